namespace Qalaa.Game.Social.Clan;

/// <summary>The clan chat. For now only the time of the last message read.</summary>
public static class UIClanChat
{
    public static DateTime? lastReadMessage;
}
