using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>
/// A versus battle against a small second village that the whole army brings down: once the last counted building
/// falls, the clock stops on "0s", the battle stops and the result shows.
/// </summary>
public sealed class VersusLastFallFlowTests : VersusFlowTest
{
    /// <summary>The opponent's village: its hall, the camp its army needs and a wall row, which no troop need bring down.</summary>
    private static readonly (int Kind, int X, int Y)[] village =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 42, 42), ((int)CB_BuildingType.ARMY_CAMP, 46, 41),
        ((int)CB_BuildingType.WALLS, 40, 46), ((int)CB_BuildingType.WALLS, 41, 46), ((int)CB_BuildingType.WALLS, 42, 46),
    ];

    [Fact]
    public async Task The_last_building_s_fall_stops_the_clock_and_shows_the_result()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        // The other player searching at the same time keeps the small village and an army of its own.
        var (screen, rival) = FightRival(game, ArmyVillage, Village(village, "small"));
        using var _ = rival;
        Assert.Equal(2f, screen.totalObjects);

        // Every troop of every slot goes down on the grass before the hall, as taps put them.
        DeployWholeArmy(screen, 36, 36);
        Assert.True(CB_FightScreen.isStartFight);

        for (var second = 0; second < 170 && screen.currentObjects > 0f; second++)
        {
            var step = game.Play("wait 1");
            Assert.True(step.Succeeded, step + "\n" + game.Log.Tail());
        }
        Assert.True(screen.currentObjects <= 0f, $"{screen.currentObjects} of the buildings still stand");
        Assert.Equal(3, screen.numStars);
        var fellAt = CB_FightScreen.passTime;
        var clock = ClockText(screen);
        var after = game.Play($"""
            until-widget Director/.../Panel/PopupResult 30
            """);
        Assert.True(after.Succeeded, after + "\n" + game.Log.Tail());
        Assert.True(screen.isStopBattle);
        Assert.Equal(fellAt, CB_FightScreen.passTime);
        Assert.Equal("0s", clock);
        Assert.Equal(clock, ClockText(screen));
    }

    private static string ClockText(CB_FightScreen screen) =>
        screen.uiManager?.fightScript?.timeText is Label label ? label.text : "";
}
