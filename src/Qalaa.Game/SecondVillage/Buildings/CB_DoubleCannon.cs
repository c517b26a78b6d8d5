using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's double cannon; for now the rows its information page shows.</summary>
public class CB_DoubleCannon : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE_PER_SEC, B.HIT_POINT];
}
