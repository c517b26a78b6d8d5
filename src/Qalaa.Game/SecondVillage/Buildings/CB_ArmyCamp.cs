using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>A camp of the second village; for now the rows its information page shows.</summary>
public class CB_ArmyCamp : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];
}
