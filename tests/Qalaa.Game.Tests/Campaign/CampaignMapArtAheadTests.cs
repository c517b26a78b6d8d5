/*
 * Checks that painting the map ahead fills the shared atlas with the named sprites, and that a
 * second call leaves that atlas in place.
 */
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Campaign;

/// <summary>The campaign map painted on a worker before the attack panel is first opened.</summary>
public sealed class CampaignMapArtAheadTests
{
    [Fact]
    public void TheMapPaintedAheadIsTheAtlasThePanelTakesWithEverySpriteAndIsNotPaintedAgain()
    {
        CampaignMapArt.PaintAhead();
        var atlas = CampaignMapArt.Atlas;

        foreach (var name in new[]
        {
            CampaignMapArt.GROUND, CampaignMapArt.FORT, CampaignMapArt.FORT_GLOW, CampaignMapArt.FORT_LOCKED,
            CampaignMapArt.LOCK, CampaignMapArt.RING, CampaignMapArt.BUTTON, CampaignMapArt.SHADOW,
        })
            Assert.True(atlas.Contains(name), name);
        // Painting again would put a new atlas in place, which Assert.Same would catch by
        // identity.
        CampaignMapArt.PaintAhead();
        Assert.Same(atlas, CampaignMapArt.Atlas);
    }
}
