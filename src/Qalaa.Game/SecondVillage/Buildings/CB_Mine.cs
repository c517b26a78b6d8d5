using System.Collections;
using Qalaa.Game.SecondVillage.Battle;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// The second village's mine: hidden in a versus battle until an attacker of its mode's kind (on foot, or flying in
/// air mode) comes within its trigger radius; 0.75 s later it hurts every attacker of that kind within its blast
/// radius and destroys itself.
/// </summary>
public class CB_Mine : CB_DefensiveBuilding
{
    public const float EXPLODE_DELAY = 0.75f;
    public const string GROUND_ANIMATION = "CB_Mine_Ground";
    public const string AIR_ANIMATION = "CB_Mine_Air";

    /// <summary>The mine's mode; ground for a new one.</summary>
    public int attackState = (int)CB_AttackState.GROUND;

    /// <summary>The blast hurts flying attackers instead of those on foot.</summary>
    public bool isAirAttack;

    /// <summary>Attackers the blast hit, for the tests.</summary>
    public int lastBlastHits;

    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE];

    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }

    public override bool IsBomb() => true;

    public override void UpdateSubData() => soundName = "Bomb";

    public override void SubInit(System.Text.Json.Nodes.JsonArray? specialData)
    {
        if (specialData is not { Count: > 0 } || !CB_SavedNumber.TryInt(specialData[0], out var saved))
            return;
        mode = saved;
        SwitchState(saved);
    }

    public override System.Text.Json.Nodes.JsonArray? SubSave() => OwnData(mode);

    public override void EventFinishBuildingFirstBuild()
    {
        base.EventFinishBuildingFirstBuild();
        SwitchState((int)CB_AttackState.GROUND);
    }

    /// <summary>On the player's own village the button of the current mode follows the base's; a tap switches to the other.</summary>
    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen && level > 0)
            uiObjectInfo.Add(attackState == (int)CB_AttackState.AIR ? Game.UI.Village.UIObjectInfo.ButtonType.ATTACK_AIR : Game.UI.Village.UIObjectInfo.ButtonType.ATTACK_GROUND);
    }

    /// <summary>A mode changes only whom the mine is set off by and hurts; its blast radius stays the kind's first range.</summary>
    public override void SwitchState(int s)
    {
        attackState = s;
        mode = s;
        hasOwnData = true;
        if (!Global.isOnCB_FightScreen)
        {
            SetButtonsInfo();
            ShowRange(state);
        }
        buildingPrefab?.SetAttackState(s);
        string clip;
        switch ((CB_AttackState)s)
        {
            case CB_AttackState.AIR:
                isAirAttack = true;
                targetType = (int)CB_TargetType.AIR;
                clip = AIR_ANIMATION;
                break;
            case CB_AttackState.GROUND:
                isAirAttack = false;
                targetType = (int)CB_TargetType.GROUND;
                clip = GROUND_ANIMATION;
                break;
            default:
                return;
        }
        if (buildingPrefab?.buildingPrefabData is { } data)
            foreach (var animator in data.spriteAnimators)
                animator?.animator?.Play(clip);
    }

    public override void PrepareGun()
    {
    }

    public override void PrepareSubStart()
    {
        if (ShouldHideObject())
            Hide();
    }

    public override void GetSoldier()
    {
        if (!isAttack && CB_TrapTrigger.Sprung(this, soldierManager ??= ScreenSoldiers()))
            PrepareFight();
    }

    public override void PrepareFight()
    {
        Show();
        PlaySound("Attack");
        StartCoroutine(Attack());
    }

    /// <summary>The blast 0.75 s after the trigger, over the first range in whole tiles; then the mine destroys itself.</summary>
    public override IEnumerator Attack()
    {
        yield return new WaitForSeconds(EXPLODE_DELAY);
        isBombExploded = true;
        if (soldierManager is { } attackers)
            lastBlastHits = CB_DefenceSearch.AreaDamageByDistance(attackers, buildingPos, hitPerShot, rangeEnd, sizeLimit, preferredTarget,
                preferredBonus, isBombExploded, isAirAttack);
        GetHit(strength);
        isBroken = true;
    }

    /// <summary>A destroyed mine leaves nothing.</summary>
    public override void ShowDestroyedBuilding(bool isRecover) => buildingPrefab?.HideBuildingAsset();

    public override bool LeavesRubble => false;
}
