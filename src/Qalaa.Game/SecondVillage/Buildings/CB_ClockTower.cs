using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's clock tower: it shows its boost duration, with no behaviour of its own.</summary>
public class CB_ClockTower : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.BOOST_DURATION, B.HIT_POINT];
}
