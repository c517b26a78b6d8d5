/*
 * Walks through the info button of a versus battle-log row. The server's store is first given one
 * decided battle, so that the log has a row to show; the script then opens the log and taps the
 * row's button three times, which opens, closes and reopens the tip box. The last part uses the
 * reopened box to reach the opponent's profile.
 */
using System.Globalization;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.UI.Framework;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>A versus battle-log row's info button: the tip box for that row's opponent, closed by a second tap, and its profile button.</summary>
public sealed class VersusTipboxFlowTests : VersusFlowTest
{

    [Fact]
    public async Task A_row_s_info_button_opens_the_tip_box_for_its_opponent_and_a_second_tap_closes_it()
    {
        var village = ReadyVillage;
        await using var game = await FlowGame.StartAsync(folder.Path);
        var home = game.Play($"start village {village}\nuntil village 60\nwait 3");
        Assert.True(home.Succeeded, home + "\n" + game.Log.Tail());
        var id = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        // One decided round against a seeded village, as the server keeps it.
        var (opponent, name) = game.ReadStore(tx =>
        {
            var now = DateTimeOffset.UtcNow;
            // Any seeded player will do as the opponent, but at least one must exist, or the index
            // fails.
            var seeded = tx.SeededPlayerIds()[0];
            // The match comes first because its id keys each of the writes below.
            var match = tx.CreateVersusMatch(now);
            tx.AddVersusBattle(match, id, seeded, now);
            tx.EndVersusBattle(match, id, 2, 60, [1], now);
            tx.PutVersusSide(match, id, VersusBattleLog.Units([4, 0, 0, 0], [1, 1, 1, 1]), VersusBattleLog.Time(now));
            tx.DecideVersusBattle(match, id, 25);
            tx.PutVersusTrophiesAfter(match, id, 125);
            // The id is turned into text to compare with the popup's selectedOpponentId, and the
            // name is what the tip box is expected to show.
            return (seeded.ToString(CultureInfo.InvariantCulture), tx.GetVillage(seeded)?.Name ?? "");
        });

        // The pause of 0.5 after the second tap gives the box time to close before its backdrop is
        // checked. The third tap opens it again, as the profile button below can only be tapped in
        // an open box.
        var log = game.Play($"""
            {SAIL_AND_ATTACK}
            until-widget {POPUP}/.../BtnFindNow 30
            wait 1
            tap-widget {POPUP}/BtnBattleLog
            until-tappable {POPUP}/BattleLogPanel/.../BtnInfo 30
            wait 1
            tap-widget {POPUP}/BattleLogPanel/.../BtnInfo
            until-widget {POPUP}/BattleLogPanel/Tipbox 30
            expect-text {POPUP}/BattleLogPanel/Tipbox/LblTipboxName {name}
            expect-widget {POPUP}/BattleLogPanel/Tipbox/TableButtons/BtnViewClan hidden
            tap-widget {POPUP}/BattleLogPanel/.../BtnInfo
            wait 0.5
            expect-widget {POPUP}/BattleLogPanel/Tipbox/Backdrop hidden
            tap-widget {POPUP}/BattleLogPanel/.../BtnInfo
            until-widget {POPUP}/BattleLogPanel/Tipbox/Backdrop 30
            """);
        Assert.True(log.Succeeded, log + "\n" + game.Log.Tail());
        // Shows that the box belongs to the row's opponent by id, not just by the displayed name.
        Assert.Equal(opponent, CB_UIPopupVersusBattle.Instance!.selectedOpponentId);

        var profile = game.Play($"tap-widget {POPUP}/BattleLogPanel/Tipbox/TableButtons/BtnViewProfile\nwait 2");
        Assert.True(profile.Succeeded, profile + "\n" + game.Log.Tail());
        // The profile is looked for by object name among the open popups, without requiring it to
        // be the only one.
        Assert.Contains(UIPopup.listOpeningPopup, p => p.GameObject.Name == "PopupViewProfile");
    }
}
