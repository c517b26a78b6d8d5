using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's crusher: each strike hurts every troop on foot within its range.</summary>
public class CB_Crusher : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE_PER_SEC, B.HIT_POINT];

    public override void UpdateSubData() => soundName = "WizardTower";

    /// <summary>The crusher has no projectiles.</summary>
    public override void PrepareGun()
    {
    }

    /// <summary>A strike round itself, then the visual's stomp toward the target.</summary>
    public override void Shooting()
    {
        shotsFired++;
        PlaySound("Attack");
        if (soldierManager is { } attackers)
            CB_DefenceSearch.AreaDamageByDistance(attackers, buildingPos, hitPerShot, rangeEnd, sizeLimit, preferredTarget, preferredBonus,
                isBombExploded, false);
        buildingPrefab?.SetNewTargetPos(GetUnitSoldierPos());
    }
}
