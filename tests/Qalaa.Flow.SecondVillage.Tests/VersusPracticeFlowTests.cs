/*
 * Checks that the practice button on the versus popup follows Global.isCheat: hidden while the
 * flag is off, usable and leading into a fight once it is on.
 */
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>The developer's practice battle on the versus popup: shown only in a developer's run, it fights the own village.</summary>
public sealed class VersusPracticeFlowTests : VersusFlowTest
{
    [Fact]
    public async Task A_developer_s_practice_battle_fights_the_own_second_village_and_a_player_never_sees_the_button()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        OpenVersusPopup(game, ReadyVillage);
        // The popup is closed again here because the second script opens it afresh, this time with
        // the flag set.
        var hidden = game.Play($"expect-widget {POPUP}/BtnFakeBattle hidden\ntap-widget {POPUP}/BtnClose\nuntil-widget {POPUP} hidden");
        Assert.True(hidden.Succeeded, hidden + "\n" + game.Log.Tail());

        Global.isCheat = true;
        try
        {
            var practice = game.Play($"""
                tap-widget Director/.../MainUI/BottomLeft/BtnAttack
                until-tappable {POPUP}/BtnFakeBattle
                tap-widget {POPUP}/BtnFakeBattle
                until-widget Director/.../SetFight/UnitAnchor/UnitGrid 40
                """);
            Assert.True(practice.Succeeded, practice + "\n" + game.Log.Tail());
            // A practice battle has no other player, so the opponent's id equals the player's own.
            Assert.Equal(Qalaa.Game.Account.AccountManager.userId, CB_FightScreen.opponentId);
        }
        finally
        {
            // Static state, so it is reset even when the practice script fails.
            Global.isCheat = false;
        }
    }
}
