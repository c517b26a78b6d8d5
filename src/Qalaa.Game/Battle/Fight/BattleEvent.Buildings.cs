namespace Qalaa.Game.Battle.Fight;

public static partial class BattleEvent
{
    /// <summary>A defence takes a target (its id and aim point), or stops firing (no unit, zero point).</summary>
    public static void BuildingAttack(int objectIndex, bool isAttack, Vector3 targetPos, int unitIndex)
    {
        var record = AddBuilding(isAttack ? BuildingAction.ATTACK : BuildingAction.STOP_ATTACK, objectIndex);
        record.targetPos = targetPos;
        record.unitIndex = isAttack ? unitIndex : -1;
    }

    /// <summary>Damage is positive and a heal negative; a freeze carries its seconds.</summary>
    public static void BuildingGetHit(int objectIndex, float hitDamage, int hitType, int duration)
    {
        var record = AddBuilding(BuildingAction.GET_HIT, objectIndex);
        record.hitDamage = hitDamage;
        record.getHitType = hitType;
        record.unitIndex = duration;
    }

    public static void BuildingShow(int objectIndex) => AddBuilding(BuildingAction.SHOW, objectIndex);

    public static void BombMove(int objectIndex, int unitIndex) => AddBuilding(BuildingAction.MOVE_TO, objectIndex).unitIndex = unitIndex;

    public static void SpellEvent(int spellIndex, Vector3 addPos, int duration)
    {
        var record = NewSpellRecord();
        record.spellIndex = spellIndex;
        record.addPos = addPos;
        record.duration = duration;
        record.startTime = Now;
        spellEvents.Add(record);
    }

    /// <summary>The slot of a spell kind in the record: its type less 16, or less 56 for the later kinds.</summary>
    public static int SpellIndex(int spellType) => spellType < 61 ? spellType - 16 : spellType - 56;

    private static BuildingEventData AddBuilding(BuildingAction action, int objectIndex)
    {
        var record = NewBuildingRecord();
        record.objectIndex = objectIndex;
        record.actionType = action;
        record.startTime = Now;
        buildingEvents.Add(record);
        return record;
    }
}
