namespace Qalaa.Protocol.Wire;

/// <summary>
/// Keys of the envelope object that every frame holds. Which keys a kind carries:
/// Login: ZONE, USER, PASSWORD, PARAMS. LoginOk: USER, PARAMS (the login data), RESUME_KEY.
/// LoginError, RoomJoinError, ResumeError: CODE, MESSAGE. JoinRoom: NAME. RoomJoin: ROOM.
/// Extension and ExtensionResponse: COMMAND, PARAMS. PublicMessage: ROOM_ID, SENDER, MESSAGE, PARAMS.
/// PrivateMessage, ModeratorMessage, AdminMessage: SENDER, MESSAGE, PARAMS. Disconnect: REASON.
/// Resume: RESUME_KEY. ResumeOk: RESUME_KEY (the key for the next resume).
/// </summary>
public static class Envelope
{
    public const string KIND = "k";
    public const string ZONE = "z";
    public const string USER = "u";
    public const string PASSWORD = "pw";
    public const string PARAMS = "p";
    public const string CODE = "ec";
    public const string MESSAGE = "m";
    public const string NAME = "n";
    public const string ROOM = "r";
    public const string ROOM_ID = "ri";
    public const string COMMAND = "c";
    public const string SENDER = "s";
    public const string REASON = "why";
    public const string RESUME_KEY = "rk";

    // Keys of a room description under ROOM.
    public const string ROOM_NAME = "n";
    public const string ROOM_GROUP = "g";
    public const string ROOM_NUMBER = "i";

    public static DataObject Create(MessageKind kind) => new DataObject().PutInt(KIND, (int)kind);

    /// <summary>An emptied envelope filled as <see cref="Create"/> makes one.</summary>
    public static DataObject Fill(DataObject envelope, MessageKind kind)
    {
        envelope.Clear();
        return envelope.PutInt(KIND, (int)kind);
    }

    public static MessageKind KindOf(DataObject envelope) => (MessageKind)envelope.GetInt(KIND);
}
