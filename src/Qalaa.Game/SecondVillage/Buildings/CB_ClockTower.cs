using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's clock tower, which speeds the village up for a while; for now the rows its information page shows.</summary>
public class CB_ClockTower : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.BOOST_DURATION, B.HIT_POINT];
}
