/*
 * Marks the shared resource building as a gold one and lists gold capacity, production rate and
 * hit points as its information rows.
 */
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's treasury, which makes gold.</summary>
public class CB_Treasury : CB_BaseResourceBuilding
{
    public CB_Treasury() => resourceType = Data.HUDUser.UseResource.GOLD;

    protected override IReadOnlyList<B> InfoBarKinds => [B.GOLD_CAP, B.GOLD_PROD_RATE, B.HIT_POINT];
}
