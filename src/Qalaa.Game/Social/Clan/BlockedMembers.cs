using System.Text.Json;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The players this player has blocked: those muted in the chat, with the names they had when muted, so the clan
/// window's blocked tab can list them without asking the server.
/// </summary>
public static class BlockedMembers
{
    public const string NAMES_FILE = "MuteChatPlayerNames";

    public static bool Any => UIClanChat.mutedPlayerIds.Count > 0;

    public static void Remember(string userId, string userName)
    {
        if (userId.Length == 0)
            return;
        var names = Names();
        names[userId] = userName;
        // Only the muted are kept, so the file stays as short as the muted list.
        foreach (var gone in names.Select(n => n.Key).Where(id => id != userId && !UIClanChat.mutedPlayerIds.Contains(id)).ToList())
            names.Remove(gone);
        TextFileManager.SaveToFile(NAMES_FILE, names.ToJsonString());
    }

    /// <summary>One entry per muted player, in the order muted; a name never kept shows the id.</summary>
    public static JsonArray Entries()
    {
        var names = Names();
        return new JsonArray([.. UIClanChat.mutedPlayerIds.Select(id => (JsonNode)new JsonObject
        {
            ["userId"] = id,
            ["userName"] = names[id]?.GetValue<string>() is { Length: > 0 } name ? name : id,
        })]);
    }

    private static JsonObject Names()
    {
        try
        {
            return TextFileManager.Exist(NAMES_FILE) && JsonNode.Parse(TextFileManager.LoadFromFile(NAMES_FILE)) is JsonObject names ? names : [];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return [];
        }
    }
}
