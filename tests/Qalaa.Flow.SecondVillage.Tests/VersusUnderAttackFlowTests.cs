/*
 * Lets a protocol client attack the game's second village and follows how the game shows the
 * attack and answers it. AttackedByRival does the shared work: it matches both sides, then has the
 * rival load the game's village before the game accepts. The three tests go on from there,
 * striking back at once, cancelling and finding the attack in the versus popup, or restarting the
 * game and taking revenge from the loaded state. The attack is kept in static AccountManager
 * fields, which have to be cleared between games and between tests.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>Another player, a protocol client, attacks the game's second village in a match: the game is told and strikes back.</summary>
public sealed class VersusUnderAttackFlowTests : VersusFlowTest
{
    /// <summary>
    /// The same attack view appears in two places: in a popup of its own when the attack arrives,
    /// and inside the versus popup when that is opened later.
    /// </summary>
    private const string UNDER_ATTACK = "Director/.../CB_PopupUnderAttack/Camera";
    private const string EMBEDDED = POPUP + "/PopupUnderAttack/Camera";

    /// <summary>
    /// The test framework calls this after each test; without it the next one would start with this
    /// attack still recorded.
    /// </summary>
    public override void Dispose()
    {
        Qalaa.Game.Account.AccountManager.beingAttackedInfo = null;
        Qalaa.Game.Account.AccountManager.revengeEndTime = null;
        base.Dispose();
    }

    /// <summary>The game finds a match with a rival protocol player, who loads the game's village first: push 19 reaches the game.</summary>
    private static (ProtocolPlayer Rival, long BattleId) AttackedByRival(FlowGame game)
    {
        var village = ReadyVillage;
        OpenVersusPopup(game, village);
        var gameId = Qalaa.Game.Account.AccountManager.userId;

        var rival = ProtocolPlayer.LogIn(game.Server.SocketPort, "", "");
        var ready = JsonNode.Parse(File.ReadAllText(village))!.AsObject();
        // The rival gets the same buildings and units as the game's own village, so it has an army
        // ready for the search.
        PlantRival(game, rival, ready["CB_Objects"]!, ready["CB_Units"]!);

        SearchWithRival(game, rival);
        var matched = game.Play($"until-widget {POPUP}/AsyncModePanel/BtnOk 30");
        Assert.True(matched.Succeeded, matched + "\n" + game.Log.Tail());

        // The other player accepts first and loads the game's village: the game is under attack.
        var battleId = CB_UIPopupVersusBattle.Instance!.battleId;
        // The accountId is the game's player, so this request loads the game's village, and
        // battleId ties it to the match just made.
        var load = rival.Ask("cb_service", 2012, new DataObject().PutBytes("units", "{}"u8.ToArray()).PutString("accountId", gameId)
            .PutString("clanId", "").PutLong("battleId", battleId).PutInt("opponentStatus", 1));
        // A refused load would mean no attack, so it fails here instead of as a timeout in a later
        // script.
        Assert.Equal(0, load.GetInt("errorCode"));

        // The rival is handed over still connected; the caller has to dispose of it.
        return (rival, battleId);
    }

    [Fact]
    public async Task The_player_attacked_in_a_match_sees_the_attack_counted_down_and_strikes_back_in_the_same_battle()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        var (rival, battleId) = AttackedByRival(game);
        using var _ = rival;
        // The matched panel's own OK button must be gone, so that the strike back goes through the
        // attack popup. The countdown is checked before the tap, because that tap leaves for the
        // fight.
        var attacked = game.Play($"""
            until-widget {UNDER_ATTACK}/BtnOk 30
            expect-widget {POPUP}/AsyncModePanel/BtnOk hidden
            until-text {UNDER_ATTACK}/CurrentInfo/TimeToRevenge/LblTimeToRevenge "3m" 5
            expect-widget {UNDER_ATTACK}/.../TroopsView/CheckedTroopIcon visible
            tap-widget {UNDER_ATTACK}/BtnOk
            until-widget Director/.../SetFight/UnitAnchor/UnitGrid 40
            """);
        Assert.True(attacked.Succeeded, attacked + "\n" + game.Log.Tail());
        // Comparing the battle id as well as the opponent proves that the strike back joins the
        // rival's battle and does not begin another.
        Assert.Equal((rival.UserId, battleId), (CB_FightScreen.opponentId, CB_FightScreen.battleId));
    }

    [Fact]
    public async Task The_versus_popup_opened_during_the_attack_shows_it_running_with_its_countdown()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        var (rival, _) = AttackedByRival(game);
        using var __ = rival;
        // Cancelling only puts the popup away: the attack goes on, so the next tap on the attack
        // button must show it in place of the normal versus panel. After the second cancel that
        // normal panel must not surface either.
        var reopened = game.Play($"""
            until-widget {UNDER_ATTACK}/BtnCancel 30
            tap-widget {UNDER_ATTACK}/BtnCancel
            until-tappable Director/.../MainUI/BottomLeft/BtnAttack 30
            tap-widget Director/.../MainUI/BottomLeft/BtnAttack
            until-widget {EMBEDDED}/CurrentInfo/TimeToRevenge/LblTimeToRevenge 30
            until-text {EMBEDDED}/CurrentInfo/TimeToRevenge/LblTimeToRevenge "3m" 5
            expect-widget {POPUP}/VersusBattlePanel hidden
            expect-widget {EMBEDDED}/OpponentResultPanel hidden
            expect-widget {EMBEDDED}/BtnOk visible
            tap-widget {EMBEDDED}/BtnCancel
            until-tappable Director/.../MainUI/BottomLeft/BtnAttack 30
            expect-widget {POPUP}/VersusBattlePanel hidden
            """);
        Assert.True(reopened.Succeeded, reopened + "\n" + game.Log.Tail());
    }

    [Fact]
    public async Task The_attack_comes_back_with_the_players_state_after_a_restart_shows_in_the_versus_popup_and_is_revenged_there()
    {
        // Declared outside the block because the ids are compared after the first game has been
        // disposed of.
        var gameId = "";
        var rivalId = "";
        long battleId;
        await using (var game = await FlowGame.StartAsync(folder.Path))
        {
            var (rival, id) = AttackedByRival(game);
            rivalId = rival.UserId;
            // The rival leaves before the restart, so what the second game shows cannot come from
            // a rival still connected.
            rival.Dispose();
            battleId = id;
            gameId = Qalaa.Game.Account.AccountManager.userId;
        }
        // Both games run in one process and share these statics. Clearing them ensures that the
        // record and battle id found later were set by the second game.
        Qalaa.Game.Account.AccountManager.beingAttackedInfo = null;
        Qalaa.Game.Account.AccountManager.revengeEndTime = null;
        Qalaa.Game.Account.AccountManager.cbBattleId = 0;
        CB_FightScreen.ResetStaticVars();

        await using var again = await FlowGame.StartAsync(folder.Path);
        // The village is started without a file, from the folder the first game used. Only "m" is
        // awaited in the countdown, not "3m" as in the other tests, since the restart has used up
        // part of the time.
        var shown = again.Play($"""
            start village
            until-widget Director/.../CB_ObjectManager/BUILDER_HALL 40
            until-tappable Director/.../MainUI/BottomLeft/BtnAttack 30
            tap-widget Director/.../MainUI/BottomLeft/BtnAttack
            until-widget {EMBEDDED}/CurrentInfo/TimeToRevenge/LblTimeToRevenge 30
            until-text {EMBEDDED}/CurrentInfo/TimeToRevenge/LblTimeToRevenge "m" 5
            expect-widget {POPUP}/VersusBattlePanel hidden
            expect-widget {EMBEDDED}/OpponentResultPanel hidden
            """);
        Assert.True(shown.Succeeded, shown + "\n" + again.Log.Tail());
        // The record of the loaded state: both players, and the battle it belongs to.
        var record = Qalaa.Game.Account.AccountManager.beingAttackedInfo!;
        Assert.Null(record["info"]);
        // The record is written from the attacker's side, so its opponentId is the game's own
        // player, not the rival.
        Assert.Equal(gameId, record["opponentId"]!.GetValue<string>());
        Assert.Equal(battleId, Qalaa.Game.Account.AccountManager.cbBattleId);

        // The revenge of the loaded record is fought in the same battle, on the other player's village.
        var revenge = again.Play($"""
            tap-widget {EMBEDDED}/BtnOk
            until-widget Director/.../SetFight/UnitAnchor/UnitGrid 40
            """);
        Assert.True(revenge.Succeeded, revenge + "\n" + again.Log.Tail());
        // Although the record names the game's player as opponent, the revenge has to be fought
        // against the rival, under the battle id from before the restart.
        Assert.Equal((rivalId, battleId), (CB_FightScreen.opponentId, CB_FightScreen.battleId));
    }
}
