using Qalaa.Desktop.Scripting;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;

namespace Qalaa.Flow.Frames.Tests;

/// <summary>
/// A battle against a town-hall 10 village under way from its last drop: the drops themselves, then the defences and
/// traps firing, the troops shooting and striking, the buildings taking hits and falling, with no frame making anything;
/// and the result's music starting on what the fight made ahead.
/// </summary>
public sealed class BattleGarbageFlowTests
{
    private const int FRAMES = 300;

    private static readonly string TO_THE_FIGHT = FlowGame.ToTheFight("villages/TownHall10Army.json");

    /// <summary>The giants' and the swordsmen's slots, as the full attack's script names them.</summary>
    private static readonly string[] Slots = ["04_3", "01_1"];

    [Fact]
    public async Task A_battle_s_frames_make_nothing_from_its_last_drop()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var reached = game.Play(TO_THE_FIGHT, Path.Combine(FlowFiles.Folder, "battle-garbage.play"));
        Assert.True(reached.Succeeded, reached + "\n" + game.Log.Tail());
        var screen = Assert.IsType<FightScreen>(Director.Instance!.CurrentScreen);
        var grid = screen.uiManager!.fightScript?.unitGrid?.GameObject ?? throw new InvalidOperationException("no troop bar");
        var attackers = screen.soldierManager!;

        // Giants and swordsmen down the east side, outside the red line, as taps put them: they were made ahead with
        // the fight, so the drops after the first, which starts it, make nothing.
        var drops = new List<long>(32);
        foreach (var name in Slots)
        {
            screen.SetTroop(grid.Find(name) ?? throw new InvalidOperationException("no slot " + name));
            for (var y = 36; y <= 54; y += 2)
            {
                var tile = new Qalaa.Game.Village.Map.Tile(66, y);
                var (deployed, before) = (attackers.numRealSoldier, GC.GetAllocatedBytesForCurrentThread());
                screen.TouchFloor(tile);
                var made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (attackers.numRealSoldier > deployed)
                    drops.Add(made);
            }
        }
        Assert.True(drops.Count > 1, "the army was not deployed");
        Assert.True(drops.Skip(1).All(bytes => bytes == 0), "the drops made " + string.Join(", ", drops) + " B");
        var settle = game.Play("wait 1");
        Assert.True(settle.Succeeded, settle + "\n" + game.Log.Tail());

        // Every frame of a few seconds of the fight, each frame's bytes kept apart.
        var bytes = FrameBytes.Each(game, FRAMES, () => screen.isStopBattle);
        Assert.False(screen.isStopBattle, "the battle ended before its frames were counted");
        // The frames counted were a fight's: buildings took hits.
        Assert.Contains(screen.objectManager!.GetTileObjects(), building => building.currentDamage > 0f);
        var allocating = FrameBytes.Over(bytes, 0, out var count);
        Assert.True(count == 0, $"{count} of {FRAMES} frames allocated: {allocating}");

        // The result's music, whichever way the fight ends, plays on a handle made with the fight.
        foreach (var music in new[] { FightUIManager.WIN_MUSIC, FightUIManager.LOSE_MUSIC })
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var handle = Qalaa.Game.Presentation.AudioManager.Instance.PlayMusic(music);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.NotNull(handle);
            Assert.True(made == 0, $"the {music} music made {made} B");
        }
    }
}
