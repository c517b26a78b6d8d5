using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>
/// A payload made again for each sending of a command sent every few seconds (the battle status): its table, the
/// buffer of its sections and its request are kept. It is made again only once the request it went in is neither
/// waiting in the queue nor in flight, as a request in flight is sent again after a silent reconnect.
/// </summary>
public sealed class KeptPayload(int keys, int sectionBytes)
{
    public readonly DataObject payload = new(keys);
    public readonly JsonSectionStore sections = new(sectionBytes);
    private ServerRequest? request;

    /// <summary>Whether a request of the connector still holds the payload.</summary>
    public bool IsHeld(SFSConnector? connector) =>
        request is { } held && (ReferenceEquals(connector?.currentRequest, held) || ServerRequestQueue.Holds(held));

    /// <summary>The payload emptied, with its sections, to be filled again; only when it is not held.</summary>
    public DataObject Emptied()
    {
        payload.Clear();
        sections.Clear();
        return payload;
    }

    /// <summary>The request made ahead for the service, addressed to no one until its sending: the first sending made it in its frame.</summary>
    public void MakeRequestAhead(string service) => request ??= new ServerRequest(ServerRequest.Type.EXTENSION, service, payload);

    /// <summary>The kept request of the payload, pointed at this sending's service and receivers.</summary>
    public ServerRequest RequestTo(string service, Behaviour? handler, string? dataCallback, string? errorCallback)
    {
        if (request is null || request.service != service)
            request = new ServerRequest(ServerRequest.Type.EXTENSION, service, payload, handler, dataCallback, errorCallback);
        else
        {
            request.Readdress(handler, dataCallback, errorCallback);
            request.requestData = payload;
        }
        return request;
    }
}
