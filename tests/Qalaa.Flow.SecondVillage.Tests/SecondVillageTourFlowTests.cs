using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Server.Village;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>
/// The second village's guided tour met from the default start: the built-in starter village, its main hall only
/// raised to the level that offers the boat, sails to the second village a new player gets and plays the tour through.
/// </summary>
public sealed class SecondVillageTourFlowTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose()
    {
        CB_FightScreen.ResetStaticVars();
        Global.isOnCB_FightScreen = false;
        StarterVillage.UseTemplate(null);
        // The tour researched the first troop kind: the next test's army starts from its own record.
        Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager.ClearData();
        folder.Dispose();
    }

    /// <summary>The default start with its main hall at the given level; everything else as a new player gets it.</summary>
    private string DefaultStartWithHall(int level)
    {
        var state = StarterVillage.State();
        var hall = state["Objects"]!["bds"]!.AsArray().Single(b => (int)b!["ty"]! == 27)!;
        hall["ti"]![3] = level;
        state["HUD"]!["hInfo"]![6] = level;
        var path = Path.Combine(folder.Path, "default-start.json");
        File.WriteAllText(path, state.ToJsonString());
        return path;
    }

    [Fact]
    public async Task The_first_sail_from_the_default_start_plays_the_tour_through_the_sample_battle()
    {
        // An earlier script's start village may still stand in for the starter.
        StarterVillage.UseTemplate(null);
        var starter = StarterVillage.State();
        Assert.Null(starter["CBTutorial"]);
        var village = DefaultStartWithHall(GameConstants.SHOW_SHIP_TOWN_HALL_LEVEL);
        var tour = File.ReadAllLines(Path.Combine(FlowFiles.Folder, "second-village-tutorial.play"))
            .Select(line => line.StartsWith("start village ", StringComparison.Ordinal) ? "start village " + village : line);

        await using var game = await FlowGame.StartAsync(folder.Path);
        var played = game.Play(string.Join("\n", tour), "second-village-tutorial from the default start");
        Assert.True(played.Succeeded, played + "\n" + game.Log.Tail());
        // The tour's battle is no server battle: it reports no progress the server would have to refuse.
        Assert.DoesNotContain(nameof(CB_FightScreen.CB_UpdateBattleProgressFail), game.Log.Tail(int.MaxValue), StringComparison.Ordinal);

        var id = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        var stored = JsonNode.Parse(game.ReadStore(tx => tx.GetVillage(id))!.GameState)!;
        Assert.Equal(6, (int)stored["CBTutorial"]!["Action"]!);
        Assert.True(game.ReadStore(tx => tx.HasCBTutorialBattle(id)));
        // The first buildings the new player's second village held rose with its hall.
        var records = stored["CB_Objects"]!["bds"]!.AsArray();
        foreach (var first in starter["CB_Objects"]!["bds"]!.AsArray())
        {
            var kept = records.Single(r => (string)r!["uId"]! == (string)first!["uId"]!)!;
            Assert.True((int)kept["ti"]![2]! >= 1, kept.ToJsonString());
        }
    }
}
