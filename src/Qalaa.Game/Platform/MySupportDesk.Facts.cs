/*
 * Gathers what is known of the player into two results: a flat list of tags, and an ordered list
 * of named facts that ends with those same tags. GetUserParams builds the facts and calls GetTags,
 * which in turn uses DeviceTag and GetLeagueName; the two rank texts serve the facts alone. Values
 * are read afresh on each call from static state and from the HUD's player, and no copy is kept
 * here, so the answer depends on when it is asked for. Without a ServerConfig instance its values
 * fall back to empty text or zero, and without a HUD player the league is left out.
 */
namespace Qalaa.Game.Platform;

/// <summary>
/// The facts a support service would be given with a conversation: who the player is, the device, spending, ranks
/// and league, and the tags the support team sorts by. The desktop has no support service and sends them nowhere;
/// its support mail carries none of them.
/// </summary>
public static partial class MySupportDesk
{
    /// <summary>
    /// Searched from top to bottom, and the first hit wins: a longer fragment that contains a
    /// shorter one has to stand before it. The short ones match anywhere in a name, so "D6603" is
    /// tagged by "D66".
    /// </summary>
    private static readonly (string Fragment, string Tag)[] DeviceTags =
    [
        ("SM-G920", "samsung galaxy s6"), ("SM-N910", "samsung galaxy note 4"), ("SM-N916", "samsung galaxy note 4"),
        ("SM-N900", "samsung galaxy note 3"), ("SCL22", "samsung galaxy note 3"), ("SM-G925", "samsung galaxy s6 edge"),
        ("SCV31", "samsung galaxy s6 edge"), ("SM-G900", "samsung galaxy s5"), ("SCL23", "samsung galaxy s5"), ("SM-G906", "samsung galaxy s5"),
        ("SM-T805", "samsung galaxy tab s 10.5"), ("SCT21", "samsung galaxy tab s 10.5"), ("SM-T807", "samsung galaxy tab s 10.5"),
        ("SM-T800", "samsung galaxy tab s 10.5"), ("SC-03G", "samsung galaxy tab s 8.4"), ("SM-T705", "samsung galaxy tab s 8.4"),
        ("SM-T707", "samsung galaxy tab s 8.4"), ("SM-T700", "samsung galaxy tab s 8.4"), ("HTC One_M8", "htc one m8"), ("HTC M8", "htc one m8"),
        ("HTC6525LVW", "htc one m8"), ("831C", "htc one m8"), ("D66", "sony xperia z3"), ("401SO", "sony xperia z3"), ("SO-01G", "sony xperia z3"),
        ("D58", "sony xperia z3"), ("SO-02G", "sony xperia z3"),
    ];

    /// <summary>
    /// The index is the league kind, and the trailing space parts the name from its tier. The
    /// length, 5, doubles as the number of the top kind, so adding an entry moves that too.
    /// </summary>
    private static readonly string[] LeagueKinds = ["gerbil ", "scorpion ", "fox ", "camel ", "horse "];

    public const int LOW_SPACE = 500;

    /// <summary>The device's tag: the first known model fragment the model name holds, by plain case-sensitive search.</summary>
    public static string DeviceTag(string model)
    {
        foreach (var (fragment, tag) in DeviceTags)
            if (model.Contains(fragment, StringComparison.Ordinal))
                return tag;
        return "other android device";
    }

    /// <summary>A league's tag: its kind's name and its tier counted from the top; the top kind has no tier.</summary>
    public static string GetLeagueName(int kind, int level)
    {
        // Tested first because 5 lies just past the array and would otherwise end up with an empty
        // name.
        if (kind == LeagueKinds.Length)
            return "falcon";
        // Kind 1 with level 3 gives "scorpion 1", and with level 1 "scorpion 3". A level outside 1
        // to 3 adds no digit.
        var name = kind >= 0 && kind < LeagueKinds.Length ? LeagueKinds[kind] : "";
        return name + (level is >= 1 and <= 3 ? (4 - level).ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>
    /// The cap is exclusive: 100 stays "100" and 101 becomes "100+". Zero and negative ranks are
    /// printed as they are.
    /// </summary>
    public static string ClanRankText(int rank) => rank > 100 ? "100+" : rank.ToString(CultureInfo.InvariantCulture);

    public static string PlayerRankText(int rank) => rank > 200 ? "200+" : rank.ToString(CultureInfo.InvariantCulture);

    public static List<string> GetTags()
    {
        var tags = new List<string> { DeviceTag(Environment.MachineName) };
        if (MyAndroidPlugins.AvailableSpace(true) < LOW_SPACE)
            tags.Add("low-memory");
        if (AccountManager.totalIAP > 0)
            tags.Add("paying");
        // A league of 0 or less adds no tag.
        if (HUDUser.Instance is { } player && player != null && player.currentLeague > 0)
            tags.Add(GetLeagueName(HUDUser.GetLeagueType(player.currentLeague), HUDUser.GetLeagueLevel(player.currentLeague)));
        if (AccountManager.clanRank is >= 1 and <= 3)
            tags.Add("kavel rank 1-3");
        else if (AccountManager.clanRank is >= 4 and <= 10)
            tags.Add("kavel rank 4-10");
        // The bands do not overlap, so a rank gets one tag at most: 10 falls in "player rank
        // 6-10", while 0 or 51 gives null and adds nothing.
        var rankTag = AccountManager.playerRank switch
        {
            >= 1 and <= 5 => "player rank 1-5",
            >= 6 and <= 10 => "player rank 6-10",
            >= 11 and <= 25 => "player rank 11-25",
            >= 26 and <= 50 => "player rank 26-50",
            _ => null,
        };
        if (rankTag != null)
            tags.Add(rankTag);
        if (AccountManager.isBlockLeaderBoard)
            tags.Add("hacker");
        if (AccountManager.isBlockFromGlobalChat)
            tags.Add("abusive");
        if (Global.isWeakConnection)
            tags.Add("weak connection");
        tags.Add(ServerConfig.Instance?.GetBuildNumber() ?? "");
        tags.Add(AccountManager.GetPaymentTier());
        return tags;
    }

    /// <summary>The facts in order: the settings' chosen signature items, then the fixed ones, then the tags.</summary>
    public static List<KeyValuePair<string, object>> GetUserParams()
    {
        var facts = new List<KeyValuePair<string, object>>();
        foreach (var item in GameConstants.SIGNATURE_ORDER.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The nullable type lets an unknown item come out as null and be skipped; a plain pair
            // is a struct and could not.
            KeyValuePair<string, object>? fact = item switch
            {
                "SIGNATURE_SFS_VERSION" => new("SFS Version", ServerConfig.Instance?.GetSFSVersion() ?? 0),
                "SIGNATURE_PLAYER_ID" => new("Player ID", AccountManager.userId),
                "SIGNATURE_VILLAGE_NAME" => new("Player Name", AccountManager.username),
                "SIGNATURE_LANGUAGE" => new("Language", Utils.GetLanguageString(Localization.currentLanguage)),
                "SIGNATURE_DEVICE_TYPE" => new("DeviceType", Utils.GetDeviceType()),
                "SIGNATURE_OS_VERSION" => new("OS Version", Utils.GetOSVersion()),
                "SIGNATURE_BUILD_NUMBER" => new("Build Number", ServerConfig.Instance?.GetBuildNumber() ?? ""),
                _ => null,
            };
            if (fact is { } known)
                facts.Add(known);
        }
        facts.Add(new("Total Amount Paid", AccountManager.totalIAP.ToString(CultureInfo.InvariantCulture)));
        facts.Add(new("Proxy", "No"));
        facts.Add(new("IP Address", AccountManager.userIPAddress ?? ""));
        // The parent culture drops the region, so "ar-EG" reads "Arabic".
        facts.Add(new("Device Language", CultureInfo.CurrentUICulture.Parent.EnglishName));
        facts.Add(new("Country", AccountManager.locale ?? ""));
        facts.Add(new("Kavel Name", AccountManager.clanName ?? ""));
        facts.Add(new("Kavel Rank", ClanRankText(AccountManager.clanRank)));
        facts.Add(new("Player Rank", PlayerRankText(AccountManager.playerRank)));
        // A player without a league still gets the fact, with empty text. The name comes from
        // LeagueReference, not from this class's tag method.
        if (HUDUser.Instance is { } player && player != null)
            facts.Add(new("League", player.currentLeague < 1 ? ""
                : LeagueReference.GetLeagueName(HUDUser.GetLeagueType(player.currentLeague), HUDUser.GetLeagueLevel(player.currentLeague))));
        facts.Add(new("hs-tags", GetTags().ToArray()));
        return facts;
    }
}
