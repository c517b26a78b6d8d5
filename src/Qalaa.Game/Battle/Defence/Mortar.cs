using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The mortar: every shell is lobbed high and bursts where it lands.</summary>
public class Mortar : DefensiveBuilding
{
    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 38f);
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        BasicDefence.AddUpgradeButton(this);
    }

    public override void SetInfoBarType() => BasicDefence.SetInfoBars(this);

    /// <summary>As every defence's, but each shell flies as a mortar shell.</summary>
    public override void PrepareGun() =>
        Gun?.SetBulletProperties(this, attackSpeed, hitPerShot, damageType, damageRadius, preferredTarget, preferredBonus, true);

    public override void AddDestroyAchievement() =>
        UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.DESTROY_MORTARS, 1);
}
