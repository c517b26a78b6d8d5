using System.Collections;
using System.Diagnostics;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Units;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.SecondVillage.Battle;

// What a versus battle's frames would make at their first use, made from the frame after the scene's completion,
// while the clouds open and before the clock starts: made mid-fight, each was that frame's garbage.
public sealed partial class CB_FightScreen
{
    private const double MAKE_AHEAD_MS_PER_FRAME = 6;

    /// <summary>Copies of each defence's muzzle effect, hit and projectile: a turret fires about once a second.</summary>
    private const int SHOTS_AHEAD = 4;

    /// <summary>Copies of a troop's first-blow and target-marker effects.</summary>
    private const int TROOP_EFFECTS_AHEAD = 6;

    private const int COUNTED_SPOTS_AHEAD = 32;
    private const int DESPAWNS_AHEAD = 256;

    private IEnumerator MakeAheadUnderClouds()
    {
        yield return null;
        var frameStart = Stopwatch.GetTimestamp();
        foreach (var step in MakeAheadSteps())
        {
            if (Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds >= MAKE_AHEAD_MS_PER_FRAME)
            {
                yield return null;
                frameStart = Stopwatch.GetTimestamp();
            }
            step();
        }
    }

    private IEnumerable<Action> MakeAheadSteps()
    {
        yield return () =>
        {
            EffectManager.MakeCountsAhead(COUNTED_SPOTS_AHEAD);
            MyPoolManager.MakeDespawnRoom(DESPAWNS_AHEAD);
            EffectManager.MakeTintRoom();
        };
        // The buildings' hits and falls and the troops' falls, as the main village's battle makes them.
        foreach (var (kind, copies) in FightEffectsAhead.KindsFor([]))
            yield return () => EffectManager.MakeAhead(kind, copies);
        yield return FightEffectsAhead.ReserveBuildingHits;
        yield return () => EffectManager.MakeAhead(Effect.MercenaryAttack, TROOP_EFFECTS_AHEAD);
        yield return () => EffectManager.MakeAhead(Effect.TroopGeneralTarget, TROOP_EFFECTS_AHEAD);
        var buildings = objectManager?.GetTileObjects().OfType<CB_BaseBuilding>().ToList() ?? [];
        yield return () => DestroyedBuildingsPrefab.MakeAhead(buildings.Where(building => building.LeavesRubble).Select(building => building.Rubble));
        foreach (var defence in buildings.OfType<CB_DefensiveBuilding>())
            yield return () => defence.MakeShotsAhead(SHOTS_AHEAD);
        foreach (var kind in new[] { typeof(CB_SoldierGround), typeof(CB_SoldierShooting), typeof(CB_SoldierFly), typeof(CB_SoldierManager) })
            yield return () => DelayedCallsAhead.Find(kind);
        var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
        foreach (var (kind, level) in ArmyKinds())
            yield return () => AddTroopClips(kind, level, clips);
        foreach (var villager in new[] { (int)SoldierReference.UnitType.VILLAGER_A, (int)SoldierReference.UnitType.VILLAGER_B })
            yield return () => UnitObjectTemplates.AddBattleClips(villager, 1, clips);
        // Read as the steps before it ran: the list is filled by them.
        for (var i = 0; ; i++)
        {
            if (i >= clips.Count)
                yield break;
            var (library, clip) = clips[i];
            yield return () => library.GetClipByName(clip);
        }
    }

    /// <summary>The troop kinds of the battle's army with their levels, each once.</summary>
    private static List<(int Kind, int Level)> ArmyKinds()
    {
        var kinds = new List<(int Kind, int Level)>();
        foreach (var slot in CB_UnitTrainingManager.fightUnits)
            if (slot.quantity > 0 && slot.unitType >= 0 && !slot.isClanSpell && !kinds.Exists(known => known.Kind == slot.unitType))
                kinds.Add((slot.unitType, CB_UnitTrainingManager.GetUnitLevel(slot.unitType)));
        return kinds;
    }

    /// <summary>A kind's troop from its pool set up at the level, its clips listed, and the troop given back.</summary>
    private static void AddTroopClips(int kind, int level, List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        if (CB_UnitTemplates.SpawnTroop(kind, Vector3.Zero) is not { } troop)
            return;
        if (troop.GetComponent<CB_Character>() is { } view)
        {
            view.Init(kind, level);
            view.AddBattleClips(clips);
        }
        MyPoolManager.Despawn(troop, 0f);
    }
}
