/*
 * Adds a record to the battle log's troop list for each thing a unit does. The start methods hand
 * out unit ids from numUnit, and the other methods take such an id back. Add stamps the record
 * with Now and puts it in the list at once, and the caller then fills in the fields its action
 * uses; direction and amount mean different things for different actions. A run takes two calls:
 * AddTroopEvent opens it and returns its index, and UpdateTroopEvent closes it by that index, so
 * no earlier record may be removed in between.
 */
namespace Qalaa.Game.Battle.Fight;

public static partial class BattleEvent
{
    /// <summary>How far before the call a quicksand swallow and an air push are stamped, and a death after it.</summary>
    private const float QUICKSAND_LEAD = 0.75f;
    private const float AIR_PUSH_LEAD = 0.5f;
    /// <summary>
    /// Added to the time of the call, where the two leads above are taken from it.
    /// </summary>
    private const float DISAPPEAR_DELAY = 0.5f;
    /// <summary>
    /// The fixed length of a hero's start: begun at 10, it ends at 12.5.
    /// </summary>
    private const float HERO_START_SECONDS = 2.5f;
    private const int HIT_BY_QUICKSAND = 4;
    private const int HIT_BY_AIR_SWEEPER = 8;
    private const int SCORPION = 24;
    private const int FATHER = 28;

    public static void StartTroopEvent(int sType, int sLevel, int sDirection, bool isDefend, Vector3 sLocation, Vector3 unitOffset,
        out int unitId, Vector3 jumpPos, int parentId)
    {
        // The clan-castle bundle shares its id with the first troop that comes out of it.
        unitId = numUnit;
        // With numUnit at 7 the bundle gets 7 and leaves the counter alone, so the next troop is 7
        // as well and the one after it 8.
        if (sType != CASTLE_CLAN)
            numUnit++;
        var record = Add(TroopAction.START, unitId);
        record.unitType = sType;
        record.level = sLevel;
        record.direction = sDirection;
        record.isDefend = isDefend;
        // The record carries the defender mark in its attack flag, so the mark outlives the trip to the server.
        record.isAttack = isDefend;
        record.position = sLocation;
        record.offset = unitOffset;
        // The parent's id is kept for this type and for SCORPION only; for other types parentId is
        // not recorded.
        if (sType == FATHER)
            record.targetIndex = parentId;
        if (sType == SCORPION)
        {
            record.targetPos = jumpPos;
            record.targetIndex = parentId;
        }
    }

    public static void StartHeroUnitEvent(int sType, int sLevel, int sDirection, Vector3 sLocation, Vector3 unitOffset,
        out int unitId, Vector3 objPos, List<Vector3> mPath, List<Vector3> wPath, int pId)
    {
        unitId = numUnit++;
        var record = Add(TroopAction.HERO_START, unitId);
        record.unitType = sType;
        record.level = sLevel;
        record.direction = sDirection;
        // A hero with a path is recorded at the path's last point, and one without at the location
        // given.
        record.position = mPath.Count > 0 ? mPath[^1] : sLocation;
        record.offset = unitOffset;
        record.targetPos = objPos;
        record.movePath = RouteCopy(mPath, record.movePath);
        record.wallPath = RouteCopy(wPath, record.wallPath);
        // The end is known in advance, so no later call has to close this record.
        record.endTime = record.startTime + HERO_START_SECONDS;
        if (sType == FATHER)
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
        record.movePath = RouteCopy(mPath, record.movePath);
        record.wallPath = RouteCopy(wPath, record.wallPath);
        // Marks the run as open until UpdateTroopEvent sets the end time and this flag.
        record.isFinishProcess = false;
        // Add has just put the record last, so this is its index. The caller must keep it to close
        // the run.
        return troopEvents.Count - 1;
    }

    /// <summary>Closes a move: it keeps the walked part of its path, dropping the points not yet passed.</summary>
    public static void UpdateTroopEvent(int index, int remainPathCount)
    {
        // An index outside the list, such as -1, is ignored.
        if (index < 0 || index >= troopEvents.Count)
            return;
        var record = troopEvents[index];
        record.endTime = Now;
        record.remainPathCount = remainPathCount;
        // Points are dropped from the end, where those not yet reached lie: a path of 5 with 2
        // remaining keeps its first 3. The count test stops the loop on an empty path if more
        // points are said to remain than it holds.
        for (var i = 0; i < remainPathCount && record.movePath.Count > 0; i++)
            record.movePath.RemoveAt(record.movePath.Count - 1);
        record.isFinishProcess = true;
    }

    public static void UnitAttack(int unitId, bool isAttack, int spriteDirection, Vector3 targetPos, int targetIndex)
    {
        var record = Add(isAttack ? TroopAction.ATTACK : TroopAction.STOP_ATTACK, unitId);
        record.direction = spriteDirection;
        record.isAttack = isAttack;
        // A stop record leaves both target fields as the new record has them.
        if (!isAttack)
            return;
        record.targetPos = targetPos;
        // A negative index means no target unit, and the record keeps its initial value.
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

    /// <summary>
    /// The start lies after the call, just as some hits are dated before it, so the list is in the
    /// order of the calls and not strictly in that of startTime.
    /// </summary>
    public static void UnitDisapear(int unitId) => Add(TroopAction.DISAPEAR, unitId).startTime = Now + DISAPPEAR_DELAY;

    public static void HeroAbility(int unitId, float skillTime, float speedBoost)
    {
        var record = Add(TroopAction.HERO_ABILITY, unitId);
        record.skillTime = skillTime;
        // skillTime and speedBoost are not part of the encoded record, so amount and direction
        // carry them there; direction takes only the whole part of the boost.
        record.amount = skillTime;
        record.speedBoost = speedBoost;
        record.direction = (int)speedBoost;
    }

    /// <summary>A signed amount: negative for damage, positive for healing or a bonus.</summary>
    public static void UnitGetHit(int unitId, float hitDamage, int hitType, Vector3 quicksandPos, bool isShowEffect)
    {
        var record = Add(TroopAction.GET_HIT, unitId);
        record.amount = hitDamage;
        record.hitType = hitType;
        record.position = quicksandPos;
        record.isShowEffect = isShowEffect;
        // At Now = 20 a quicksand hit is stamped 19.25 and an air push 19.5; other hits keep the
        // time of the call.
        if (hitType == HIT_BY_QUICKSAND || hitType == HIT_BY_AIR_SWEEPER)
        {
            // Both are recorded when they end; the replay starts them when they began.
            record.startTime = Now - (hitType == HIT_BY_QUICKSAND ? QUICKSAND_LEAD : AIR_PUSH_LEAD);
            record.targetPos = quicksandPos;
        }
    }

    public static void UnitRageSpellEffect(int unitId, int speedBoost, int boostType)
    {
        var record = Add(TroopAction.SPARKLE_RAGE_EFFECT, unitId);
        record.hitType = boostType;
        // direction holds the speed boost here, not a facing.
        record.direction = speedBoost;
    }

    public static void UnitJumpSpellEffect(int unitId) => Add(TroopAction.SPARKLE_JUMP_EFFECT, unitId);

    public static void UnitFreezeSpellEffect(int unitId, float skillTime)
    {
        var record = Add(TroopAction.FREEZE_SPELL_EFFECT, unitId);
        record.amount = skillTime;
        record.direction = 0;
    }

    public static void UnitPoisonSpellEffect(int unitId, float attackDecrease, int speedDecrease)
    {
        // amount holds the loss of attack and direction the loss of speed, so a reader must look
        // at the action before it uses either field.
        var record = Add(TroopAction.POISON_SPELL_EFFECT, unitId);
        record.amount = attackDecrease;
        record.direction = speedDecrease;
    }

    public static void UnitLauraEffect(int unitId, bool isEnd) => Add(isEnd ? TroopAction.END_LAURA_EFFECT : TroopAction.LAURA_EFFECT, unitId);

    public static void UnitEternalEffect(int unitId, bool isEnd) => Add(isEnd ? TroopAction.END_ETERNAL_EFFECT : TroopAction.ETERNAL_EFFECT, unitId);

    /// <summary>
    /// The record is in the list before its caller has finished it. That works because the list and
    /// the caller hold the same object, so fields set afterwards, including a changed startTime,
    /// show up in the log.
    /// </summary>
    private static BattleEventRecord Add(TroopAction action, int unitId)
    {
        var record = NewTroopRecord();
        record.action = action;
        record.unitId = unitId;
        record.startTime = Now;
        troopEvents.Add(record);
        return record;
    }
}
