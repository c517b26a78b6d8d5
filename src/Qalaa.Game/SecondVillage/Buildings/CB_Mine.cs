using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's mine; for now the rows its information page shows.</summary>
public class CB_Mine : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE];

    public override bool IsBomb() => true;
}
