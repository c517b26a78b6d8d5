using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The campaign map's ground painted a band of rows at a time.</summary>
public sealed class CampaignMapGroundTests
{
    private static readonly Lazy<byte[]> whole = new(() => CampaignMapArt.PaintGround(CampaignMapArt.MAP_HEIGHT));

    /// <summary>
    /// A seam at a band's edge would leave a row of pixels far off; the shapes' points moved to a band's rows round
    /// differently in their last bit, which leaves a few edge pixels one level apart (17-19 bytes of 2.6 million).
    /// </summary>
    [Theory]
    [InlineData(CampaignMapArt.GROUND_BAND_ROWS)]
    // A band of one row, bands that split the river's and the road's strokes, and a last band shorter than the rest.
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(333)]
    public void TheGroundPaintedInBandsIsThePicturePaintedWhole(int bandRows)
    {
        var banded = CampaignMapArt.PaintGround(bandRows);

        Assert.Equal(whole.Value.Length, banded.Length);
        var differing = 0;
        for (var i = 0; i < banded.Length; i++)
        {
            Assert.InRange(banded[i] - whole.Value[i], -1, 1);
            if (banded[i] != whole.Value[i])
                differing++;
        }
        Assert.InRange(differing, 0, 100);
    }
}
