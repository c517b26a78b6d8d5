/*
 * Plays the due records of the troop log, then of the building log, on the puppets and placed
 * objects. Both passes are called once a frame in that order; when one returns false, whatever
 * follows it in the frame, spells and the end check included, waits for the next frame. The lists
 * are the battle log's own, so a record played here is gone from the log too. Unit ids are
 * positions in the puppet list, which is why a start must be acted out before that unit's other
 * events, and the set of pending starts keeps that order.
 */
using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Units;
using A = Qalaa.Game.Battle.Fight.BattleEvent.TroopAction;

namespace Qalaa.Game.Battle.Fight;

// The troop and building passes: each due event is acted out and leaves its list.
public sealed partial class BattleReplay
{
    public const int WITCH = 23;

    /// <summary>False when an event named a unit that never comes: the rest of the frame waits.</summary>
    private bool PlayTroopEvents(float clock)
    {
        // The index moves only past records that stay; a removal brings the next record to the
        // same index. The whole list is walked, since a due record can lie behind one that is not
        // due.
        for (var i = 0; i < troopEvents.Count;)
        {
            var e = troopEvents[i];
            if (!IsDue(e.startTime, clock))
            {
                i++;
                continue;
            }
            if (e.action != A.START)
            {
                // An event stamped before its unit's start waits for it; one for a unit no start makes is dropped.
                if (pendingStarts.Contains(e.unitId))
                {
                    i++;
                    continue;
                }
                // Starts raise numUnit as they play: with 5 puppets placed, ids 0 to 4 pass and id
                // 5 is dropped. The record is removed before returning, so the next frame does not
                // stop at it again.
                if (e.unitId < 0 || e.unitId >= numUnit)
                {
                    troopEvents.RemoveAt(i);
                    return false;
                }
            }
            troopEvents.RemoveAt(i);
            PlayTroopEvent(e);
        }
        return true;
    }

    public void PlayTroopEvent(BattleEventRecord e)
    {
        if (e.action == A.START)
        {
            StartUnit(e);
            return;
        }
        // A unit whose figure could not be made has an empty entry, so its events end here without
        // effect.
        if (Puppet(e.unitId) is not { } unit || unit == null)
            return;
        var target = Puppet(e.targetIndex);
        // Record fields change meaning with the action: direction and hitType are plain arguments
        // for the rage effect, and amount is passed on for hits, freeze, poison and hero abilities
        // alike.
        switch (e.action)
        {
            case A.IDLE:
                unit.SetState(UnitBaseObject.State.IDLE, unit.spriteDirection);
                break;
            case A.ATTACK:
                unit.StartUnitAttack(e.direction, e.targetPos, target);
                break;
            case A.STOP_ATTACK:
                unit.StopUnitAttack(e.direction);
                break;
            case A.GET_HIT:
                // Only these two hits take a position from the record, and it is set before GetHit
                // so that it is in place when the hit is handled.
                if (e.hitType is (int)UnitBaseObject.unitHitType.HIT_BY_QUICKSAND or (int)UnitBaseObject.unitHitType.HIT_BY_AIR_SWEEPER)
                    unit.targetPos = e.targetPos;
                unit.GetHit(e.amount, e.hitType, 0);
                break;
            case A.TURN_FACE:
                unit.UpdateUnitFace(e.targetPos, e.isAttack ? target : null, e.isAttack);
                break;
            case A.DISAPEAR:
                unit.UnitDieManually();
                break;
            case A.SPARKLE_RAGE_EFFECT:
                unit.UpdateUnitRageSpell(e.direction, e.hitType);
                break;
            case A.SPARKLE_JUMP_EFFECT:
                unit.UpdateUnitJumpSpell();
                break;
            case A.FREEZE_SPELL_EFFECT:
                unit.UpdateUnitFreezeSpell(e.amount);
                break;
            case A.HERO_ABILITY:
                unit.StartHeroAbility(e.amount, e.direction);
                break;
            case A.POISON_SPELL_EFFECT:
                unit.UpdateUnitPoisonSpell(e.amount, e.direction);
                break;
            case A.LAURA_EFFECT:
                unit.WardenEffect(true, false);
                break;
            case A.ETERNAL_EFFECT:
                unit.WardenEffect(false, false);
                break;
            case A.END_LAURA_EFFECT:
                unit.WardenEffect(true, true);
                break;
            case A.END_ETERNAL_EFFECT:
                unit.WardenEffect(false, true);
                break;
            // RUN has no case of its own and is played here.
            default:
                Move(unit, target, e);
                break;
        }
    }

    /// <summary>
    /// A flyer heads for its target without the recorded paths or duration. A ground unit walks the
    /// recorded route in the recorded time: a start of 12.0 and an end of 14.5 give it 2.5 seconds.
    /// </summary>
    private static void Move(BattleUnit unit, BattleUnit? target, BattleEventRecord e)
    {
        if (unit.IsFlyUnit())
        {
            unit.SetOpponentUnit(target);
            unit.StartMoveAndAttackUnit(e.targetPos, e.isAttack);
            return;
        }
        unit.StartMoveAction(e.endTime - e.startTime, e.targetPos, e.isAttack, e.movePath, e.wallPath);
    }

    /// <summary>
    /// A scorpion whose targetIndex names a living witch puppet appears at that puppet's spawn
    /// point, as the replay shows it now, instead of at the recorded position.
    /// </summary>
    private void StartUnit(BattleEventRecord e)
    {
        var location = e.position;
        if (e.unitType == UnitBaseObject.SCORPION && Puppet(e.targetIndex) is { } spawner && e.targetIndex < numUnit
            && spawner != null && spawner.unitType == WITCH && !spawner.IsDie() && spawner.characterControl is { } view)
            location = view.GetSpawnPos();
        AddUnit(e.offset, e.unitType, e.level, location, e.direction, e.isDefend || e.isAttack ? 1 : 0, e.targetPos, e.targetIndex, e.unitId);
        // The castle record makes no puppet and its id was never entered as pending, so removing
        // it could release the waiting events of a unit with the same id.
        if (e.unitType != BattleEvent.CASTLE_CLAN)
            pendingStarts.Remove(e.unitId);
    }

    private bool PlayBuildingEvents(float clock)
    {
        for (var i = 0; i < buildingEvents.Count;)
        {
            var e = buildingEvents[i];
            if (!IsDue(e.startTime, clock))
            {
                i++;
                continue;
            }
            buildingEvents.RemoveAt(i);
            // numBuildings is the count taken when the map objects were set, so an index at or
            // past it ends the pass for this frame, even when a trap's blast was shown.
            if (e.objectIndex < 0 || e.objectIndex >= numBuildings)
            {
                // A trap placed after the map was taken still shows its blast.
                if (e.objectIndex >= 0 && e.objectIndex < tileObjects.Count && tileObjects[e.objectIndex] is { } trap && trap != null && trap.IsTrap())
                    trap.StartAttackReplay(e.targetPos, null);
                return false;
            }
            PlayBuildingEvent(e);
        }
        return true;
    }

    /// <summary>
    /// The index is used unchecked here, so a caller must pass one within tileObjects, as the pass
    /// above does.
    /// </summary>
    public void PlayBuildingEvent(BuildingEventData e)
    {
        if (tileObjects[e.objectIndex] is not { } building || building == null)
            return;
        switch (e.actionType)
        {
            case BattleEvent.BuildingAction.ATTACK:
                building.StartAttackReplay(e.targetPos, Puppet(e.unitIndex));
                break;
            case BattleEvent.BuildingAction.STOP_ATTACK:
                building.StopAttackReplay();
                break;
            case BattleEvent.BuildingAction.GET_HIT:
                building.GetHitReplay(e.hitDamage, e.getHitType, e.unitIndex);
                break;
            case BattleEvent.BuildingAction.SHOW:
                building.DisplayReplay();
                break;
            default:
                building.MoveToUnit(Puppet(e.unitIndex));
                break;
        }
    }
}
