using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's gem mine; for now the rows its information page shows.</summary>
public class CB_GemMine : CB_BaseResourceBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];
}
