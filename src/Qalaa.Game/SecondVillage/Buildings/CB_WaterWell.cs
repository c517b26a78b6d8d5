using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's water well; for now the rows its information page shows.</summary>
public class CB_WaterWell : CB_BaseResourceBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.WATER_CAP, B.WATER_PROD_RATE, B.HIT_POINT];
}
