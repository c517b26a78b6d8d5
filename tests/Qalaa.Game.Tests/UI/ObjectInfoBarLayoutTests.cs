/*
 * Checks the two pure layout rules of a button row: which gap applies to a device and row length,
 * and where the first button goes so that the row is centred on zero.
 */
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>Where the buttons of a row sit: centred on 0 with the gap of the device.</summary>
public sealed class ObjectInfoBarLayoutTests
{
    [Theory]
    [InlineData(1, false, 0.014f)]
    [InlineData(7, false, 0.014f)]
    [InlineData(6, true, 0.05f)]
    [InlineData(7, true, 0.0012f)]
    public void The_gap_depends_on_the_device_and_the_row_length(int n, bool tablet, float gap)
        => Assert.Equal(gap, UIObjectInfo.Gap(n, tablet));

    /// <summary>
    /// A step is 117.5 + 0.5 = 118, and the first button stands half the row's span to the left:
    /// for four buttons, -(3 * 118) / 2 = -177. Zero or one button gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, -59.0f)]
    [InlineData(3, -118.0f)]
    [InlineData(4, -177.0f)]
    public void The_row_is_centred_on_zero(int n, float firstX)
    {
        const float width = 117.5f;
        const float gap = 0.5f;
        var x0 = UIObjectInfo.FirstButtonX(n, width, gap);
        Assert.Equal(firstX, x0, 3);
        // The last button stands at x0 + (n - 1) * 118, so adding x0 gives zero only if both ends
        // are equally far from the centre.
        if (n >= 2)
            Assert.Equal(0f, x0 + (n - 1) * (width + gap) + x0, 3);
    }
}
