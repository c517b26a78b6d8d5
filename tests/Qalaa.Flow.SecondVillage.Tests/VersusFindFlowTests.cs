using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>The game and another player, a protocol client, search for a versus battle at once on one server and are matched.</summary>
public sealed class VersusFindFlowTests : VersusFlowTest
{

    [Fact]
    public async Task A_player_searching_at_the_same_time_is_matched_with_the_game_in_one_battle()
    {
        var village = ReadyVillage;
        await using var game = await FlowGame.StartAsync(folder.Path);
        OpenVersusPopup(game, village);
        var gameId = Qalaa.Game.Account.AccountManager.userId;

        // The other player's second village holds the same ready army as the game's.
        using var rival = ProtocolPlayer.LogIn(game.Server.SocketPort, "", "");
        var ready = JsonNode.Parse(File.ReadAllText(village))!.AsObject();
        PlantRival(game, rival, ready["CB_Objects"]!, ready["CB_Units"]!);

        SearchWithRival(game, rival);

        var fight = game.Play($"""
            until-widget {POPUP}/AsyncModePanel/BtnOk 30
            expect-text {POPUP}/AsyncModePanel/LblAsyncModeInfo "searching too"
            tap-widget {POPUP}/AsyncModePanel/BtnOk
            until-widget Director/.../SetFight/UnitAnchor/UnitGrid 40
            """);
        Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
        Assert.Equal(rival.UserId, CB_FightScreen.opponentId);

        // The other player fights the game's village in the same battle.
        var load = rival.Ask("cb_service", 2012, new DataObject().PutBytes("units", "{}"u8.ToArray()).PutString("accountId", gameId)
            .PutString("clanId", "").PutLong("battleId", CB_FightScreen.battleId).PutInt("opponentStatus", 1));
        Assert.Equal(0, load.GetInt("errorCode"));
        Assert.Contains("\"ty\":201", Encoding.UTF8.GetString(load.GetBytes("gameState")!));
    }
}
