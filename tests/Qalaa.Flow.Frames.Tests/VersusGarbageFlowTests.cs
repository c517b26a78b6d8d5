using Qalaa.Desktop.Scripting;
using Qalaa.Engine.UI;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Story;

namespace Qalaa.Flow.Frames.Tests;

/// <summary>
/// A versus battle under way from its last drop to its result and its save: the drop itself, then the defences firing,
/// the troops shooting and striking, the buildings taking hits and falling, their bars showing, the fight's end, its
/// result screen and the result sent, with no frame making anything but the fight's end's small change.
/// </summary>
public sealed class VersusGarbageFlowTests : VersusFlowTest
{
    private const int FRAMES = 300;


    /// <summary>
    /// Small change a frame may make once the fight is over: a troop left standing vanishes every 0.3 s (its behaviour
    /// destroyed as it goes back to its pool, 232 B), and on a slow machine two or three of them fall into one frame.
    /// The result screen made in its frame came to half a megabyte, and the save a second later, its records built as
    /// nodes and its replay as records, to 130-200 KB; the save's answer, writing a device's first win to its
    /// preferences file through a stream, to 11-14 KB.
    /// </summary>
    private const int SMALL_CHANGE = 1024;

    /// <summary>
    /// What the first drop, which starts the fight, may make: it measured nothing, the bound leaves room for a stray
    /// small object. It made 240 B with the fight's start routine, the border's fade and the music's handle made in it,
    /// 560 B in a process's first battle, and 2.9 KB more when a villager's search was still on a worker as it started.
    /// </summary>
    private const int FIRST_DROP = 128;

    /// <summary>A hall and its camp behind two defences and a wall row, with buildings of a few kinds to hit.</summary>
    private static readonly (int Kind, int X, int Y)[] village =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 44, 44), ((int)CB_BuildingType.ARMY_CAMP, 49, 43),
        ((int)CB_BuildingType.CANNON, 41, 41), ((int)CB_BuildingType.ARCHER_TOWER, 46, 40),
        ((int)CB_BuildingType.WATER_WELL, 40, 45), ((int)CB_BuildingType.TREASURY, 48, 48),
        ((int)CB_BuildingType.WALLS, 40, 48), ((int)CB_BuildingType.WALLS, 41, 48), ((int)CB_BuildingType.WALLS, 42, 48),
    ];

    /// <summary>A hall and its camp behind a cannon and a wall row: the whole army brings the counted buildings down.</summary>
    private static readonly (int Kind, int X, int Y)[] smallVillage =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 42, 42), ((int)CB_BuildingType.ARMY_CAMP, 46, 41), ((int)CB_BuildingType.CANNON, 39, 40),
        ((int)CB_BuildingType.WALLS, 40, 46), ((int)CB_BuildingType.WALLS, 41, 46), ((int)CB_BuildingType.WALLS, 42, 46),
    ];

    /// <summary>Frames enough for the fight's three minutes.</summary>
    private const int FIGHT_FRAMES = 180 * 60;

    /// <summary>Frames enough for the server's answer on a loaded machine: 30 s.</summary>
    private const int ANSWER_FRAMES = 30 * 60;

    /// <summary>The mixed army, whose win is the device's first, and the six barbarians of the ready village, whose may not be.</summary>
    public static TheoryData<string, bool> Armies => new() { { "VersusArmy.json", true }, { "VersusReady.json", false } };

    [Theory]
    [MemberData(nameof(Armies))]
    public async Task A_versus_battle_s_end_and_its_result_make_no_more_than_small_change(string army, bool firstWin)
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        var (screen, rival) = FightRival(game, Path.Combine(FlowFiles.Folder, "villages", army), Village(smallVillage, "small"));
        using var _ = rival;
        DeployWholeArmy(screen, 36, 36);
        var settle = game.Play("wait 1");
        Assert.True(settle.Succeeded, settle + "\n" + game.Log.Tail());

        // Every frame to the end, past the result (the HUD hides and the music fades 0.1 s on) to the frame the result
        // is sent in, 1 s on, each frame's bytes kept apart, with the frames the last fall, the result and its save came
        // in. The result screen, its troop cells and figures, its tweens and the save's routine were made ahead, and the
        // save's records and replay are written into kept buffers: from the fall that ends the fight on, no frame makes
        // more than small change.
        var ui = screen.uiManager!;
        var (ran, fellIn, shownIn, sentIn) = (0, -1, -1, -1);
        var bytes = FrameBytes.Each(game, FIGHT_FRAMES, () =>
        {
            if (fellIn < 0 && screen.currentObjects <= 0f)
                fellIn = Math.Max(0, ran - 1);
            if (shownIn < 0 && screen.isStopBattle && ui.uiGameResult is { ActiveInHierarchy: true })
                shownIn = Math.Max(0, ran - 1);
            if (sentIn < 0 && CB_FightScreen.isSentSaveBattle)
                sentIn = Math.Max(0, ran - 1);
            ran++;
            return sentIn >= 0;
        });
        Assert.True(shownIn >= 0, $"the result did not show; {screen.currentObjects} of the buildings stand");
        Assert.True(sentIn > shownIn, $"the result was not sent after it showed (shown in frame {shownIn}, sent in {sentIn})");
        Assert.Equal(3, screen.numStars);
        var ending = bytes[fellIn..(sentIn + 1)];
        var made = FrameBytes.Over(ending, 0, out var allocating);
        Assert.False(ending.Any(frame => frame > SMALL_CHANGE),
            $"{allocating} frames from the last fall allocated, the result in frame {shownIn - fellIn} and its save in {sentIn - fellIn}: {made}");
        // The server takes the result written so: it answers without a refusal. The answer marks the device's first
        // win in its preferences file, written from kept buffers: its frame makes no more than small change either.
        if (firstWin)
            Assert.False(ChapterManager.IsWinMultiplayBattle, "the device had a win before this one");
        var (waited, answeredIn) = (0, -1);
        var answering = FrameBytes.Each(game, ANSWER_FRAMES, () =>
        {
            if (ui.finishSaveData)
                answeredIn = waited - 1;
            waited++;
            return ui.finishSaveData;
        });
        Assert.True(ui.finishSaveData, "the result's save was not answered\n" + game.Log.Tail());
        Assert.DoesNotContain("the result save failed", game.Log.Tail(400));
        Assert.True(answeredIn >= 0, "the answer came before its frames were counted");
        Assert.True(ChapterManager.IsWinMultiplayBattle, "the win was not marked on the device");
        Assert.True(answering[answeredIn] <= SMALL_CHANGE, $"the answer's frame allocated {answering[answeredIn]} B");

        // What the player sees is the result the army made: a cell for each kind deployed, with its troops, then empty ones.
        var used = screen.soldierManager!.cbUsedUnits;
        var cells = ui.popupResultScript!.resultScreenTable!.GetChildList().Select(cell => cell.GameObject).ToList();
        Assert.Equal(CB_FightUIManager.ResultCellNames(used).Select(cell => cell.Name), cells.Select(cell => cell.Name));
        foreach (var (cell, (_, kind)) in cells.Zip(CB_FightUIManager.ResultCellNames(used)).Where(pair => pair.Second.Kind >= 0))
            Assert.Equal("x" + used[kind], cell.Find("Unit/QuantityLabel")!.GetComponent<Label>()!.text);
        Assert.Equal("100%", ui.popupResultScript.totalDamageValue!.text);
    }

    [Fact]
    public async Task A_versus_battle_s_frames_make_no_more_than_small_change_from_its_last_drop()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        var (screen, rival) = FightRival(game, ArmyVillage, Village(village, "guarded"));
        using var _ = rival;

        // The whole army goes down on the grass before the defences, as taps put it: its troops, their figures and
        // behaviours with their hooks, their bars' notices and the slots the bar selects as one empties were made ahead,
        // so no drop after the first makes anything, the first of each kind's neither. The first starts the fight: its
        // start, the border's fade, the music's handle and the villagers' calls as they run home were made ahead too.
        var drops = DeployWholeArmy(screen, 35, 35);
        Assert.True(drops.Select(drop => drop.Kind).Distinct().Count() >= 4, "the mixed army was not deployed: " + drops.Count + " drops");
        var made = "the drops made " + string.Join(", ", drops.Select(drop => $"{drop.Bytes} B (kind {drop.Kind})"));
        Assert.True(drops[0].Bytes <= FIRST_DROP, made);
        Assert.True(drops.Skip(1).All(drop => drop.Bytes == 0), made);
        var settle = game.Play("wait 1");
        Assert.True(settle.Succeeded, settle + "\n" + game.Log.Tail());

        // Every frame of a few seconds of the fight, each frame's bytes kept apart. Its first shots (each troop's and each
        // copy's), turns, hits, bars, falls, figures and clips were made ahead, and the status sent every ten seconds is
        // written into kept buffers: the frames make nothing.
        var bytes = FrameBytes.Each(game, FRAMES, () => screen.isStopBattle);
        Assert.False(screen.isStopBattle, "the battle ended before its frames were counted");
        // The frames counted were a fight's: the defences fired and buildings took hits.
        Assert.Contains(screen.objectManager!.GetTileObjects().OfType<CB_DefensiveBuilding>(), defence => defence.shotsFired > 0);
        Assert.Contains(screen.objectManager!.GetTileObjects().OfType<CB_BaseBuilding>(), building => building.currentDamage > 0f);
        // One frame of small change is let pass: an answer or a log line of the game's own workers may land among them
        // on a loaded machine. The troops' own first shots and turns made 5 such frames.
        var allocating = FrameBytes.Over(bytes, 0, out var count);
        Assert.True(count <= 1 && bytes.Max() <= SMALL_CHANGE, $"{count} of {FRAMES} frames allocated: {allocating}");
    }
}
