using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's push trap; for now the rows its information page shows.</summary>
public class CB_PushTrap : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.PUSH_STRENGTH];

    public override bool IsBomb() => true;
}
