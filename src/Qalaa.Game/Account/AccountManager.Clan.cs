/*
 * Keeps the player's clan state in static members that the clan login fills. SetClanInfo goes
 * through SetClanId, which keeps the previous id, and then stores the new one on the device if
 * asked. The role checks need both a clan id and the matching role, so a role left over without a
 * clan grants nothing.
 */
using System.Text.Json;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    public const int CLAN_ROLE_OWNER = 0;
    public const int CLAN_ROLE_ELDER = 1;
    public const int CLAN_ROLE_MEMBER = 2;
    public const int CLAN_ROLE_COLEADER = 3;

    /// <summary>The player's clan id (two integers joined by "_"); empty when in no clan.</summary>
    public static string clanId = "";

    public static string oldClanId = "";
    public static int clanRole = -1;
    public static int clanType = 1;
    public static int clanSymbol;
    public static int currentClanCastleLevel;
    public static bool isClanFeatureLocked;
    public static JsonArray bannedClans = [];

    private static string mClanName = "";
    private static string mTopPlayerId = "";

    public static string clanName
    {
        get => mClanName;
        set => mClanName = Utils.ChatUnescape(value);
    }

    public static string topPlayerId
    {
        get => mTopPlayerId;
        set => mTopPlayerId = value ?? "";
    }

    public static void SetClanId(string aClanId)
    {
        // The old id has to be copied before clanId is replaced: going from "1_2" to "3_4" leaves
        // "1_2" here.
        oldClanId = clanId;
        clanId = Utils.FilterClanId(aClanId);
    }

    public static void SetClanInfo(string aClanId, int aClanRole, bool shouldStore)
    {
        SetClanId(aClanId);
        clanRole = aClanRole;
        // SaveClanId writes the clanId field, not an argument, so it must run after SetClanId.
        if (shouldStore)
            SaveClanId();
        if (string.IsNullOrEmpty(aClanId))
            clanName = "";
    }

    public static bool IsInClan() => clanId.Length > 0;

    public static bool HasJoinedClan() => IsInClan();

    public static bool IsClanLeader() => IsInClan() && clanRole == CLAN_ROLE_OWNER;

    public static bool IsClanCoLeader() => IsInClan() && clanRole == CLAN_ROLE_COLEADER;

    public static bool IsClanElder() => IsInClan() && clanRole == CLAN_ROLE_ELDER;

    /// <summary>The clans the player may not join; text that is not a JSON array gives none.</summary>
    public static void SetBannedClans(string bannedClansData)
    {
        try
        {
            // Null is parsed as empty text, which throws and ends in the catch; valid JSON of
            // another kind, such as {}, gives an empty list without a warning.
            bannedClans = JsonNode.Parse(bannedClansData ?? "") as JsonArray ?? [];
        }
        catch (JsonException e)
        {
            Utils.LogWarning("banned clans are not a JSON array: " + e.Message);
            bannedClans = [];
        }
    }

    /// <summary>
    /// Matches the exact text and passes over entries that are not strings: of ["1_2", 5] only
    /// "1_2" is banned.
    /// </summary>
    public static bool IsBanned(string aClanId) =>
        bannedClans.Any(entry => entry is JsonValue value && value.TryGetValue<string>(out var id) && id == aClanId);

    public static void SetClanFeatureLock(bool isLocked) => isClanFeatureLocked = isLocked;

    public static bool IsClanFeatureLocked() => isClanFeatureLocked;
}
