using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.Frames.Tests;

/// <summary>
/// Once a scene has settled (a village shown and its idle make-ahead done, a battle's army down and fighting), its frames
/// make nothing but the server's exchanges (a save or a battle's status built and sent, an answer handled): the first
/// village at three town-hall levels, the second village, battles of 53 and 240 troops and a versus battle, each frame's
/// bytes kept apart.
/// </summary>
public sealed class SettledFramesFlowTests : VersusFlowTest
{
    private const int FRAMES = 1200;

    /// <summary>Of the frames, those with no exchange with the server under way that must be counted.</summary>
    private const int COUNTED_AT_LEAST = FRAMES * 3 / 4;

    private const string SAIL = """
        drag 900 600 600 400
        wait 1
        tap-object BOAT
        until-widget Director/.../CB_ObjectManager/BUILDER_HALL 60
        """;

    /// <summary>A hall and its camp behind two defences and a wall row, as the versus garbage test fights.</summary>
    private static readonly (int Kind, int X, int Y)[] rival =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 44, 44), ((int)CB_BuildingType.ARMY_CAMP, 49, 43),
        ((int)CB_BuildingType.CANNON, 41, 41), ((int)CB_BuildingType.ARCHER_TOWER, 46, 40),
        ((int)CB_BuildingType.WATER_WELL, 40, 45), ((int)CB_BuildingType.TREASURY, 48, 48),
        ((int)CB_BuildingType.WALLS, 40, 48), ((int)CB_BuildingType.WALLS, 41, 48), ((int)CB_BuildingType.WALLS, 42, 48),
    ];

    /// <summary>
    /// Each scene, with the troops a battle puts down and the frames it may allocate in, of the 1,200 counted. A village's
    /// own events make a few, about one frame in a hundred: a villager arriving every 12 s (its route found, its figure
    /// set going), the save schedule's check every 30 s. A versus battle's one of small change is an answer or a log line
    /// of the game's own workers landing among them on a loaded machine; the whole mixed army's few, of 32-1,500 B, come
    /// as its shots re-aim at moving troops and their splash lands, and the horde's, of 1-4 KB, on a loaded machine only.
    /// A frame that allocates every time fails them all, as a fight's records running out did, from a few hundred troops on.
    /// </summary>
    public static TheoryData<string, int, int> Scenes => new()
    {
        { "village TownHall1", 0, 24 },
        { "village TownHall5", 0, 24 },
        { "village TownHall10", 0, 24 },
        { "second village", 0, 24 },
        { "battle TownHall10Army", 53, 12 },
        { "battle TownHall10Horde", 240, 12 },
        { "versus", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task A_settled_scene_s_frames_make_nothing(string scene, int troops, int allowed)
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        var (kind, name) = (scene.Split(' ')[0], scene.Split(' ')[^1]);
        Func<bool> over = kind switch
        {
            "village" => ToVillage(game, name),
            "second" => ToVillage(game, "SecondVillageHall", SAIL),
            "battle" => ToBattle(game, name, troops),
            _ => ToVersus(game),
        };
        var (bytes, counted) = (new List<long>(FRAMES), 0);
        for (var frame = 0; frame < FRAMES && !over(); frame++)
        {
            var (saves, statuses, asking) = (SFSConnector.stateSavesBuilt, FightScreen.statusSends, Exchanging());
            var made = FrameBytes.Step(game);
            if (asking || Exchanging() || SFSConnector.stateSavesBuilt != saves || FightScreen.statusSends != statuses)
                continue;
            counted++;
            bytes.Add(made);
        }
        Assert.False(over(), $"the {scene} was over before its frames were counted");
        Assert.True(counted >= COUNTED_AT_LEAST, $"only {counted} of {FRAMES} frames had no exchange with the server under way");
        var allocating = FrameBytes.Over([.. bytes], 0, out var count);
        Assert.True(count <= allowed, $"{count} of {counted} frames allocated: {allocating}");
    }

    /// <summary>A request of the game's waits to be sent or is with the server, its answer not yet handled.</summary>
    private static bool Exchanging() => ServerRequestQueue.Count > 0 || SFSConnector.Self?.currentRequest is not null;

    private static Func<bool> ToVillage(FlowGame game, string village, string more = "")
    {
        var reached = game.Play($"""
            start village {Path.Combine(FlowFiles.Folder, "villages", village + ".json")}
            until village 60
            wait 3
            {more}
            wait 15
            """);
        Assert.True(reached.Succeeded, reached + "\n" + game.Log.Tail());
        var screen = Director.Instance!.CurrentScreen;
        return () => !ReferenceEquals(Director.Instance!.CurrentScreen, screen);
    }

    /// <summary>Every troop of the army goes down round the village, as taps put them; heroes and spells stay in the bar.</summary>
    private static Func<bool> ToBattle(FlowGame game, string village, int troops)
    {
        var reached = game.Play(FlowGame.ToTheFight($"villages/{village}.json"), Path.Combine(FlowFiles.Folder, village + ".play"));
        Assert.True(reached.Succeeded, reached + "\n" + game.Log.Tail());
        var screen = Assert.IsType<FightScreen>(Director.Instance!.CurrentScreen);
        var grid = screen.uiManager!.fightScript?.unitGrid?.GameObject ?? throw new InvalidOperationException("no troop bar");
        Tile[] edge = [.. Enumerable.Range(0, 10).SelectMany(i => new[] { new Tile(66, 36 + 2 * i), new Tile(36 + 2 * i, 67), new Tile(36 + 2 * i, 20) })];
        var (dropped, tap) = (0, 0);
        foreach (var slot in Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).ToList())
        {
            var index = FightUIManager.ArmyIndexOf(slot.Name);
            if (index < 0 || index >= UnitTrainingManager.NUMB_UNIT_INDEX || UnitTrainingManager.GetUnitTypeByIndex(index) is var type
                && (UIPopupResearch.IsSpell(type) || UnitSpellDetailsUI.IsHero(type)))
                continue;
            screen.SetTroop(slot);
            while (UnitTrainingManager.GetNumUnitByIndex(index) > 0)
            {
                var before = screen.soldierManager!.numRealSoldier;
                screen.TouchFloor(edge[tap++ % edge.Length]);
                Assert.True(screen.soldierManager.numRealSoldier > before, $"slot {slot.Name} deployed nothing");
                dropped++;
            }
        }
        var settle = game.Play("wait 1");
        Assert.True(settle.Succeeded, settle + "\n" + game.Log.Tail());
        Assert.Equal(troops, dropped);
        return () => screen.isStopBattle;
    }

    private Func<bool> ToVersus(FlowGame game)
    {
        var (screen, player) = FightRival(game, ArmyVillage, Village(rival, "settled"));
        rivals.Add(player);
        Assert.NotEmpty(DeployWholeArmy(screen, 35, 35));
        var settle = game.Play("wait 1");
        Assert.True(settle.Succeeded, settle + "\n" + game.Log.Tail());
        return () => screen.isStopBattle;
    }

    private readonly List<IDisposable> rivals = [];

    public override void Dispose()
    {
        foreach (var player in rivals)
            player.Dispose();
        base.Dispose();
    }
}
