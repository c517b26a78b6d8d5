using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's crusher; for now the rows its information page shows.</summary>
public class CB_Crusher : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE_PER_SEC, B.HIT_POINT];
}
