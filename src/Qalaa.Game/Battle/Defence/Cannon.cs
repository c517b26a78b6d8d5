using System.Collections;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The cannon. Besides its battles it fires in the story's first fight, off the fight screen, at the
/// units the story hands it, a shot every 0.8 s.
/// </summary>
public class Cannon : DefensiveBuilding
{
    public const float TUTORIAL_SHOT_PERIOD = 0.8f;
    public const float TUTORIAL_STRENGTH = 50f;

    /// <summary>Its weapon was armed by the tutorial's building step.</summary>
    public bool isStartFromTutorial;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 25f);
        buildingOffset = 6f;
        isStartFromTutorial = false;
    }

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        BasicDefence.AddUpgradeButton(this);
    }

    public override void SetInfoBarType() => BasicDefence.SetInfoBars(this);

    /// <summary>The tutorial's cannon was built: its weapon is armed.</summary>
    public void StartRotate()
    {
        isStartFromTutorial = true;
        buildingPrefab?.SetWeapon(true);
    }

    /// <summary>The story's first fight begins: the turret holds still and the cannon is ready to fire.</summary>
    public void StartTutorial()
    {
        if (!isStartFromTutorial)
            buildingPrefab?.SetWeapon(true);
        Gun?.StopRotate();
        PrepareGun();
        strength = TUTORIAL_STRENGTH;
    }

    /// <summary>After the delay the cannon takes the unit as its target.</summary>
    public IEnumerator SetTargetSoldier(SoldierBaseObject targetUnit, float delayTime)
    {
        if (delayTime > 0f)
            yield return new WaitForSeconds(delayTime);
        isAttack = true;
        lastShotFired = Time.time;
        targetSoldier = targetUnit;
        Gun?.SetNewTarget(targetUnit);
    }

    /// <summary>Off the fight screen: a shot at a point 5 above and 5 beyond the target's feet.</summary>
    public override void SubUpdate()
    {
        if (!isAttack || targetSoldier is not { } target || target == null || target.IsDie())
            return;
        lastShotFired = Time.time + TUTORIAL_SHOT_PERIOD;
        var feet = target.GetCurrentPos();
        buildingPrefab?.SetNewTargetPos(new Vector3(feet.X, 5f, feet.Z + 5f));
    }

    /// <summary>The story's last unit fell: the cannon stops, turns idly again and hides its health bar.</summary>
    public void EndShootTutorial()
    {
        if (!isAttack)
            return;
        isAttack = false;
        targetSoldier = null;
        buildingPrefab?.StopFightEvent();
        Gun?.RandomRotate();
        strength = 0f;
        SendMessage("HideHealthBar", null, false);
    }
}
