using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The skeleton trap, here a scorpion trap: it lets defending scorpions loose beside the troop that set it off, on the ground or in the air.</summary>
public class ScorpionTrap : Bomb
{
    public enum AttackState
    {
        GROUND = 0,
        AIR = 1,
    }

    /// <summary>Whole-unit shifts along x of the released scorpions, drawn from -6 to 5.</summary>
    public const int SPAWN_SHIFT_MIN = -6;
    public const int SPAWN_SHIFT_END = 6;

    /// <summary>Draws each scorpion's shift; tests seed it.</summary>
    public static Random spawnRandom = Random.Shared;

    public AttackState attackState;
    public float startSpawnTime = 0.45f;
    public int spawnUnitType = (int)SoldierReference.UnitType.SCORPION;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = Vector3.Zero;
    }

    public override bool IsTrap() => true;

    public static int SpawnUnitOf(AttackState state) =>
        (int)(state == AttackState.AIR ? SoldierReference.UnitType.FLY_SCORPION : SoldierReference.UnitType.SCORPION);

    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (specialData is { Count: > 1 } && TryReadNumber(specialData[1], out var state))
            attackState = state == (int)AttackState.AIR ? AttackState.AIR : AttackState.GROUND;
        SetSpawnUnit();
    }

    public override JsonArray? SubSave() => [isBroken, (int)attackState];

    public void SetSpawnUnit() => spawnUnitType = SpawnUnitOf(attackState);

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (!Global.isViewingOther)
            uiObjectInfo.Add(StateButton());
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(UIObjectInfo.ButtonType.REMOVE_IN_EDIT_MODE);
        uiObjectInfo.Add(StateButton());
    }

    private UIObjectInfo.ButtonType StateButton() =>
        attackState == AttackState.AIR ? UIObjectInfo.ButtonType.ATTACK_AIR_GROUND : UIObjectInfo.ButtonType.ATTACK_GROUND;

    /// <summary>The owner chose ground or air; the panel shows the new choice, and in the editor the layout keeps it at once.</summary>
    public void SetAttackState(AttackState state)
    {
        attackState = state;
        SetSpawnUnit();
        SetButtonsInfo();
        UIObjectInfo.Instance?.Show(this, false);
        if (Global.isEditMode && EditVillageUI.Instance is { } editor && editor != null)
            editor.OnForceSave();
    }

    /// <summary>A layout's stored choice; none stored (-1) is the ground.</summary>
    public override void SetAttackStateInEditMode(int tempAttackState)
    {
        attackState = tempAttackState == (int)AttackState.AIR ? AttackState.AIR : AttackState.GROUND;
        SetSpawnUnit();
    }

    public override int GetAttackState() => (int)attackState;

    public override void PrepareSubStart()
    {
        targetType = (int)(attackState == AttackState.AIR ? SoldierReference.UnitGroup.AIR : SoldierReference.UnitGroup.GROUND);
        base.PrepareSubStart();
    }

    public override void PrepareFight()
    {
        CancelInvoke(SEARCH_TIMER);
        Show();
        isKill = true;
        isBroken = true;
        Fight.BattleEvent.BuildingShow(objectIndex);
        Invoke(nameof(SpawnUnit), startSpawnTime);
    }

    /// <summary>How many scorpions the trap's level lets loose.</summary>
    public int SpawnCount() => DefensiveBuildingLevelReference.Get(type, level)?.spawnedUnitNumb ?? 0;

    /// <summary>The level's scorpions come out beside the trap, each shifted along x, all after the troop that set it off.</summary>
    public void SpawnUnit()
    {
        var count = SpawnCount();
        var defenders = Director.Instance?.CurrentScreen?.GetDefendUnitManager() ?? soldierManager?.defendUnitManager;
        if (defenders is null)
            return;
        for (var i = 0; i < count; i++)
        {
            var shift = spawnRandom.Next(SPAWN_SHIFT_MIN, SPAWN_SHIFT_END);
            defenders.AddBatchUnit(buildingPos + new Vector3(shift, 0f, 0f), spawnUnitType, 1, 1, targetSoldier);
        }
    }
}
