namespace Qalaa.Protocol.Wire;

/// <summary>What one frame carries: the value of the envelope key <see cref="Envelope.KIND"/>.</summary>
public enum MessageKind
{
    Login = 1,
    LoginOk = 2,
    LoginError = 3,
    JoinRoom = 4,
    RoomJoin = 5,
    RoomJoinError = 6,
    Extension = 7,
    ExtensionResponse = 8,
    PublicMessage = 9,
    PrivateMessage = 10,
    ModeratorMessage = 11,
    AdminMessage = 12,
    Disconnect = 13,
    Resume = 14,
    ResumeOk = 15,
    ResumeError = 16,
}
