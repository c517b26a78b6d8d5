using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's laboratory; for now the rows its information page shows.</summary>
public class CB_StarLab : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];
}
