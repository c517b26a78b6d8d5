using Qalaa.Desktop.Scripting;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Flow.Tests;

/// <summary>
/// A versus battle under way from its last drop: the drop itself, then the defences firing, the troops shooting and
/// striking, the buildings taking hits and falling, their bars showing, with no frame making more than small change.
/// </summary>
public sealed class VersusGarbageFlowTests : VersusFlowTest
{
    private const int FRAMES = 300;
    private const int SMALL_CHANGE = 1024;

    /// <summary>A hall and its camp behind two defences and a wall row, with buildings of a few kinds to hit.</summary>
    private static readonly (int Kind, int X, int Y)[] village =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 44, 44), ((int)CB_BuildingType.ARMY_CAMP, 49, 43),
        ((int)CB_BuildingType.CANNON, 41, 41), ((int)CB_BuildingType.ARCHER_TOWER, 46, 40),
        ((int)CB_BuildingType.WATER_WELL, 40, 45), ((int)CB_BuildingType.TREASURY, 48, 48),
        ((int)CB_BuildingType.WALLS, 40, 48), ((int)CB_BuildingType.WALLS, 41, 48), ((int)CB_BuildingType.WALLS, 42, 48),
    ];

    [Fact]
    public async Task A_versus_battle_s_frames_make_no_more_than_small_change_from_its_last_drop()
    {
        var ready = Path.Combine(FlowScriptTests.FlowsFolder, "villages", "VersusArmy.json");
        await using var game = await FlowGame.StartAsync(folder.Path);
        var (screen, rival) = FightRival(game, ready, Village(village, "guarded"));
        using var _ = rival;

        // The whole army goes down on the grass before the defences, as taps put it: its troops, their figures and
        // behaviours were made ahead, so the last drop makes nothing.
        var drops = DeployWholeArmy(screen, 35, 35);
        Assert.True(drops.Count > 1, "the army was not deployed");
        Assert.True(drops[^1].Bytes == 0, "the drops made " + string.Join(", ", drops.Select(drop => $"{drop.Bytes} B (kind {drop.Kind})")));
        var settle = game.Play("wait 1");
        Assert.True(settle.Succeeded, settle + "\n" + game.Log.Tail());

        // Every frame of a few seconds of the fight, each frame's bytes kept apart. Its first shots, turns, hits, bars,
        // falls, figures and clips were made ahead: no frame makes more than small change (an archer's arrow, a first
        // blow), and one at most more: the status sent to the server every ten seconds, built as nodes, when it falls
        // among the frames counted (the waits before them run as many frames as the machine's speed gives).
        var bytes = FrameBytes.Each(game, FRAMES, () => screen.isStopBattle);
        Assert.False(screen.isStopBattle, "the battle ended before its frames were counted");
        // The frames counted were a fight's: the defences fired and buildings took hits.
        Assert.Contains(screen.objectManager!.GetTileObjects().OfType<CB_DefensiveBuilding>(), defence => defence.shotsFired > 0);
        Assert.Contains(screen.objectManager!.GetTileObjects().OfType<CB_BaseBuilding>(), building => building.currentDamage > 0f);
        var heavy = FrameBytes.Over(bytes, SMALL_CHANGE, out var count);
        Assert.True(count <= 1, $"{count} of {FRAMES} frames allocated more than {SMALL_CHANGE} B: {heavy}");
    }
}
