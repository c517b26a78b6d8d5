/*
 * Plays a real game against a ProtocolPlayer that speaks to the same server directly, to show that
 * an attack in a matched versus battle reaches the attacked player and can be answered. The game
 * opens its versus popup and searches, the rival joins the match and loads the game's village, and
 * the game then shows the attack and goes on to its own fight. The order matters: the rival's
 * village is filled before the search, and its load request needs the battle id that the match
 * gave the game.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Flow.Tests;

/// <summary>Another player, a protocol client, attacks the game's second village in a match: the game is told and strikes back.</summary>
public sealed class VersusUnderAttackFlowTests : IDisposable
{
    private const string POPUP = "Director/.../CB_PopupVersusBattle/Camera";
    private const string UNDER_ATTACK = "Director/.../CB_PopupUnderAttack/Camera";
    private readonly FlowFolder folder = new();

    /// <summary>
    /// These values are static and outlive the game, so a battle or revenge left here would show up
    /// in the next test of the same process.
    /// </summary>
    public void Dispose()
    {
        CB_FightScreen.ResetStaticVars();
        Global.isOnCB_FightScreen = false;
        Qalaa.Game.Account.AccountManager.beingAttackedInfo = null;
        Qalaa.Game.Account.AccountManager.revengeEndTime = null;
        folder.Dispose();
    }

    [Fact]
    public async Task The_player_attacked_in_a_match_sees_the_attack_counted_down_and_strikes_back_in_the_same_battle()
    {
        var village = Path.Combine(FlowScriptTests.FlowsFolder, "villages", "VersusReady.json");
        await using var game = await FlowGame.StartAsync(folder.Path);
        var open = game.Play($"""
            start village {village}
            until village 30
            wait 3
            drag 900 600 600 400
            wait 1
            tap 880 350
            until-widget Director/.../CB_ObjectManager/BUILDER_HALL 40
            wait 2
            tap-widget Director/.../MainUI/BottomLeft/BtnAttack
            until-widget {POPUP}/.../BtnFindNow
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        // Read only once the village has loaded; the rival later names this account as the one it
        // attacks.
        var gameId = Qalaa.Game.Account.AccountManager.userId;

        using var rival = ProtocolPlayer.LogIn(game.Server.SocketPort, "", "");
        var ready = JsonNode.Parse(File.ReadAllText(village))!.AsObject();
        // The rival never plays, so its second village is written straight into the server's
        // database. The store is closed again before the search starts.
        using (var store = new GameStore(game.Server.Settings.DatabasePath))
        {
            var id = long.Parse(rival.UserId, CultureInfo.InvariantCulture);
            store.Run(tx =>
            {
                // Only two entries of the stored state are replaced and the rest is written back
                // as it was, so the rival keeps the home village the server gave it.
                var state = JsonNode.Parse(tx.GetVillage(id)!.GameState)!.AsObject();
                // A JSON node can have only one parent, so assigning it without the clone would
                // throw while it still belongs to the document read from the file.
                state["CB_Objects"] = ready["CB_Objects"]!.DeepClone();
                state["CB_Units"] = ready["CB_Units"]!.DeepClone();
                tx.PutGameState(id, Encoding.UTF8.GetBytes(state.ToJsonString()));
                return 0;
            });
        }

        // Waiting for the searching panel makes sure the game is already looking for a rival when
        // the other player asks, so the two are paired with each other.
        var search = game.Play($"""
            tap-widget {POPUP}/.../BtnFindNow
            until-widget {POPUP}/VersusBattlePanel/SearchingPanel 5
            """);
        Assert.True(search.Succeeded, search + "\n" + game.Log.Tail());
        Assert.Equal(0, rival.Ask("cb_service", 2002, new DataObject()).GetInt("errorCode"));
        var matched = game.Play($"until-widget {POPUP}/AsyncModePanel/BtnOk 10");
        Assert.True(matched.Succeeded, matched + "\n" + game.Log.Tail());

        // The other player accepts first and loads the game's village: the game is under attack.
        var battleId = CB_UIPopupVersusBattle.Instance!.battleId;
        // The battle id comes from the game's popup and the account id from the game's login,
        // which ties this request to the match just made.
        var load = rival.Ask("cb_service", 2012, new DataObject().PutBytes("units", "{}"u8.ToArray()).PutString("accountId", gameId)
            .PutString("clanId", "").PutLong("battleId", battleId).PutInt("opponentStatus", 1));
        Assert.Equal(0, load.GetInt("errorCode"));

        // The under-attack popup has to take the place of the match's own accept button, show its
        // time to strike back as "3m" and mark a checked troop. Its button then leads into the
        // fight, which counts as loaded once the unit grid appears.
        var attacked = game.Play($"""
            until-widget {UNDER_ATTACK}/BtnOk 10
            expect-widget {POPUP}/AsyncModePanel/BtnOk hidden
            until-text {UNDER_ATTACK}/CurrentInfo/TimeToRevenge/LblTimeToRevenge "3m" 5
            expect-widget {UNDER_ATTACK}/.../TroopsView/CheckedTroopIcon visible
            tap-widget {UNDER_ATTACK}/BtnOk
            until-widget Director/.../SetFight/UnitAnchor/UnitGrid 40
            """);
        Assert.True(attacked.Succeeded, attacked + "\n" + game.Log.Tail());
        // Reaching a fight is not enough: it must be against the rival and carry the battle id
        // read before the attack, not that of a new match.
        Assert.Equal((rival.UserId, battleId), (CB_FightScreen.opponentId, CB_FightScreen.battleId));
    }
}
