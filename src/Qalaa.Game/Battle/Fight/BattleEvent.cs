using System.Numerics;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The battle log that becomes a replay. For now it keeps the records in memory in the order they
/// were written; the replay record, its timing and its sending come with the battle flow.
/// </summary>
public static class BattleEvent
{
    public enum TroopAction
    {
        START = 0,
        IDLE = 1,
        RUN = 2,
        ATTACK = 3,
        STOP_ATTACK = 4,
        GET_HIT = 5,
        TURN_FACE = 6,
        DISAPEAR = 7,
        SPARKLE_RAGE_EFFECT = 8,
        SPARKLE_JUMP_EFFECT = 9,
        FREEZE_SPELL_EFFECT = 10,
        HERO_START = 11,
        HERO_ABILITY = 12,
        POISON_SPELL_EFFECT = 13,
        LAURA_EFFECT = 14,
        ETERNAL_EFFECT = 15,
        END_LAURA_EFFECT = 16,
        END_ETERNAL_EFFECT = 17,
    }

    /// <summary>The clan-castle release is one record, not a unit of its own.</summary>
    public const int CASTLE_CLAN = 13;

    public static readonly List<BattleEventRecord> events = [];

    private static int unitCounter;

    /// <summary>A new battle: no record and the first unit id 0.</summary>
    public static void Reset()
    {
        events.Clear();
        unitCounter = 0;
    }

    public static void StartTroopEvent(int sType, int sLevel, int sDirection, bool isDefend, Vector3 sLocation, Vector3 unitOffset,
        out int unitId, Vector3 jumpPos, int parentId)
    {
        unitId = sType == CASTLE_CLAN ? unitCounter : unitCounter++;
        var record = Add(TroopAction.START, unitId);
        record.unitType = sType;
        record.level = sLevel;
        record.direction = sDirection;
        record.isDefend = isDefend;
        record.position = sLocation;
        record.offset = unitOffset;
        if (sType == 28)
            record.targetIndex = parentId;
        if (sType == 24)
        {
            record.targetPos = jumpPos;
            record.targetIndex = parentId;
        }
    }

    public static void StartHeroUnitEvent(int sType, int sLevel, int sDirection, Vector3 sLocation, Vector3 unitOffset,
        out int unitId, Vector3 objPos, List<Vector3> mPath, List<Vector3> wPath, int pId)
    {
        unitId = unitCounter++;
        var record = Add(TroopAction.HERO_START, unitId);
        record.unitType = sType;
        record.level = sLevel;
        record.direction = sDirection;
        record.position = sLocation;
        record.offset = unitOffset;
        record.targetPos = objPos;
        record.movePath = [.. mPath];
        record.wallPath = [.. wPath];
        if (sType == 28)
            record.targetIndex = pId;
    }

    /// <summary>Opens a RUN record and answers its index in the log.</summary>
    public static int AddTroopEvent(int unitId, int sDirection, Vector3 objPos, int targetIndex, bool isAttack,
        List<Vector3> mPath, List<Vector3> wPath)
    {
        var record = Add(TroopAction.RUN, unitId);
        record.direction = sDirection;
        record.targetPos = objPos;
        record.targetIndex = targetIndex;
        record.isAttack = isAttack;
        record.movePath = [.. mPath];
        record.wallPath = [.. wPath];
        return events.Count - 1;
    }

    public static void UpdateTroopEvent(int index, int remainPathCount)
    {
        if (index >= 0 && index < events.Count)
            events[index].remainPathCount = remainPathCount;
    }

    public static void UnitAttack(int unitId, bool isAttack, int spriteDirection, Vector3 targetPos, int targetIndex)
    {
        var record = Add(isAttack ? TroopAction.ATTACK : TroopAction.STOP_ATTACK, unitId);
        record.direction = spriteDirection;
        record.isAttack = isAttack;
        if (!isAttack)
            return;
        record.targetPos = targetPos;
        if (targetIndex >= 0)
            record.targetIndex = targetIndex;
    }

    public static void UnitTurnFace(int unitId, bool attackMode, Vector3 lookAtPos, int targetUnitIndex)
    {
        var record = Add(TroopAction.TURN_FACE, unitId);
        record.isAttack = attackMode;
        record.targetPos = lookAtPos;
        record.targetIndex = targetUnitIndex;
    }

    public static void UnitIdle(int unitId) => Add(TroopAction.IDLE, unitId);

    public static void UnitDisapear(int unitId) => Add(TroopAction.DISAPEAR, unitId);

    public static void HeroAbility(int unitId, float skillTime, float speedBoost)
    {
        var record = Add(TroopAction.HERO_ABILITY, unitId);
        record.skillTime = skillTime;
        record.speedBoost = speedBoost;
    }

    /// <summary>A signed amount: negative for damage, positive for healing or a bonus.</summary>
    public static void UnitGetHit(int unitId, float hitDamage, int hitType, Vector3 quicksandPos, bool isShowEffect)
    {
        var record = Add(TroopAction.GET_HIT, unitId);
        record.amount = hitDamage;
        record.hitType = hitType;
        record.position = quicksandPos;
        record.isShowEffect = isShowEffect;
    }

    public static void UnitLauraEffect(int unitId, bool isEnd) => Add(isEnd ? TroopAction.END_LAURA_EFFECT : TroopAction.LAURA_EFFECT, unitId);

    public static void UnitEternalEffect(int unitId, bool isEnd) => Add(isEnd ? TroopAction.END_ETERNAL_EFFECT : TroopAction.ETERNAL_EFFECT, unitId);

    private static BattleEventRecord Add(TroopAction action, int unitId)
    {
        var record = new BattleEventRecord { action = action, unitId = unitId };
        events.Add(record);
        return record;
    }
}
