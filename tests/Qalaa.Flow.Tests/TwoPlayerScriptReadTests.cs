/*
 * Checks how TwoPlayerScript.Read splits a script into sections for players a and b, and which
 * scripts it refuses. The tests go through the Read helper, which writes the source to two.play in
 * a temporary folder, so file names inside the script resolve against that folder.
 */
namespace Qalaa.Flow.Tests;

public sealed class TwoPlayerScriptReadTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    private TwoPlayerScript Read(string source)
    {
        var path = Path.Combine(folder.Path, "two.play");
        File.WriteAllText(path, source);
        return TwoPlayerScript.Read(path);
    }

    [Fact]
    public void Each_section_keeps_the_scripts_line_numbers_and_a_later_one_restarts_its_player()
    {
        // The settings file has to exist before the read: a script naming an absent one is
        // refused, as the none.json case below shows.
        File.WriteAllText(Path.Combine(folder.Path, "war.json"), "{}");
        var script = Read("# two\nsettings war.json\nplayer a\nstart village ../v/A.json\nsignal up\nplayer b\nstart village\nuntil-signal up\nplayer a after up\nquit\n");
        Assert.Equal(Path.Combine(folder.Path, "war.json"), script.SettingsFile);
        Assert.Equal(["a", "b", "a"], script.Sections.Select(s => s.Player));
        var first = script.Sections[0];
        var village = Path.GetFullPath(Path.Combine(folder.Path, "../v/A.json"));
        Assert.Equal(village, first.Village);
        Assert.Equal(["", "", "", $"start village \"{village}\"", "signal up", "", "", "", "", ""], first.Source.Split('\n'));
        Assert.Null(script.Sections[1].Village);
        Assert.Equal("until-signal up", script.Sections[1].Source.Split('\n')[7]);
        // The header "player a after up" is blanked like any other, and its signal shows up in
        // After instead.
        Assert.Equal(["quit"], script.Sections[2].Source.Split('\n').Where(l => l.Length > 0));
        Assert.Equal([null, null, "up"], script.Sections.Select(s => s.After));
    }

    [Theory]
    [InlineData("wait 1\nplayer a\nquit\nplayer b\nquit", "line 1: wait 1: only settings FILE comes before")]
    [InlineData("player c\nquit", "line 1: no player c")]
    [InlineData("player a\nquit", "no section for player b")]
    [InlineData("player a\nplayer b after ../up", "line 2: player b after ../up: a section opens with")]
    [InlineData("settings none.json\nplayer a\nplayer b", "line 1: no settings file none.json")]
    public void A_bad_script_is_refused_with_its_line(string source, string why)
    {
        // Only a part of the message is compared. A missing player has no line to blame, so that
        // case expects no line number.
        var refused = Assert.Throws<FormatException>(() => Read(source));
        Assert.Contains(why, refused.Message, StringComparison.Ordinal);
    }
}
