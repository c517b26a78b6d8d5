/*
 * Checks the clan model through small hand-built JSON objects: points, fullness, member edits,
 * role actions, text keys and flag sprites. ClanJson makes a clan whose users come in a known
 * order, and the tests read the parsed Clan or call its static methods. The lists, the viewed clan
 * id and the loaded clan are static, as are the account and language fields, so a test's changes
 * outlive it. Dispose therefore puts them back after each test case, and a test that touches
 * further static state has to restore that too.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.UI.Framework;
using A = Qalaa.Game.Social.Clan.ClanRole.Action;

namespace Qalaa.Game.Tests.Clan;

public sealed class ClanModelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so this runs
    /// between theory rows as well as between tests.
    /// </summary>
    public void Dispose()
    {
        Social.Clan.Clan.Reset();
        Social.Clan.Clan.current = null;
        // An empty clan id with role -1 stands for a player without a clan; the invite theory
        // overwrites both.
        AccountManager.clanId = "";
        AccountManager.clanRole = -1;
        Localization.currentLanguage = Localization.ENGLISH;
    }

    /// <summary>
    /// Ids run from "100" upward in list order, so member i is found as 100 + i, and membersCount
    /// agrees with the length of users. The name is percent-escaped as the model expects to receive
    /// it. The extra text becomes the description and has to be escaped by the caller.
    /// </summary>
    private static JsonObject ClanJson(int members, int trophiesEach = 1000, string? extra = null)
    {
        var users = new JsonArray([.. Enumerable.Range(0, members).Select(i => (JsonNode)new JsonObject
        {
            ["userId"] = (100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = "m" + i,
            ["trophies"] = trophiesEach,
            ["clanRole"] = 2,
        })]);
        var clan = new JsonObject { ["clanId"] = "1_7", ["membersCount"] = members, ["name"] = "Sand%20Riders", ["users"] = users };
        if (extra != null)
            clan["description"] = extra;
        return clan;
    }

    /// <summary>
    /// With 1000 trophies each, the rows reveal the share per place: 50% for places 1 to 10, 25%
    /// for 11 to 20, 12% for 21 to 30, 10% for 31 to 40 and 3% from 41. So 11 members give 5000 +
    /// 250, and 41 give 5000 + 2500 + 1200 + 1000 + 30. Places follow the order of the users array,
    /// so reordering it would change a clan's points.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 5000)]
    [InlineData(11, 5250)]
    [InlineData(20, 7500)]
    [InlineData(41, 7500 + 1200 + 1000 + 30)]
    public void Points_weigh_each_member_by_its_place_in_the_server_order(int members, int points) =>
        Assert.Equal(points, new Social.Clan.Clan(ClanJson(members)).GetPoints());

    /// <summary>
    /// The test is equality and not a lower bound: a count of 51 reads as not full.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void A_clan_is_full_at_exactly_fifty(int members, bool full) =>
        Assert.Equal(full, new Social.Clan.Clan(new JsonObject { ["membersCount"] = members }).IsFull());

    /// <summary>
    /// The listed levels checked here fit steps of 200, as 3000 / 200 = 15. A value between steps
    /// (250) or beyond the list (5000) gives index 0, which is also the answer for level 0, so
    /// callers can't tell the two apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(200, 1)]
    [InlineData(3000, 15)]
    [InlineData(250, 0)]
    [InlineData(5000, 0)]
    public void The_trophy_choice_is_found_only_for_a_listed_level(int trophies, int index) =>
        Assert.Equal(index, Social.Clan.Clan.FindRequiredTrophiesIndex(trophies));

    [Fact]
    public void A_clan_object_is_read_with_its_texts_unescaped_and_its_members_in_order()
    {
        // Without a users array the member list is empty and the points are 0, yet membersCount
        // keeps the 12 it was sent. The fractional trophies are cut, not rounded: 12.9 becomes 12.
        // A missing name becomes an empty string.
        var clan = new Social.Clan.Clan(new JsonObject { ["clanId"] = "1_2", ["membersCount"] = 12, ["joinPolicy"] = 2, ["trophies"] = 12.9 });
        Assert.Empty(clan.users);
        Assert.Equal(0, clan.GetPoints());
        Assert.Equal(12, clan.membersCount);
        Assert.Equal(12, clan.trophies);
        Assert.Equal("", clan.name);
        // Clan declares its own GetType, which hides the one from object and returns the text key
        // of the join policy, here for policy 2.
        Assert.Equal("PopupClan_ClanContent_ClanType_InviteOnly", clan.GetType());
        // The description holds an escaped percent sign followed by an escaped space: %25 becomes
        // "%" and %20 becomes " ".
        var named = new Social.Clan.Clan(ClanJson(3, extra: "100%25%20sure"));
        Assert.Equal("Sand Riders", named.name);
        Assert.Equal("100% sure", named.description);
        Assert.Equal(["100", "101", "102"], named.users.Select(u => u.userId));
    }

    [Theory]
    [InlineData(Localization.ENGLISH, "12/50")]
    [InlineData(Localization.ARAB, "50\\12")]
    public void The_member_count_reads_in_the_language_direction(string language, string text)
    {
        // Arabic puts the limit first and uses a backslash, so that 12 of 50 reads properly from
        // right to left.
        Localization.currentLanguage = language;
        Assert.Equal(text, new Social.Clan.Clan(new JsonObject { ["membersCount"] = 12 }).GetMembersStat());
    }

    [Fact]
    public void The_lists_fill_clear_and_resolve_a_row_to_its_clan()
    {
        // Builds clans that carry an id alone, which is enough for the list and lookup methods.
        JsonArray Clans(params string[] ids) => new([.. ids.Select(id => (JsonNode)new JsonObject { ["clanId"] = id })]);
        Social.Clan.Clan.InitTopClans(Clans("a", "b"));
        Social.Clan.Clan.InitYourClans(Clans("mine"));
        // InitYourClans appends to the same topClans list that InitTopClans filled, and it doesn't
        // look for duplicates: the second call adds "mine" again. The isYourClan flag tells the
        // player's rows from the ranked ones.
        Social.Clan.Clan.InitYourClans(Clans("mine"));
        Assert.Equal(["a", "b", "mine", "mine"], Social.Clan.Clan.topClans.Select(c => c.id));
        Assert.Equal([false, false, true, true], Social.Clan.Clan.topClans.Select(c => c.isYourClan));
        Social.Clan.Clan.FindViewTopClanId(2);
        Assert.Equal("mine", Social.Clan.Clan.viewClanId);
        // Four rows have indices 0 to 3, so 4 is one past the end. The lookup then empties
        // viewClanId instead of leaving the earlier "mine" in place.
        Social.Clan.Clan.FindViewTopClanId(4);
        Assert.Equal("", Social.Clan.Clan.viewClanId);
        Social.Clan.Clan.InitSearchResults([]);
        Social.Clan.Clan.FindViewClanId(3);
        Assert.Equal("", Social.Clan.Clan.viewClanId);
        // The search and public lists have lookups of their own, but both write the shared
        // viewClanId, so the last lookup decides which clan is viewed.
        Social.Clan.Clan.InitPublicClans(Clans("p0", "p1", "p2", "p3"));
        Social.Clan.Clan.FindViewPublicClanId(3);
        Assert.Equal("p3", Social.Clan.Clan.viewClanId);
    }

    [Fact]
    public void A_kick_or_role_change_edits_the_loaded_clan_only_for_a_listed_member()
    {
        Social.Clan.Clan.current = new Social.Clan.Clan(ClanJson(3));
        // ClanJson gives each member role 2, so only the second entry moves to 1; the unknown id
        // "999" changes nothing and doesn't throw.
        Social.Clan.Clan.UpdateClanUsers("101", 1);
        Social.Clan.Clan.UpdateClanUsers("999", 0);
        Assert.Equal([2, 1, 2], Social.Clan.Clan.current.users.Select(u => u.role));
        Social.Clan.Clan.KickOutClanMember("999");
        Assert.Equal(3, Social.Clan.Clan.current.membersCount);
        // Putting the count out of step shows how a kick sets it: even for an unlisted id it is
        // taken again from the user list, giving 3 and not 40 or 39.
        Social.Clan.Clan.current.membersCount = 40;
        Social.Clan.Clan.KickOutClanMember("999");
        Assert.Equal(3, Social.Clan.Clan.current.membersCount);
        Social.Clan.Clan.KickOutClanMember("100");
        Assert.Equal(["101", "102"], Social.Clan.Clan.current.users.Select(u => u.userId));
        Assert.Equal(2, Social.Clan.Clan.current.membersCount);
    }

    /// <summary>
    /// Roles here are 0 leader, 1 elder, 2 member and 3 co-leader, so the number is not a rank and
    /// can't be compared with &lt; or &gt;. A null clan id counts as clanless just as an empty one
    /// does. Role 0 without a clan of one's own may not invite.
    /// </summary>
    [Theory]
    [InlineData("1_1", 1, "", true)]
    [InlineData("1_1", 3, null, true)]
    [InlineData("1_1", 2, "", false)]
    [InlineData("1_1", 0, "2_2", false)]
    [InlineData("", 0, "", false)]
    public void Only_a_leader_co_leader_or_elder_invites_and_only_a_clanless_player(string own, int role, string? theirs, bool may)
    {
        AccountManager.clanId = own;
        AccountManager.clanRole = role;
        Assert.Equal(may, Social.Clan.Clan.CanInvite(theirs));
    }

    /// <summary>
    /// Each row holds the player's role, the other member's role and the expected actions in
    /// display order. A leader and a co-leader get the same offers on elders and plain members, but
    /// a co-leader can only visit the leader or another co-leader. An elder may kick plain members.
    /// An unknown role (-1) is treated as a plain member when it is the target, but as having no
    /// rights when it is the player's own.
    /// </summary>
    public static TheoryData<int, int, A[]> Actions => new()
    {
        { 0, 1, [A.VISIT, A.PROMOTE_COLEADER, A.DEMOTE, A.KICKOUT] },
        { 0, 3, [A.VISIT, A.PROMOTE_LEADER, A.DEMOTE_ELDER, A.KICKOUT] },
        { 0, 2, [A.VISIT, A.PROMOTE_ELDER, A.KICKOUT] },
        { 0, -1, [A.VISIT, A.PROMOTE_ELDER, A.KICKOUT] },
        { 3, 2, [A.VISIT, A.PROMOTE_ELDER, A.KICKOUT] },
        { 3, 1, [A.VISIT, A.PROMOTE_COLEADER, A.DEMOTE, A.KICKOUT] },
        { 3, 0, [A.VISIT] },
        { 3, 3, [A.VISIT] },
        { 1, 2, [A.VISIT, A.KICKOUT] },
        { 1, 1, [A.VISIT] },
        { 2, 0, [A.VISIT] },
        { -1, 2, [A.VISIT] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void The_action_box_offers_what_the_role_allows_on_the_member(int yours, int theirs, A[] actions)
    {
        var got = ClanRole.GetActions(yours, theirs);
        Assert.Equal(actions, got);
        // The caller receives a list it may change: after an action is added to it, a second call
        // still returns the expected actions, so GetActions must not hand out a shared list.
        got.Add(A.KICKOUT);
        Assert.Equal(actions, ClanRole.GetActions(yours, theirs));
    }

    [Theory]
    [InlineData(-1, "PopupClan_ClanContent_MemberType_Member")]
    [InlineData(7, "PopupClan_ClanContent_MemberType_Member")]
    [InlineData(3, "PopupClan_ClanContent_MemberType_CoLeader")]
    public void Role_keys_fall_back_to_member(int role, string key) => Assert.Equal(key, ClanRole.ToLocalizeString(role));

    [Fact]
    public void A_member_without_a_role_reads_no_role_and_travels_under_the_popup_keys()
    {
        var bare = new ClanUserInfo(new JsonObject { ["userId"] = "5" });
        // A missing role must not default to 0, because 0 is the leader; -1 keeps IsOwner false
        // and leaves visiting as the one action.
        Assert.Equal(-1, bare.role);
        Assert.False(bare.IsOwner());
        Assert.Equal([A.VISIT], ClanRole.GetActions(bare.role, 2));
        Assert.Equal("UNKNOWN", ClanPolicy.ToLocalizeString(3));

        // The server's keys differ from those the popups read: clanRole travels as role,
        // clanTroopsDonated as troopsDonated and leagueLevel as league. cbTrophies is not carried
        // over.
        var member = new ClanUserInfo(new JsonObject { ["clanRole"] = 3, ["clanTroopsDonated"] = 40, ["leagueLevel"] = 5, ["cbTrophies"] = 9 });
        var carried = member.ToSFSObject();
        Assert.Equal(3, carried.GetInt("role"));
        Assert.Equal(40, carried.GetInt("troopsDonated"));
        Assert.Equal(5, carried.GetInt("league"));
        Assert.False(carried.ContainsKey("cbTrophies"));
        Assert.Equal("{ userId:, role:3, level:0, trophies:0, troopsDonated:40, troopsReceived:0}", member.ToString());
    }

    /// <summary>
    /// Low indices map to the flag numbered one higher (19 gives Flag20), and negatives fall back
    /// to the first. Index 35 gives Flag20 instead of Flag36, so the number can't be computed from
    /// the index throughout. From 50 on, the ghost flag is used.
    /// </summary>
    [Theory]
    [InlineData(-1, "Flag01")]
    [InlineData(0, "Flag01")]
    [InlineData(19, "Flag20")]
    [InlineData(29, "Flag30")]
    [InlineData(35, "Flag20")]
    [InlineData(50, "FlagGhost")]
    [InlineData(51, "FlagGhost")]
    [InlineData(9000, "FlagGhost")]
    public void Every_flag_index_the_server_may_send_has_a_sprite(int symbol, string sprite)
    {
        Assert.Equal(51, UIClanContent.flagSpriteName.Length);
        Assert.Equal(sprite, UIClanContent.GetFlagSpriteName(symbol));
        // A name missing from the atlas would leave the flag without a picture, so each expected
        // sprite is looked up there too.
        Assert.True(ClanArt.Atlas.Contains(sprite));
    }

    /// <summary>
    /// An index beyond the single entry gives that same entry instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "default_symbol")]
    [InlineData(5, "default_symbol")]
    public void The_symbol_table_has_its_one_entry(int index, string symbol) => Assert.Equal(symbol, ClanSymbol.Get(index));
}
