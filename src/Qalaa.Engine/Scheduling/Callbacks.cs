namespace Qalaa.Engine;

/// <summary>
/// Runs a component's callback list. Each run goes over a copy, so a callback may add or remove callbacks; what a
/// callback throws is logged with <c>what</c> and the owner's path, and never reaches the frame.
/// </summary>
internal static class Callbacks
{
    /// <summary>
    /// Runs the callbacks with the owner as <paramref name="current"/>, put back after, since a callback may change
    /// another control; the first that throws ends the run.
    /// </summary>
    public static void Notify<T>(ref T? current, T owner, List<Action> callbacks, string what) where T : Behaviour
    {
        var before = current;
        current = owner;
        try
        {
            foreach (var callback in callbacks.ToArray())
                callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{what} {owner.GameObject.Path}");
        }
        finally
        {
            current = before;
        }
    }

    /// <summary>Runs every callback, one that throws passing on to the next.</summary>
    public static void RunEach(Behaviour owner, List<Action> callbacks, string what)
    {
        foreach (var callback in callbacks.ToArray())
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{what} {owner.GameObject.Path}");
            }
        }
    }
}
