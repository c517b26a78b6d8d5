using Qalaa.Game.Core;

namespace Qalaa.Game.Platform;

/// <summary>The support desk. The desktop has none yet: its pages open nothing and say so in the log.</summary>
public static class MySupportDesk
{
    public static void ShowFAQs() => Utils.Log("MySupportDesk: the desktop has no support desk; the FAQ page is not shown");

    public static void ShowConversation() => Utils.Log("MySupportDesk: the desktop has no support desk; no conversation is shown");

    /// <summary>The desk would send its replies to this push token; there is no desk to tell.</summary>
    public static void RegisterDeviceToken(string token)
    {
    }
}
