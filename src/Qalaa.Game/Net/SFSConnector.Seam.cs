/*
 * Keeps the player's id and PIN on the connection object and, in a static list, the requests given
 * to QueueUserRequest, in call order with their handler and callback names.
 */
using Qalaa.Engine;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

// Stands in for the request queue until it is merged in.
public sealed partial class SFSConnector
{
    public string userId = "";
    public string userPIN = "";
    public Behaviour? callbackHandler;
    public string? dataCallback;

    public static readonly List<(DataObject request, Behaviour? handler, string? callback, string? errorCallback)> queued = [];

    /// <summary>
    /// Without a connection object the userId goes empty; the PIN is the caller's argument, not the
    /// userPIN field.
    /// </summary>
    public static DataObject CreateHeader(int commandId, string pin) =>
        new DataObject().PutInt("commandId", commandId).PutString("userId", Self?.userId ?? "").PutString("pinCode", pin);

    public static void QueueUserRequest(DataObject request, Behaviour? handler, string? callback, string? errorCallback) =>
        queued.Add((request, handler, callback, errorCallback));

    public static void SetUserId(string id)
    {
        if (Self != null)
            Self.userId = id;
    }

    public static void ForceSendAnotherLoadCommand()
    {
    }
}
