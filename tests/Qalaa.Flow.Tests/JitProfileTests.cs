namespace Qalaa.Flow.Tests;

/// <summary>
/// The JIT's record in the data folder (the methods a run compiled, compiled ahead on another core the next
/// time) is the runtime's own file: whatever state an earlier run left it in, the game starts as always.
/// </summary>
public sealed class JitProfileTests
{
    private const string Record = "start.jitprofile";
    private const string FightRecord = "fight.jitprofile";
    private const string Village = "start village\nuntil village 60\nquit\n";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [Fact]
    public async Task A_start_leaves_a_record_for_the_next_that_only_its_owner_may_read()
    {
        using var folder = new FlowFolder();

        await StartsToTheVillageAsync(folder);

        var path = Path.Combine(folder.Path, Record);
        Assert.True(new FileInfo(path).Length > 1000, "no record of the start's methods");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public async Task A_fight_is_recorded_apart_and_a_run_without_one_leaves_that_record_as_it_was()
    {
        using var folder = new FlowFolder();
        var army = Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json");
        await StartsToTheVillageAsync(folder, $"""
            start village {army}
            until village 60
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
            until-tappable Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch 30
            tap-widget Director/.../UICampaign/Left/Multiplayer/BtnWrapper/BtnFindMatch
            until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
            quit

            """);
        var fight = Path.Combine(folder.Path, FightRecord);
        Assert.True(new FileInfo(fight).Length > 1000, "no record of the fight's methods");
        Assert.True(new FileInfo(Path.Combine(folder.Path, Record)).Length > 1000, "no record of the start's methods");
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(fight));
        var kept = await File.ReadAllBytesAsync(fight);

        await StartsToTheVillageAsync(folder);

        Assert.Equal(kept, await File.ReadAllBytesAsync(fight));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("junk")]
    // The first half of a real record: a run killed while the file was written.
    [InlineData("cut short")]
    public async Task A_record_the_runtime_cannot_read_is_written_again(string damage)
    {
        using var folder = new FlowFolder();
        var path = Path.Combine(folder.Path, Record);
        byte[] left = damage switch
        {
            "empty" => [],
            "junk" => [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 37 % 251))],
            _ => await FirstHalfOfARecordAsync(),
        };
        await File.WriteAllBytesAsync(path, left);

        await StartsToTheVillageAsync(folder);

        // A whole record of the start is far longer than what was left.
        var written = new FileInfo(path).Length;
        Assert.True(written > Math.Max(1000, left.Length), $"the {damage} record of {left.Length} bytes was not written again ({written} bytes)");
    }

    [Fact]
    public async Task A_record_that_cannot_be_written_leaves_the_start_as_it_was()
    {
        using var folder = new FlowFolder();
        // A folder where the file would go: not even the folder's owner can write the record there.
        Directory.CreateDirectory(Path.Combine(folder.Path, Record));

        await StartsToTheVillageAsync(folder);

        Assert.True(Directory.Exists(Path.Combine(folder.Path, Record)));
    }

    private static async Task StartsToTheVillageAsync(FlowFolder folder, string steps = Village)
    {
        var script = Path.Combine(folder.Path, "village.play");
        await File.WriteAllTextAsync(script, steps);
        var (code, output) = await GameProcess.RunAsync(folder.Path, Limit, "--headless", "--script", script);
        Assert.True(code == 0, $"exit code {code}\n{GameProcess.Tail(output)}");
    }

    private static async Task<byte[]> FirstHalfOfARecordAsync()
    {
        using var first = new FlowFolder();
        await StartsToTheVillageAsync(first);
        var whole = await File.ReadAllBytesAsync(Path.Combine(first.Path, Record));
        return whole[..(whole.Length / 2)];
    }
}
