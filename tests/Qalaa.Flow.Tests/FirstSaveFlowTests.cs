using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The first incremental save of a shown grown village, the one after its load, which reports every record without
/// special data as changed: its frame makes little on the game's thread, and the server, taking the change form on
/// the village it holds, stores every record the objects make.
/// </summary>
public sealed class FirstSaveFlowTests
{
    // This village's first save made 360 KB in its frame while the change form's records, the army and the achievements
    // were made as nodes first; written straight, some 60 KB.
    private const long MOST_BYTES = 160 * 1024;

    [Fact]
    public async Task The_first_incremental_save_makes_little_in_its_frame_and_the_server_stores_every_record()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var shown = game.Play("start village villages/TownHall10Heroes.json\nuntil village 60\nwait 1",
            Path.Combine(FlowFiles.Folder, "first-save.play"));
        Assert.True(shown.Succeeded, shown + "\n" + game.Log.Tail());
        var player = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        var before = game.ReadStore(tx => tx.GetVillage(player))?.SaveStamp ?? 0;

        var stats = new FrameStats();
        game.Engine.Stats = stats;
        var saved = game.Play("until-saved 60");
        game.Engine.Stats = null;
        Assert.True(saved.Succeeded, saved + "\n" + game.Log.Tail());

        var lines = stats.Lines(0).ToList();
        Assert.Equal(1, Stat(lines, "changes_save_frames"));
        var bytes = Stat(lines, "changes_save_allocated_max");
        Assert.True(bytes < MOST_BYTES, $"the save's frame made {bytes} B on the game's thread");

        var stored = game.ReadStore(tx => tx.GetVillage(player));
        Assert.True(stored is { } village && village.SaveStamp > before, "the incremental save was not stored\n" + game.Log.Tail());
        var records = JsonNode.Parse(stored!.GameState)!["Objects"]!["bds"]!.AsArray().Select(r => r!.ToJsonString()).Order(StringComparer.Ordinal);
        var made = ObjectManager.Instance!.tileObjects.Where(o => o.type != TileObject.Type.NULL).Select(o => o.Save().ToJsonString())
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(made.Count > 100, $"{made.Count} objects");
        Assert.Equal(made, records);
        // The records the save left as the home village's, read back from its text, are the server's.
        Assert.Equal(made, ObjectManager.homeLoadedData.Select(r => r.ToJsonString()).Order(StringComparer.Ordinal));
    }

    private static double Stat(List<string> lines, string name)
    {
        var line = lines.SingleOrDefault(l => l.StartsWith($"stat {name} ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no {name} among the figures: {string.Join("; ", lines)}");
        return double.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture);
    }
}
