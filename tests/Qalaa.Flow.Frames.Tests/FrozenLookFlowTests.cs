using System.Text.RegularExpressions;
using Qalaa.Engine;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Qalaa.Flow.Frames.Tests;

/// <summary>
/// The frozen look as a player sees it, in a window: a freeze spell cast in a raid on the opponent's cannon, and the
/// colour of the cannon's pixels in the pictures before the look, twice in it and after it, read where the picture's
/// own frame drew the cannon and no figure over it (the village's people walk among its buildings, and a villager
/// pauses at one up to 20 s). The cannon's base and block are warm browns of wood: greyed, none is left, where the
/// spell's ring over its colours only pales them.
/// </summary>
public sealed partial class FrozenLookFlowTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>Half the width and height of the box read round the cannon's centre: inside its footprint at the fight's zoom.</summary>
    private const int HALF_WIDTH = 30, HALF_HEIGHT = 20;

    private readonly FlowFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The least share of the box a picture must show clear of figures to be read.</summary>
    private const double LEAST_CLEAR = 0.25;

    [GeneratedRegex(@"picture (?<file>\S+\.png), CANNON at (?<x>\d+) (?<y>\d+)(?<figures>(, figure at -?\d+ -?\d+ \d+ \d+)*)")]
    private static partial Regex Picture();

    [GeneratedRegex(@"figure at (?<x>-?\d+) (?<y>-?\d+) (?<w>\d+) (?<h>\d+)")]
    private static partial Regex Figure();

    [WindowFact]
    public async Task A_frozen_cannon_is_drawn_grey_through_its_look_and_in_its_colours_before_and_after()
    {
        var (exitCode, output) = await GameProcess.RunInWindowAsync(Path.Combine(folder.Path, "data"), TimeSpan.FromMinutes(4),
            "--script", Path.Combine(FlowFiles.Folder, "frozen-cannon.play"));
        Assert.True(exitCode == 0, GameProcess.Tail(output));

        var warm = Picture().Matches(output).ToDictionary(
            m => Path.GetFileNameWithoutExtension(m.Groups["file"].Value)["frozen-cannon-".Length..],
            m => WarmShare(m.Groups["file"].Value, Whole(m, "x"), Whole(m, "y"), Figures(m)));
        Assert.True(warm.Count == 4, "the pictures were not all written:\n" + GameProcess.Tail(output));
        var (before, after) = (warm["before"], warm["after"]);
        // What is not a figure (an effect, a shot) may cross the box in one picture; the grey holds in the greyer of the two.
        var during = Math.Min(warm["during-1"], warm["during-2"]);
        var seen = $"share of warm pixels before {before:0.000}, during {warm["during-1"]:0.000} and {warm["during-2"]:0.000}, after {after:0.000}";
        log.WriteLine(string.Join('\n', Picture().Matches(output).Select(m => m.Value)));
        log.WriteLine(seen);
        Assert.True(before > 0.5, "the cannon's wood is not where the picture says: " + seen);
        Assert.True(during < 0.05, "the frozen cannon kept its colours: " + seen);
        Assert.True(after > before * 0.8, "the cannon did not get its colours back: " + seen);
    }

    /// <summary>The rectangles of the figures the picture's line says were drawn over the cannon.</summary>
    private static List<Rect> Figures(Match picture) =>
        [.. Figure().Matches(picture.Groups["figures"].Value).Select(f => new Rect(Whole(f, "x"), Whole(f, "y"), Whole(f, "w"), Whole(f, "h")))];

    private static int Whole(Match match, string group) => int.Parse(match.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The share of the box's pixels clear of the figures that are in the browns of wood: red well over green, green over blue.</summary>
    private static double WarmShare(string file, int x, int y, List<Rect> figures)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var image = RL.LoadImage(file);
        try
        {
            Assert.True(image.Width > x + HALF_WIDTH && image.Height > y + HALF_HEIGHT, $"{file}: the cannon at {x} {y} is not inside the picture");
            var (warm, count) = (0, 0);
            for (var py = y - HALF_HEIGHT; py < y + HALF_HEIGHT; py++)
                for (var px = x - HALF_WIDTH; px < x + HALF_WIDTH; px++)
                {
                    if (figures.Exists(f => f.Contains(new System.Numerics.Vector2(px + 0.5f, py + 0.5f))))
                        continue;
                    var c = RL.GetImageColor(image, px, py);
                    if (c.R - c.G > 25 && c.G > c.B)
                        warm++;
                    count++;
                }
            Assert.True(count >= LEAST_CLEAR * 4 * HALF_WIDTH * HALF_HEIGHT, $"{file}: figures cover the cannon at {x} {y}: {string.Join(", ", figures)}");
            return (double)warm / count;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
