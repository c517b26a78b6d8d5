using System.Collections.Concurrent;

namespace Qalaa.Game.Presentation;

/// <summary>
/// Pictures painted on a worker ahead of their first use, by key, for the frames' thread to take and make textures of.
/// A key taken marks its entry, so a worker's copy painted late is dropped rather than kept for the run.
/// </summary>
internal sealed class PaintedAhead<T> where T : class
{
    // A null value marks a key already taken.
    private readonly ConcurrentDictionary<string, T?> pictures = new(StringComparer.Ordinal);

    /// <summary>The pictures painted and not taken yet.</summary>
    public int Waiting => pictures.Count(entry => entry.Value is not null);

    /// <summary>Paints the key's pictures unless they are painted, being painted or taken: on the worker.</summary>
    public void Paint(string key, Func<T> paint)
    {
        if (!pictures.ContainsKey(key))
            pictures.TryAdd(key, paint());
    }

    /// <summary>The key's pictures painted ahead, or none when the worker has not come to them: on the frames' thread.</summary>
    public T? Take(string key)
    {
        pictures.TryGetValue(key, out var painted);
        pictures[key] = null;
        return painted;
    }

    /// <summary>Runs a worker's painting, its fault logged: a picture it did not paint is painted when first used.</summary>
    public static Task OnWorker(string what, Action paint) => Task.Run(() =>
    {
        try
        {
            paint();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "painting " + what + " ahead");
        }
    });
}
