/*
 * Turns the server's clan JSON into objects and keeps the shared state that clan screens read. A
 * list reply goes through one of the Init methods into Fill, which builds a Clan from each JSON
 * object, and the constructor reads the fields and both member lists. The FindView methods then
 * turn a row index into the clan id held in viewClanId, so an index means something only against
 * the list as last filled. UpdateClanUsers and KickOutClanMember edit the loaded clan in memory
 * and send nothing. All of this state is static and shared by every caller, and no method here
 * assigns current or you.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// One clan as the server describes it, and what every clan screen shares: the clan loaded last, the player's own
/// record in it, the clan a page must show and the cached lists. Nothing here is kept on the device.
/// </summary>
public class Clan
{
    public const int MAX_USERS = 50;

    /// <summary>
    /// Sixteen steps of 200, from 0 to 3000. FindRequiredTrophiesIndex returns positions in this
    /// array.
    /// </summary>
    public static readonly int[] TROPHY_LEVELS = [.. Enumerable.Range(0, 16).Select(i => i * 200)];

    public static Clan? current;
    public static ClanUserInfo? you;
    public static string viewClanId = "";
    public static readonly List<Clan> searchedClans = [];
    public static readonly List<Clan> topClans = [];
    public static readonly List<Clan> publicClans = [];
    public static readonly List<Clan> previousTopClans = [];

    public string id = "";
    public int policy;
    public int symbol;
    public int requiredTrophies;
    public int trophies;
    public int cb_trophies;
    public int membersCount;
    public int rank;
    public int rankChanged;
    public string name = "";
    public string description = "";
    public bool isYourClan;
    public readonly List<ClanUserInfo> users = [];
    public readonly List<ClanUserInfo> cb_users = [];

    /// <summary>An empty record, for a list that is filled before its clans are read.</summary>
    public Clan()
    {
    }

    public Clan(JsonObject json) : this(json, false)
    {
    }

    /// <summary>
    /// The flag comes from the caller, not from the JSON. Only name and description are unescaped.
    /// </summary>
    public Clan(JsonObject json, bool isYourClan)
    {
        id = ClanUserInfo.Text(json, "clanId");
        policy = ClanUserInfo.Number(json, "joinPolicy");
        symbol = ClanUserInfo.Number(json, "symbol");
        requiredTrophies = ClanUserInfo.Number(json, "requiredTrophies");
        trophies = ClanUserInfo.Number(json, "trophies");
        cb_trophies = ClanUserInfo.Number(json, "cbTrophies");
        membersCount = ClanUserInfo.Number(json, "membersCount");
        rank = ClanUserInfo.Number(json, "rank");
        rankChanged = ClanUserInfo.Number(json, "rankChanged");
        name = Utils.ChatUnescape(ClanUserInfo.Text(json, "name"));
        description = Utils.ChatUnescape(ClanUserInfo.Text(json, "description"));
        this.isYourClan = isYourClan;
        Members(json, "users", users);
        Members(json, "cbUsers", cb_users);
    }

    /// <summary>The home points: members' trophies weighed by their place in the server's order.</summary>
    public int GetPoints()
    {
        // Relies on users keeping the order of the server's array. Eleven members with 1000
        // trophies each give 10 × 500 + 250 = 5250. The cast drops the fraction, so a lone member
        // with 3 trophies gives 1.
        var sum = 0f;
        for (var p = 0; p < users.Count; p++)
            sum += users[p].trophies * Weight(p);
        return (int)sum;
    }

    private static float Weight(int position) => position switch
    {
        < 10 => 0.5f,
        < 20 => 0.25f,
        < 30 => 0.12f,
        < 40 => 0.1f,
        _ => 0.03f,
    };

    /// <summary>"12/50", or in Arabic "50\12".</summary>
    public string GetMembersStat()
    {
        var count = membersCount.ToString(CultureInfo.InvariantCulture);
        var max = MAX_USERS.ToString(CultureInfo.InvariantCulture);
        return Localization.GetLanguageCode() == 1 ? max + "\\" + count : count + "/" + max;
    }

    public bool IsFull() => membersCount == MAX_USERS;

    /// <summary>
    /// Hides object.GetType, so a call through a Clan reference returns the localized policy text.
    /// The runtime type needs a cast to object first.
    /// </summary>
    public new string GetType() => ClanPolicy.ToLocalizeString(policy);

    /// <summary>
    /// The keys differ from those the JSON constructor reads: the id goes out as "id" but is read
    /// from "clanId", and the policy as "policy" but from "joinPolicy". Rank, rankChanged and the
    /// member lists are left out.
    /// </summary>
    public DataObject ToSFSObject() => new DataObject()
        .PutString("id", id)
        .PutInt("policy", policy)
        .PutInt("symbol", symbol)
        .PutInt("requiredTrophies", requiredTrophies)
        .PutInt("trophies", trophies)
        .PutInt("cbTrophies", cb_trophies)
        .PutInt("membersCount", membersCount)
        .PutString("name", name)
        .PutString("description", description);

    /// <summary>
    /// Only an exact step matches: 400 gives 2, while 450 gives 0, the same index as no
    /// requirement.
    /// </summary>
    public static int FindRequiredTrophiesIndex(int trophies)
    {
        var index = Array.IndexOf(TROPHY_LEVELS, trophies);
        return index < 0 ? 0 : index;
    }

    public static void InitSearchResults(JsonArray array) => Fill(searchedClans, array, false, true);

    public static void InitTopClans(JsonArray array) => Fill(topClans, array, false, true);

    /// <summary>
    /// Appends to topClans without clearing it, so it must run after InitTopClans, which would wipe
    /// these rows. FindViewTopClanId counts across both groups.
    /// </summary>
    public static void InitYourClans(JsonArray array) => Fill(topClans, array, true, false);

    public static void InitPreviousTopClans(JsonArray array) => Fill(previousTopClans, array, false, true);

    public static void InitPublicClans(JsonArray array) => Fill(publicClans, array, false, true);

    public static void FindViewClanId(int index) => viewClanId = IdAt(searchedClans, index);

    public static void FindViewTopClanId(int index) => viewClanId = IdAt(topClans, index);

    public static void FindViewPublicClanId(int index) => viewClanId = IdAt(publicClans, index);

    public static void UpdateClanUsers(string memberId, int memberRole)
    {
        if (current?.users.Find(u => u.userId == memberId) is { } member)
            member.role = memberRole;
    }

    public static void KickOutClanMember(string memberId)
    {
        if (current == null)
            return;
        var index = current.users.FindIndex(u => u.userId == memberId);
        if (index >= 0)
            current.users.RemoveAt(index);
        // Taken from the list instead of decremented, so kicking the same id twice does not lower
        // the count twice.
        current.membersCount = current.users.Count;
    }

    /// <summary>A leader, co-leader or elder may invite a player who has no clan; a member never may.</summary>
    public static bool CanInvite(string? clanId)
    {
        if (string.IsNullOrEmpty(AccountManager.clanId))
            return false;
        // The or-patterns bind tighter than &&, so the empty clanId is required for all three
        // roles.
        return AccountManager.clanRole is ClanRole.OWNER or ClanRole.ELDER or ClanRole.COLEADER && string.IsNullOrEmpty(clanId);
    }

    /// <summary>Empties the search, ranking and public lists and the top clans' tournament; the loaded clan and the page's clan stay.</summary>
    public static void Reset()
    {
        searchedClans.Clear();
        topClans.Clear();
        publicClans.Clear();
        Leagues.UITopClansContent.rewardsArray = [];
        Leagues.UITopClansContent.tournamentTimeSeconds = 0;
    }

    /// <summary>
    /// An index outside the list gives an empty id instead of throwing.
    /// </summary>
    private static string IdAt(List<Clan> list, int index) => index >= 0 && index < list.Count ? list[index].id : "";

    private static void Fill(List<Clan> list, JsonArray array, bool isYourClan, bool clear)
    {
        if (clear)
            list.Clear();
        foreach (var node in array)
        {
            if (node is JsonObject clan)
                list.Add(new Clan(clan, isYourClan));
        }
    }

    /// <summary>
    /// A missing or non-array key leaves the list empty, and GetPoints then returns 0.
    /// </summary>
    private static void Members(JsonObject json, string key, List<ClanUserInfo> into)
    {
        if (json[key] is not JsonArray members)
            return;
        foreach (var node in members)
        {
            if (node is JsonObject member)
                into.Add(new ClanUserInfo(member));
        }
    }
}
