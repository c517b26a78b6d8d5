namespace Qalaa.Game.Net;

/// <summary>The one queue of requests waiting to be sent; the head goes next. Main thread only.</summary>
public static class ServerRequestQueue
{
    private static List<ServerRequest> requests = [];

    public static int Count => requests.Count;

    public static void Init() => requests = [];

    public static void Queue(ServerRequest request) => requests.Add(request);

    public static void QueueOnTop(ServerRequest request) => requests.Insert(0, request);

    public static ServerRequest? Dequeue()
    {
        if (requests.Count == 0)
            return null;
        var head = requests[0];
        requests.RemoveAt(0);
        return head;
    }

    /// <summary>The command id of the head; -1 when nothing is queued.</summary>
    public static int FirstRequestTypeOnQueue() => requests.Count == 0 ? -1 : requests[0].CommandId;

    public static void UpdateAndroidHackTimeStampAfterReconnect(float newTimestamp)
    {
        foreach (var request in requests)
            request.requestData.PutFloat("clientPassedTime", newTimestamp);
    }

    public static void Clear() => requests.Clear();

    /// <summary>Whether the request waits in the queue (a loop, not a search by lambda: asked at every status).</summary>
    public static bool Holds(ServerRequest request)
    {
        foreach (var waiting in requests)
            if (ReferenceEquals(waiting, request))
                return true;
        return false;
    }

    /// <summary>A copy of what waits, head first.</summary>
    public static IReadOnlyList<ServerRequest> Snapshot() => [.. requests];
}
