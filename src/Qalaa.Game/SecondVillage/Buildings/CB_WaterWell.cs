using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's water well, which makes water.</summary>
public class CB_WaterWell : CB_BaseResourceBuilding
{
    public CB_WaterWell() => resourceType = Data.HUDUser.UseResource.WATER;

    protected override IReadOnlyList<B> InfoBarKinds => [B.WATER_CAP, B.WATER_PROD_RATE, B.HIT_POINT];
}
