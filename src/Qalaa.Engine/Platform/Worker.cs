namespace Qalaa.Engine;

/// <summary>Background threads for long work; results go back through <see cref="MainThread.Post"/>.</summary>
public static class Worker
{
    public static Thread Start(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var startedIn = MainThread.Epoch;
        var thread = new Thread(() =>
        {
            MainThread.BindWorker(startedIn);
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"worker {name}");
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return thread;
    }
}
