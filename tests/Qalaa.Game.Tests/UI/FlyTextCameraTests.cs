/*
 * Compares the camera depths written in the interface templates' text: the one in the fly-text
 * template must be greater than the highest found in all the others. Depths pulls the numbers out
 * with a regular expression, so no template is parsed or built.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The screen's notices are drawn over every interface camera, popups included.</summary>
public sealed partial class FlyTextCameraTests
{
    [GeneratedRegex("\"Depth\":\\s*(-?[0-9.]+)")]
    private static partial Regex CameraDepth();

    [Fact]
    public void The_fly_text_camera_draws_above_every_other_interface_camera()
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        var own = UITemplates.Folder + "HUD/HUDTextCamera";
        // Single requires exactly one depth in this template; with two it would be unclear which
        // one to compare.
        var flyTexts = Depths(Resources.LoadText(own)!).Single();
        var others = UITemplates.Names.Where(n => UITemplates.Folder + n != own)
            .SelectMany(n => Depths(Resources.LoadText(UITemplates.Folder + n)!)).ToList();
        // Shows that the pattern still finds depths elsewhere.
        Assert.NotEmpty(others);
        Assert.True(flyTexts > others.Max(), $"fly texts at {flyTexts}, an interface camera at {others.Max()}");
    }

    private static IEnumerable<float> Depths(string template) =>
        CameraDepth().Matches(template).Select(m => float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
}
