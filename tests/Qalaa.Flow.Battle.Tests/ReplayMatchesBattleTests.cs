using Qalaa.Game.Battle.Fight;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>A fought battle and its replay, both played headless: every troop stands on the same tile at the same battle time.</summary>
public sealed class ReplayMatchesBattleTests
{
    // A frame at 60 frames a second; samples of the two runs this close in battle time are compared.
    private const float SAME_TIME = 0.05f;

    [Fact]
    public async Task Every_troop_of_the_replay_walks_the_tiles_it_walked_in_the_battle()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var sampler = BattleTileSampler.Attach();
        var played = game.PlayFile(Path.Combine(FlowFiles.Folder, "replay-matches.play"));
        Assert.True(played.Succeeded, played + "\n" + game.Log.Tail());

        Assert.NotEmpty(sampler.Battle);
        Assert.Equal(sampler.Battle.Keys.Order(), sampler.Replay.Keys.Order());
        var compared = 0;
        var wrong = new List<string>();
        foreach (var (id, replayed) in sampler.Replay)
        {
            var fought = sampler.Battle[id];
            foreach (var seen in replayed)
            {
                var nearest = fought.MinBy(sample => MathF.Abs(sample.Time - seen.Time));
                if (MathF.Abs(nearest.Time - seen.Time) > SAME_TIME)
                    continue;
                compared++;
                // A step between two frames can cross one tile edge, never more.
                if (Math.Max(Math.Abs(nearest.X - seen.X), Math.Abs(nearest.Y - seen.Y)) > 1)
                    wrong.Add($"unit {id} at {seen.Time:0.00} s: battle ({nearest.X}, {nearest.Y}), replay ({seen.X}, {seen.Y})");
            }
        }
        Assert.True(compared > 100, $"only {compared} samples of the two runs fell at the same time");
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {compared} replay samples stand elsewhere:\n" + string.Join("\n", wrong.Take(20)));
        Assert.Equal(sampler.BattlePercent, sampler.ReplayPercent);
    }
}
