/*
 * Pins down the decisions behind the clan's chat rows and popups by calling their static rule
 * methods directly, without opening a window or a connection. The rules cover who settles join
 * requests, what state a challenge is in, when a second join request is allowed, which mail text
 * is sent, whether a layout can be chosen and how battle records are parsed. The join-request test
 * uses static lists and a clock shared with the game, so these are set before it and cleared after
 * each case.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Buildings;
using S = Qalaa.Game.Social.Clan.DragRowChatExtend.ChallengeState;
using C = Qalaa.Game.Social.Clan.UIPopupFriendlyChallenge.CardState;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The join-request, challenge and mail rules of the clan's social rows and popups.</summary>
public sealed class ClanSocialTests : IDisposable
{
    public void Dispose()
    {
        // The clock and the wait are the game's own, whatever an earlier test left.
        Qalaa.Game.Net.SFSConnector.serverTime = null;
        ClanCastle.totalCooldownTime = ClanCastle.DEFAULT_COOLDOWN_SECONDS;
        // The two lists run in parallel: the id at an index belongs to the start time at the same
        // index. They have to be cleared together.
        ClanCastle.sentRequestClanIdList.Clear();
        ClanCastle.requestJoinStartTimeList.Clear();
        AccountManager.clanRole = -1;
    }

    /// <summary>
    /// The leader, elder and co-leader constants are allowed by name; an unknown role such as -1 or
    /// 7 gets no rights.
    /// </summary>
    [Theory]
    [InlineData(AccountManager.CLAN_ROLE_OWNER, true)]
    [InlineData(AccountManager.CLAN_ROLE_ELDER, true)]
    [InlineData(AccountManager.CLAN_ROLE_COLEADER, true)]
    [InlineData(AccountManager.CLAN_ROLE_MEMBER, false)]
    [InlineData(-1, false)]
    [InlineData(7, false)]
    public void Join_requests_are_settled_by_the_leader_co_leaders_and_elders_only(int role, bool settles) =>
        Assert.Equal(settles, DragRowChatExtend.CanAcceptRejectJoinRequest(role));

    /// <summary>
    /// The replay id is looked at before the attacker: -1 means ended and 17 means fought, whoever
    /// is named. With a replay id of 0 the attacker decides: an empty one leaves the challenge
    /// open, while "42" means it is being fought.
    /// </summary>
    [Theory]
    [InlineData(0, "", S.OPEN)]
    [InlineData(0, "42", S.FIGHTING)]
    [InlineData(17, "42", S.FOUGHT)]
    [InlineData(17, "", S.FOUGHT)]
    [InlineData(-1, "42", S.ENDED)]
    public void A_challenge_row_follows_its_replay_and_attacker(long replayId, string attacker, S state) =>
        Assert.Equal(state, DragRowChatExtend.StateOf(replayId, attacker));

    /// <summary>
    /// The two rows sit on either side of the moment the wait ends: 1198 seconds after the request
    /// it still holds, at 1199 it is over.
    /// </summary>
    [Theory]
    [InlineData(1198, false)]
    [InlineData(1199, true)]
    public void A_second_join_request_to_one_clan_waits_out_the_castle_time(int secondsAgo, bool allowed)
    {
        // The clock and the wait are the game's own, whatever an earlier test left.
        Qalaa.Game.Net.SFSConnector.serverTime = null;
        ClanCastle.totalCooldownTime = ClanCastle.DEFAULT_COOLDOWN_SECONDS;
        ClanCastle.sentRequestClanIdList.Clear();
        ClanCastle.requestJoinStartTimeList.Clear();
        ClanCastle.sentRequestClanIdList.Add("3_1");
        // The time goes in at the same index as the id added just before. It is backdated from the
        // current UTC time, which suits the check while no server time is set.
        ClanCastle.requestJoinStartTimeList.Add(DateTime.UtcNow.AddSeconds(-secondsAgo));
        Assert.Equal(allowed, ClanCastle.CanSendRequestJoiningClan("3_1"));
        // The wait belongs to one clan: "3_2" has no entry, so it may be asked at once.
        Assert.True(ClanCastle.CanSendRequestJoiningClan("3_2"));
    }

    /// <summary>
    /// The text is trimmed first, then emoji are removed, and if nothing is left the last message
    /// is used. That order shows in the last row: "go " plus an emoji has no outer space to trim,
    /// so the space before the emoji survives. Two emoji alone shrink to nothing and fall back to
    /// the last message.
    /// </summary>
    [Theory]
    [InlineData("", "the last one", "the last one")]
    [InlineData("   ", "the last one", "the last one")]
    [InlineData("  raid at dawn ", "x", "raid at dawn")]
    [InlineData("\U0001F600\U0001F600", "the last one", "the last one")]
    [InlineData("go \U0001F600", "x", "go ")]
    public void A_clan_mail_sends_the_typed_text_or_else_the_last_one(string typed, string last, string sent) =>
        Assert.Equal(sent, UIPopupSendMail.MessageToSend(typed, last));

    /// <summary>
    /// An empty layout, a town hall that is too low and a lock held by another layout each win over
    /// a blocked building. A lock counts only against other layouts: with 500 seconds left and
    /// layout 2 holding it, cards 1 and 3 are locked while card 2 stays usable. Being the active
    /// village doesn't lift such a lock.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1, 0, 0, true, false, C.USABLE)]
    [InlineData(2, 0, 7, 0, 0, false, false, C.EMPTY)]
    [InlineData(2, 30, 4, 0, 0, false, false, C.TOWN_HALL_LOW)]
    [InlineData(3, 30, 7, 0, 0, false, false, C.USABLE)]
    [InlineData(3, 30, 7, 500, 2, false, false, C.LOCKED)]
    [InlineData(2, 30, 7, 500, 2, false, false, C.USABLE)]
    [InlineData(1, 30, 7, 500, 2, true, false, C.LOCKED)]
    // A home layout with a building on an obstacle cannot be posted; the village itself and a war layout never are so.
    [InlineData(2, 30, 7, 0, 0, false, true, C.BLOCKED)]
    [InlineData(1, 30, 7, 0, 0, true, true, C.USABLE)]
    [InlineData(5, 30, 7, 0, 0, false, true, C.USABLE)]
    [InlineData(2, 0, 7, 0, 0, false, true, C.EMPTY)]
    [InlineData(2, 30, 4, 0, 0, false, true, C.TOWN_HALL_LOW)]
    [InlineData(3, 30, 7, 500, 2, false, true, C.LOCKED)]
    [InlineData(2, 30, 7, 500, 2, false, true, C.BLOCKED)]
    public void A_layout_card_is_usable_unless_empty_below_its_town_hall_held_by_another_or_blocked(int index, int placed, int townHall, long lockSeconds,
        int held, bool active, bool blocked, C state) =>
        Assert.Equal(state, UIPopupFriendlyChallenge.StateOf(index, placed, townHall, lockSeconds, held, active, blocked: blocked));

    /// <summary>
    /// The missing buildings matter for a saved layout, but the active village is by definition
    /// what the player has built, so the complete flag is ignored for it. The theory above omits
    /// this argument, and its usable rows rely on the default being true.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, C.INCOMPLETE)]
    [InlineData(2, false, true, C.USABLE)]
    [InlineData(1, true, false, C.USABLE)]
    public void A_layout_that_lacks_some_of_the_villages_buildings_cannot_be_chosen_unless_it_is_the_village_itself(int index, bool active, bool complete, C state) =>
        Assert.Equal(state, UIPopupFriendlyChallenge.StateOf(index, 30, 7, 0, 0, active, complete));

    [Fact]
    public void A_battle_record_keeps_its_escaped_quotes_and_an_unreadable_one_is_empty()
    {
        // In a raw string literal the backslash reaches the parser as written, so \" is a JSON
        // escape and the quotes become part of the name.
        var record = DragRowChatExtend.ReadBattleData("""{"opponentClanName":"The \"Q\" Clan","opponentClanSymbol":4}"""u8.ToArray());
        Assert.Equal("The \"Q\" Clan", UIClanChat.Text(record, "opponentClanName"));
        // Here the doubled backslash is itself the escape, so the next quote ends the string early
        // and the rest is not valid JSON. Such a record, like a null one, gives an empty object,
        // so callers can read keys without a null check.
        Assert.Empty(DragRowChatExtend.ReadBattleData("""{"opponentClanName":"The \\"Q\\" Clan"""u8.ToArray()));
        Assert.Empty(DragRowChatExtend.ReadBattleData(null));
    }

    [Fact]
    public void A_shared_battle_record_is_read_with_its_escaped_quotes_kept()
    {
        // In a shared message battleData is a string that holds JSON, so it has to be parsed a
        // second time after the message itself. A broken inner text gives an empty object and
        // doesn't throw.
        var message = new System.Text.Json.Nodes.JsonObject { ["battleData"] = """{"opponentClanName":"The \"Q\" Clan"}""" };
        Assert.Equal("The \"Q\" Clan", UIClanChat.Text(DragRowChatExtend.SharedBattleData(message), "opponentClanName"));
        Assert.Empty(DragRowChatExtend.SharedBattleData(new System.Text.Json.Nodes.JsonObject { ["battleData"] = "{broken" }));
    }
}
