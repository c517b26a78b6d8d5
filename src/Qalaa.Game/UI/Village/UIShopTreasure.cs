using Qalaa.Engine;

namespace Qalaa.Game.UI.Village;

/// <summary>The treasure shop. For now only the refresh of an offer after a redemption, which has no card to refresh yet.</summary>
public sealed class UIShopTreasure : Behaviour
{
    /// <summary>The shop screen's one instance; none while the screen does not exist.</summary>
    public static UIShopTreasure? Instance;

    /// <summary>The gem packs on sale, in the order shown.</summary>
    public static List<TreasureItem> LIST_ITEMS = [];

    /// <summary>Shows the amounts still waiting for the offer, or its full pack again when nothing is.</summary>
    public void UpdateUIAfterRedeem(string productId, int gold, int water, int oil)
    {
    }
}
