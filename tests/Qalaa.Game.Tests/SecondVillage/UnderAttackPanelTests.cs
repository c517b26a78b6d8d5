/*
 * Checks how a being-attacked record is turned into what the panel shows, and when it expires.
 * Read takes the record and the player's id, works out which side is the opponent and picks the
 * face from the replay ids of both sides. AttackStillRuns compares the stored end time with the
 * time passed in and clears the stored record once it has run out. That state is held in static
 * fields of AccountManager, which Dispose empties after each case.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.SecondVillage.Battle;
using Face = Qalaa.Game.SecondVillage.Battle.CB_UIPopupUnderAttack.Face;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>What the versus popup's under-attack panel shows of a being-attacked record, and when the record is dropped.</summary>
public sealed class UnderAttackPanelTests : IDisposable
{
    /// <summary>
    /// The ids also serve as the keys under which a loaded record stores its two sides.
    /// </summary>
    private const string ME = "7", RIVAL = "9";

    public void Dispose()
    {
        AccountManager.beingAttackedInfo = null;
        AccountManager.revengeEndTime = null;
        AccountManager.cbBattleId = 0;
    }

    /// <summary>
    /// Builds a loaded record in which a replayId of 0 means that side's attack is not saved yet.
    /// The names differ so that a test can tell whether the sides were swapped.
    /// </summary>
    private static JsonObject Loaded(string opponentId, string userId, long mine, long theirs) => new()
    {
        ["opponentId"] = opponentId,
        ["userId"] = userId,
        [ME] = new JsonObject { ["replayId"] = mine, ["name"] = "me", ["star"] = 1 },
        [RIVAL] = new JsonObject { ["replayId"] = theirs, ["name"] = "rival", ["star"] = 2 },
    };

    [Theory]
    // Neither attack saved: the attack still runs.
    [InlineData(RIVAL, ME, 0, 0, Face.UnderAttack)]
    // Only the player's own attack saved: the player waits for the other's.
    [InlineData(RIVAL, ME, 5, 0, Face.Waiting)]
    // The other's attack saved: the revenge, whatever the player's own side holds.
    [InlineData(RIVAL, ME, 0, 5, Face.Revenge)]
    [InlineData(RIVAL, ME, 5, 5, Face.Revenge)]
    // A record naming the player as "opponentId" takes the opponent from "userId".
    [InlineData(ME, RIVAL, 0, 5, Face.Revenge)]
    [InlineData(ME, RIVAL, 5, 0, Face.Waiting)]
    public void A_loaded_record_shows_the_face_of_the_side_that_finished(string opponentId, string userId, long mine, long theirs, Face face)
    {
        var read = CB_UIPopupUnderAttack.Read(Loaded(opponentId, userId, mine, theirs), ME);

        // The opponent is RIVAL in each row, also where "opponentId" holds the player's own id, so
        // Read must compare the ids and not trust the field's name.
        Assert.Equal((face, RIVAL), (read.Face, read.OpponentId));
        Assert.Equal("me", read.User!["name"]!.GetValue<string>());
        Assert.Equal("rival", read.Opponent!["name"]!.GetValue<string>());
    }

    [Fact]
    public void A_pushed_record_or_a_side_missing_from_a_loaded_one_shows_the_running_attack()
    {
        // A pushed record keeps its data under "info" and has no section for either side, so there
        // are no replay ids to choose a face by.
        var pushed = new JsonObject { ["info"] = new JsonObject { ["opponentId"] = RIVAL, ["battleId"] = 3L, ["t"] = 480_000L } };
        Assert.Equal(Face.UnderAttack, CB_UIPopupUnderAttack.Read(pushed, ME).Face);

        // The opponent's id is still found without the opponent's section; only the Opponent
        // object is null, which code showing that side has to expect.
        var lone = new JsonObject { ["opponentId"] = RIVAL, ["userId"] = ME, [ME] = new JsonObject { ["replayId"] = 0L } };
        var read = CB_UIPopupUnderAttack.Read(lone, ME);
        Assert.Equal((Face.UnderAttack, RIVAL), (read.Face, read.OpponentId));
        Assert.Null(read.Opponent);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-20, false)]
    public void The_record_runs_while_a_whole_second_is_left_and_is_dropped_with_its_battle_after(int secondsLeft, bool runs)
    {
        // The time is fixed and passed in, so the result does not depend on the clock. With 1
        // second left the attack runs; at 0 the end time itself already counts as over.
        var now = new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);
        AccountManager.beingAttackedInfo = Loaded(RIVAL, ME, 0, 0);
        AccountManager.revengeEndTime = now.AddSeconds(secondsLeft);
        AccountManager.cbBattleId = 4;

        // This call answers and also clears, so it has to come before the checks below: after the
        // end, the record and the end time are null and the battle id goes from 4 to 0.
        Assert.Equal(runs, CB_UIPopupVersusBattle.AttackStillRuns(now));
        Assert.Equal(runs, AccountManager.beingAttackedInfo != null);
        Assert.Equal(runs ? 4 : 0, AccountManager.cbBattleId);
        Assert.Equal(runs, AccountManager.revengeEndTime != null);
    }

    [Fact]
    public void Without_a_record_nothing_runs()
    {
        // No end time is set here, since the missing record alone must settle the answer.
        AccountManager.beingAttackedInfo = null;
        Assert.False(CB_UIPopupVersusBattle.AttackStillRuns(DateTime.UtcNow));
    }
}
