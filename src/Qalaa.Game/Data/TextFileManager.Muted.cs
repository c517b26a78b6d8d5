namespace Qalaa.Game.Data;

// The chat players the player has muted, kept until the next login answer clears them.
public static partial class TextFileManager
{
    public const string _MuteChatPlayerIds = "MuteChatPlayerIds";

    public static List<string> LoadMutedPlayerIds()
    {
        var ids = new List<string>();
        if (Exist(_MuteChatPlayerIds))
            ids.AddRange(LoadFromFile(_MuteChatPlayerIds).Split(',', StringSplitOptions.RemoveEmptyEntries));
        return ids;
    }

    public static void SaveMutedPlayerIds(List<string> ids) => SaveToFile(_MuteChatPlayerIds, string.Join(",", ids));

    public static void ClearMutePlayers() => SaveToFile(_MuteChatPlayerIds, "");
}
