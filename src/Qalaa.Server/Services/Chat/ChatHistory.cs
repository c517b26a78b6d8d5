namespace Qalaa.Server.Services.Chat;

/// <summary>Where each room's lines are kept: one key for the global room, one per clan.</summary>
public static class ChatHistory
{
    public const string GLOBAL_ROOM = "global";

    public static string ClanRoom(string clanId) => "clan:" + clanId;
}
