namespace Qalaa.Server.Storage;

/// <summary>
/// Works out PIN hashes on a bounded number of threads: the hash is slow on purpose, and a flood of guesses must not
/// take every core from the players.
/// </summary>
public sealed class PinHasher(int workers)
{
    private readonly SemaphoreSlim slots = new(Math.Max(1, workers));

    public Task<bool> MatchesAsync(PinHash hash, string pin) => RunAsync(() => hash.Matches(pin));

    public Task<PinHash> CreateAsync(string pin) => RunAsync(() => PinHash.Create(pin));

    private async Task<T> RunAsync<T>(Func<T> work)
    {
        await slots.WaitAsync().ConfigureAwait(false);
        try
        {
            return await Task.Run(work).ConfigureAwait(false);
        }
        finally
        {
            slots.Release();
        }
    }
}
