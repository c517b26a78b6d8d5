using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's archer tower; for now its mode and the rows its information page shows.</summary>
public class CB_ArcherTower : CB_DefensiveBuilding
{
    /// <summary>The tower's mode: 0 long range, 1 fast attack with its second damage figure.</summary>
    public int attackState;

    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE_PER_SEC, B.HIT_POINT];
}
