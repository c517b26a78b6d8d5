namespace Qalaa.Server.Storage;

/// <summary>
/// Works out PIN and password hashes on a bounded number of threads: the hash is slow on purpose, and a flood of
/// guesses must not take every core from the players.
/// </summary>
public sealed class PinHasher(int workers)
{
    private readonly SemaphoreSlim slots = new(Math.Max(1, workers));

    public Task<bool> MatchesAsync(PinHash hash, string secret) => RunAsync(() => hash.Matches(secret));

    public Task<PinHash> CreatePinAsync(string pin) => RunAsync(() => PinHash.Create(pin, PinHash.PIN_ITERATIONS));

    public Task<PinHash> CreatePasswordAsync(string password) => RunAsync(() => PinHash.Create(password, PinHash.PASSWORD_ITERATIONS));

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
