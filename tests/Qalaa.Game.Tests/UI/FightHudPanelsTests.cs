/*
 * Reads the interface templates as JSON and compares the opacity of black backgrounds, without
 * building any object. Shades walks a template's node tree and yields the path and alpha of each
 * matching background. The village's gem panel sets the lowest alpha allowed, and the test lists
 * every fight background that falls below it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The fight's interface panels hide the village art behind them as the village's own panels do.</summary>
public sealed class FightHudPanelsTests
{
    private const string FIGHT = "Prefabs/Screens/FightScreen/";

    [Theory]
    [InlineData("TopRightUI")]
    [InlineData("SetFight")]
    [InlineData("CB_SetFight")]
    [InlineData("SetReplay")]
    public void A_fight_panel_is_as_dark_as_the_village_s_gem_panel(string template)
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        // Single fails when the path is missing or matches twice, so moving the gem panel in its
        // template breaks the test and cannot leave it without a measure.
        var village = Shades(Load("Prefabs/Screens/UI/GameScreenUI"), "")
            .Single(s => s.Path.EndsWith("/MainUI/TopRight/Table/04_Gem/Bg", StringComparison.Ordinal)).Alpha;
        var panels = Shades(Load(FIGHT + template), "").ToList();
        // Without this, a template with no matching background would pass the next check with
        // nothing compared.
        Assert.NotEmpty(panels);
        Assert.Empty(panels.Where(p => p.Alpha < village).Select(p => $"{p.Path}: alpha {p.Alpha}, the village's {village}"));
    }

    private static JsonObject Load(string name) => JsonNode.Parse(Resources.LoadText(UITemplates.Folder + name)!)!.AsObject();

    // The see-through black backgrounds under a HUD's texts; the dims over the whole screen are no panel.
    private static IEnumerable<(string Path, int Alpha)> Shades(JsonObject node, string parent)
    {
        var path = parent + "/" + (string?)node["name"];
        foreach (var component in node["components"]?.AsArray() ?? [])
        {
            // Nine characters are a hash, six colour digits and two alpha digits: "#00000080"
            // gives "80", an alpha of 128. Colours without alpha digits are passed over. A node
            // whose name ends in "Dim" is skipped itself, but its children are still walked.
            if ((string?)component?["color"] is { Length: 9 } color && color.StartsWith("#000000", StringComparison.Ordinal)
                && !path.EndsWith("Dim", StringComparison.Ordinal))
                yield return (path, int.Parse(color[7..], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        foreach (var child in node["children"]?.AsArray() ?? [])
            foreach (var shade in Shades(child!.AsObject(), path))
                yield return shade;
    }
}
