using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's treasury, which makes gold; for now the rows its information page shows.</summary>
public class CB_Treasury : CB_BaseResourceBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.GOLD_CAP, B.GOLD_PROD_RATE, B.HIT_POINT];
}
