using System.Diagnostics;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>How long a closing game waits for the server to answer what it still had to send.</summary>
    public static readonly TimeSpan QUIT_FLUSH_TIME = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The game closes: the quit's save (queued by the village as the game closes) and whatever was queued before
    /// it go out and are answered before the process ends, or the server would be left without the last changes
    /// (the end of a chapter, a building moved) whenever the process ended first.
    /// </summary>
    private void FlushAtQuit()
    {
        var waited = Stopwatch.StartNew();
        HandleServerRequest(null);
        // Each answer sends the next queued request; none in flight means the queue is empty or held back (a purchase).
        while (ReferenceEquals(Self, this) && sfs is { IsConnected: true } client && requestServing)
        {
            if (waited.Elapsed >= QUIT_FLUSH_TIME)
            {
                Log.Warning($"the game closed with {ServerRequestQueue.Count + (requestServing ? 1 : 0)} requests unanswered after {QUIT_FLUSH_TIME.TotalSeconds:0} s");
                return;
            }
            if (client.ProcessEvents() == 0)
                Thread.Sleep(2);
        }
    }
}
