using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's firecrackers; for now the rows its information page shows.</summary>
public class CB_Firecrackers : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT, B.DAMAGE_PER_HIT];
}
