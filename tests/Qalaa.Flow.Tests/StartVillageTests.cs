/*
 * Follows a starting village from script line to server: HeadlessGame.Parse reads the file beside
 * the script into StartVillage, and ApplyStartVillage makes it the village that
 * StarterVillage.Objects returns. The template is static state that outlives a test, so Dispose
 * clears it before later tests can start from it.
 */
using Qalaa.Desktop.Scripting;
using Qalaa.Server.Village;

namespace Qalaa.Flow.Tests;

/// <summary>The <c>start village FILE</c> form: a script's new player starts from an authored village found next to it.</summary>
public sealed class StartVillageTests : IDisposable
{
    private readonly FlowFolder folder = new();

    public void Dispose()
    {
        StarterVillage.UseTemplate(null);
        folder.Dispose();
    }

    private string Script => Path.Combine(folder.Path, "test.play");

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder.Path, name), text);

    [Fact]
    public void The_village_is_read_next_to_the_script_and_handed_to_new_players()
    {
        Write("small.json", """{"Objects":{"bds":[]},"HUD":{}}""");
        var script = HeadlessGame.Parse(Script, "start village small.json\nwait 1");
        Assert.Equal("village", script.StartScreen);
        Assert.Contains("\"bds\"", script.StartVillage);
        script.ApplyStartVillage();
        Assert.Empty(StarterVillage.Objects()["bds"]!.AsArray());

        // A start line without a file must give a village with objects again, even though the
        // empty one was applied just before.
        HeadlessGame.Parse(Script, "start village\nwait 1").ApplyStartVillage();
        Assert.NotEmpty(StarterVillage.Objects()["bds"]!.AsArray());
    }

    [Theory]
    [InlineData("start village missing.json", "could not be read")]
    [InlineData("start village bad.json", "is not JSON")]
    [InlineData("start village empty.json", "has no \"Objects\" record")]
    [InlineData("start splash empty.json", "only the village starts from a file")]
    public void A_village_that_cannot_be_used_refuses_the_script_before_it_runs(string line, string why)
    {
        // Both files are written for each case, while missing.json is left out so that its case
        // fails at the read.
        Write("bad.json", "{ not json");
        Write("empty.json", "{}");
        var refused = Assert.Throws<PlayScriptException>(() => HeadlessGame.Parse(Script, line + "\nwait 1"));
        Assert.Contains(why, Assert.Single(refused.Problems));
    }

    /// <summary>
    /// The text is valid JSON but an array, so the refusal comes from its shape and not from
    /// parsing.
    /// </summary>
    [Fact]
    public void The_server_refuses_a_village_without_objects() =>
        Assert.Throws<ArgumentException>(() => StarterVillage.UseTemplate("[1, 2]"));
}
