using System.Text.Json;
using System.Text.RegularExpressions;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan message object: every chat line, server post, clan event and war event is a JSON object whose
/// "type" says what it is. Builds the one kind the client makes, the chat line, and encodes and decodes free texts.
/// </summary>
public sealed class ClanMessage
{
    private const string END_OF_MESSAGE = "eom";

    public const string KAVEL_GROUP = "clan";
    public const string GLOBAL_GROUP = "freeclan";

    public static class Type
    {
        public const int CHAT = 0;
        public const int EVENT = 1;
        public const int ASK_TO_JOIN_CLAN = 2;
        public const int ASK_FOR_DONATE = 3;
        public const int CLAN_LEADER_INBOX = 4;
        public const int TOURNAMENT_REWARD = 5;
        public const int CLAN_DONATE_TROOP = 6;
        public const int CLAN_JOIN_INVITE = 7;
        public const int CLAN_INFO_UPDATE = 8;
        public const int SHARE_REPLAY = 9;
        public const int FRIENDLY_CHALLENGE = 10;
        public const int CB_TOURNAMENT_REWARD = 11;
        public const int DEFAULT_MESSAGE = 12;
        public const int CLANWAR_EVENT = 50;
    }

    public static class EventType
    {
        public const int JOIN_CLAN = 0;
        public const int LEAVE_CLAN = 1;
        public const int ACCEPTED_TO_CLAN = 2;
        public const int REJECTED_TO_CLAN = 3;
        public const int PROMOTED_TO_CLAN_ELDER = 4;
        public const int PROMOTED_TO_CLAN_LEADER = 5;
        public const int DEMOTED_TO_CLAN_MEMBER = 6;
        public const int KICKED_MEMBER_OUT_OF_CLAN = 7;
        public const int REMOVE_CLAN_REQUEST = 8;
        public const int LOCK_CLAN_FEATURE = 9;
        public const int UNLOCK_CLAN_FEATURE = 10;
        public const int LOCK_BATTLE_ATTACK = 11;
        public const int UNLOCK_BATTLE_ATTACK = 12;
        public const int PROMOTED_TO_CLAN_COLEADER = 13;
        public const int DEMOTED_TO_CLAN_ELDER = 14;
        public const int PREPARATION_START = 50;
        public const int BATTLE_DAY = 51;
        public const int BATTLE_END = 52;
        public const int DONATE_MSG_CHANGED = 53;
        public const int UPDATE_AFTER_BATTLE = 54;
        public const int DONATE_TROOP = 55;
        public const int WAR_RECEIVE_DONATE_TROOPS = 56;
        public const int WAR_SEARCHING = 57;
        public const int WAR_CANCEL = 58;
    }

    public static class AdminEvent
    {
        public const int MAINTAIN = 0;
        public const int ON_JOIN_ZONE = 1;
    }

    public static class JoinRequestStatus
    {
        public const int PENDING = 0;
        public const int ACCEPTED = 1;
        public const int REJECTED = 2;
    }

    public static class TournamentRewardMessageState
    {
        public const int PENDING = 0;
        public const int ACCEPTED = 1;
    }

    public JsonObject? messageJsonObject;

    public ClanMessage(string json) => messageJsonObject = Parse(json);

    /// <summary>Escapes backslashes and quotes when asked, and ends a non-empty text with the end mark.</summary>
    public static string PreCreate(string? message, bool shouldReplaceSpecialCharacters)
    {
        var result = message ?? "";
        if (shouldReplaceSpecialCharacters)
            result = result.Replace("\\", "\\\\").Replace("\"", "\\\"");
        return result.Length > 0 ? result + END_OF_MESSAGE : result;
    }

    /// <summary>A chat line for the clan room or the global room; the text is already filtered and percent-encoded.</summary>
    public static JsonObject Create(string message, bool isKavelChat)
    {
        var text = PreCreate(message, true).Replace("\"", "\\\"");
        var line = new JsonObject
        {
            ["type"] = Type.CHAT,
            ["clanGroupId"] = isKavelChat ? KAVEL_GROUP : GLOBAL_GROUP,
            ["roomName"] = isKavelChat ? AccountManager.clanName : SFSConnector.Self?.GetFreeRoomName() ?? "UNKNOWN",
            ["senderId"] = AccountManager.userId,
            ["senderName"] = AccountManager.username,
            ["clanId"] = AccountManager.clanId,
            ["clanRole"] = AccountManager.clanRole,
        };
        if (HUDUser.Instance is { } player && player != null)
            line["cL"] = player.currentLeague;
        line["text"] = text;
        line["serverTime"] = Utils.TimeToString(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow);
        if (!isKavelChat)
        {
            line["clanName"] = AccountManager.clanName;
            line["clanSymbol"] = AccountManager.clanSymbol;
        }
        return line;
    }

    public static string CreateString(string message, bool isKavelChat) => Create(message, isKavelChat).ToJsonString();

    /// <summary>Parses a message text and decodes its free text; none when it is not a JSON object.</summary>
    public static JsonObject? Handle(string? messageJsonString) => Parse(messageJsonString) is { } message ? Handle(message) : null;

    /// <summary>Decodes the message's "text" in place; a message without one is returned as it is.</summary>
    public static JsonObject Handle(JsonObject messageJson)
    {
        if (messageJson["text"] is JsonValue value && value.TryGetValue<string>(out var text))
            messageJson["text"] = ParseMessage(text);
        return messageJson;
    }

    /// <summary>Undoes <see cref="PreCreate"/> and the percent escapes of the chat.</summary>
    public static string ParseMessage(string? message)
    {
        var result = ConvertUnicodeToASC(message ?? "");
        result = result.Replace("\\\\", "\\");
        if (result.Length > END_OF_MESSAGE.Length && result.EndsWith(END_OF_MESSAGE, StringComparison.Ordinal))
            result = result[..^END_OF_MESSAGE.Length];
        result = result.Replace("\\\"", "\"");
        return Utils.ChatUnescape(result);
    }

    /// <summary>Resolves backslash escapes; a text with one that cannot be resolved is kept as it came.</summary>
    public static string ConvertUnicodeToASC(string unicodeString)
    {
        try
        {
            return Regex.Unescape(unicodeString);
        }
        catch (ArgumentException e)
        {
            Utils.LogWarning("chat text kept as it is: " + e.Message);
            return unicodeString;
        }
    }

    private static JsonObject? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException e)
        {
            Utils.LogWarning("clan message is not JSON: " + e.Message);
            return null;
        }
    }
}
