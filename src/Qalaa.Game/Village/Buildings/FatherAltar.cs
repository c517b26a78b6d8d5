using Qalaa.Game.Army;
using Qalaa.Game.Platform;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The altar of the flying hero: the player chooses whether the hero attacks ground only or air and
/// ground, its regeneration shows on the altar itself, and in battle the altar carries the hero's hit points.
/// </summary>
public class FatherAltar : BaseHeroAltar
{
    public enum AttackState
    {
        GROUND = 0,
        AIR = 1,
    }

    public AttackState attackState = AttackState.GROUND;

    public override int HeroUnitType => 28;

    public override int HeroSlot => 2;

    public override string HeroPrefabName => "Father";

    public override NotificationManager.Type ReadyNotification => NotificationManager.Type.FATHER_READY;

    public override ButtonType UpgradeButton => ButtonType.UPGRADE_ELIXIR;

    public override bool ShowsRegenOnAltar => true;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 34f);
    }

    /// <summary>The player's choice: the hero's row, the army model and the buttons follow.</summary>
    public void SetAttackState(AttackState state)
    {
        attackState = state;
        SoldierReference.UpdateFatherUnitGroup(state);
        UnitTrainingManager.SetHeroAttackState(HeroSlot, (int)state);
        SetButtonsInfo();
        UIManager.Instance?.ShowButtonsInfo(this);
        if (Global.isEditMode)
            GameData.EnableSaveGame();
    }

    /// <summary>The state of a loaded record; only the own village's altar tells the table and the army model.</summary>
    public void SetAttackStateOnInit(AttackState state)
    {
        attackState = state;
        if (Viewing() || FillStep.OnFightScreen() || Global.isEditMode)
            return;
        SoldierReference.UpdateFatherUnitGroup(state);
        UnitTrainingManager.SetHeroAttackState(HeroSlot, (int)state);
    }

    public override int GetAttackState() => (int)attackState;

    protected override void LoadExtra(JsonArray specialData)
    {
        if (specialData.Count >= 6)
            SetAttackStateOnInit(Utils.JsonNumber(specialData[5]) == 1 ? AttackState.AIR : AttackState.GROUND);
    }

    protected override void SaveExtra(JsonArray record) => record.Add((int)attackState);

    protected override void WriteExtra(System.Text.Json.Utf8JsonWriter writer) => writer.WriteNumberValue((int)attackState);

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (!Viewing())
            uiObjectInfo.Add(attackState == AttackState.AIR ? ButtonType.ATTACK_AIR_GROUND : ButtonType.ATTACK_GROUND);
    }

    /// <summary>A full hero out of an upgrade guards or sleeps at once; otherwise it rests out of sight.</summary>
    protected override void AfterHeroSetUp()
    {
        if (IsFinishRegen() && !IsInConstruction)
            GoGuardOrSleep();
    }

    public override void ShowStatue() => Oasis()?.ShowStatue();

    public override void ShowGrave() => Oasis()?.ShowGrave();

    public override void ShowSleep() => Oasis()?.ShowSleep();

    private FatherOasisPrefab? Oasis()
    {
        if (buildingPrefab is FatherOasisPrefab oasis)
            return oasis;
        if (buildingPrefab != null)
            Log.Error("FatherAltar: the visual " + buildingPrefab.GameObject.Name + " shows no pose");
        return null;
    }

    /// <summary>In battle the altar is the hero: each hit re-times its regeneration from what is left.</summary>
    public override void GetHit(float damage)
    {
        base.GetHit(damage);
        AfterBattleChange();
    }

    private void AfterBattleChange()
    {
        if (!CanGuardInBattle())
            return;
        heroHitPoints[HeroSlot] = Math.Max(0, (int)(strength - currentDamage));
        UpdateHealTimeAfterFight();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        attackState = AttackState.GROUND;
    }
}
