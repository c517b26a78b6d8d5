using System.Collections;
using System.Diagnostics;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.SecondVillage.Units;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.SecondVillage.Battle;

// What a versus battle's frames would make at their first use, made from the frame after the scene's completion,
// under the closed clouds and before the clock starts: made mid-fight, each was that frame's garbage.
public sealed partial class CB_FightScreen
{
    // Under the closed clouds, where a frame is seen by no one: done in a few frames, the clouds open about when they
    // did while it ran beside their opening.
    private const double MAKE_AHEAD_MS_PER_FRAME = 32;

    /// <summary>Copies of each defence's muzzle effect, hit and projectile: a turret fires about once a second.</summary>
    private const int SHOTS_AHEAD = 4;

    /// <summary>Copies of a troop's first-blow and target-marker effects.</summary>
    private const int TROOP_EFFECTS_AHEAD = 6;

    private const int COUNTED_SPOTS_AHEAD = 32;

    /// <summary>Routine and delayed-call records kept ready for the battle.</summary>
    private const int SCHEDULED_AHEAD = 128;
    private const int DESPAWNS_AHEAD = 256;

    /// <summary>The make-ahead's frames are also reported under this name (<c>--stats</c>).</summary>
    public const string AHEAD_FRAME_TAG = "versus_ahead";

    private IEnumerator MakeAheadUnderClouds()
    {
        IsMakingAhead = true;
        yield return null;
        GameEngine.Current.Stats?.Tag(AHEAD_FRAME_TAG);
        var frameStart = Stopwatch.GetTimestamp();
        foreach (var step in MakeAheadSteps())
        {
            if (Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds >= MAKE_AHEAD_MS_PER_FRAME)
            {
                yield return null;
                GameEngine.Current.Stats?.Tag(AHEAD_FRAME_TAG);
                frameStart = Stopwatch.GetTimestamp();
            }
            step();
        }
        IsMakingAhead = false;
    }

    private IEnumerable<Action> MakeAheadSteps()
    {
        var army = ArmyKinds();
        var troops = 0;
        foreach (var kind in army)
            troops += kind.Troops;
        yield return () =>
        {
            EffectManager.MakeCountsAhead(COUNTED_SPOTS_AHEAD);
            MyPoolManager.MakeDespawnRoom(DESPAWNS_AHEAD);
            EffectManager.MakeTintRoom();
        };
        // The buildings' hits and falls and the troops' falls, as the main village's battle makes them.
        foreach (var (kind, copies) in FightEffectsAhead.KindsFor([]))
            foreach (var step in EffectManager.MakeAheadSteps(kind, copies))
                yield return step;
        yield return FightEffectsAhead.ReserveBuildingHits;
        foreach (var kind in new[] { Effect.MercenaryAttack, Effect.TroopGeneralTarget })
            foreach (var step in EffectManager.MakeAheadSteps(kind, TROOP_EFFECTS_AHEAD))
                yield return step;
        var buildings = objectManager?.GetTileObjects().OfType<CB_BaseBuilding>().ToList() ?? [];
        foreach (var step in DestroyedBuildingsPrefab.MakeAheadSteps(buildings.Where(building => building.LeavesRubble).Select(building => building.Rubble)))
            yield return step;
        foreach (var defence in buildings.OfType<CB_DefensiveBuilding>())
            foreach (var step in defence.ShotsAheadSteps(SHOTS_AHEAD))
                yield return step;
        // A hit building keeps its bar while it stands, a troop its own while it lives.
        yield return () => FightBarsAhead.Make(TileObject.ENEMY_HEALTH_PROGRESS, buildings.Count);
        yield return () => FightBarsAhead.Make(troops);
        foreach (var step in BattleEvent.MakeRecordsAheadSteps(troops))
            yield return step;
        foreach (var kind in new[] { typeof(CB_SoldierGround), typeof(CB_SoldierShooting), typeof(CB_SoldierFly), typeof(CB_SoldierManager),
            typeof(CB_Barbarian), typeof(CB_Archer), typeof(CB_Giant), typeof(CB_FightScreen), typeof(CB_FightUIManager), typeof(Game.Battle.Defence.UnitBulletPrefab), typeof(AudioManager) })
            yield return () => DelayedCallsAhead.Find(kind);
        foreach (var kind in buildings.Select(building => building.GetType()).Distinct())
            yield return () => DelayedCallsAhead.Find(kind);
        yield return MakeStopAhead;
        // The first drop's start of the fight, named as a kind of routine and kept for that drop, not run; the border
        // it fades out, with the fade's callbacks; the music it starts.
        yield return () => KnowRoutine(firstDropStart = StartFight(0f));
        yield return () => objectManager?.MakeBorderTweenAhead();
        yield return () => AudioManager.Instance.MakeMusicAhead(BATTLE_MUSIC);
        // A barbarian's first blow starts its kept impact, a routine named by its kind at its first start.
        yield return () => KnowRoutine(new CB_ImpactAfter(new WaitForSeconds(0f)));
        // A blow's impact and a shot in flight each run a routine or a delayed call.
        yield return () => ReserveScheduled(SCHEDULED_AHEAD, SCHEDULED_AHEAD);
        // The buildings' statics are first read by a hit's effect.
        yield return () => _ = CB_BaseBuilding.battleRandom;
        // The army's troops with their figures and behaviours, as the main village's battle makes its own: each made as
        // it dropped was its frame's garbage.
        SoldierKindsAhead.Clear();
        foreach (var (kind, level, count) in army)
        {
            foreach (var step in CB_UnitTemplates.ReserveTroopsSteps(kind, level, count))
                yield return step;
            yield return () => SoldierKindsAhead.Make(CB_SoldierManager.TroopKindOf(kind), count);
        }
        yield return () =>
        {
            soldierManager?.MakeListRoom(troops);
            // Each worker's room for the targets and the troops: its first search, a villager's run home as the
            // fight starts, made it (1.4 KB a worker).
            pathFinder?.MakeSearchRoom(troops);
        };
        var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
        foreach (var (kind, level, count) in army)
            yield return () => AddTroopClips(kind, level, count, clips);
        // The towers' archers turn to each target as it comes: a clip first shown in a new direction was painted in that
        // frame, 55-70 KB.
        foreach (var tower in buildings.Select(building => building.buildingPrefab).OfType<CB_ArcherTowerPrefab>())
            yield return () => tower.vornaCharacter?.AddBattleClips(clips);
        foreach (var villager in new[] { (int)SoldierReference.UnitType.VILLAGER_A, (int)SoldierReference.UnitType.VILLAGER_B })
            yield return () => UnitObjectTemplates.AddBattleClips(villager, 1, clips);
        // Their pictures painted on a worker while the steps below run, so that the last steps only make their textures.
        yield return () => SpriteAnimationLibrary.PaintAhead(clips);
        // The villagers run home and every troop searches its way as the battle starts.
        var walkers = builderManager == null ? [] : builderManager.listBuilders.OfType<UnitBasic>().ToList();
        foreach (var step in pathFinder?.WorkersAheadSteps(troops + walkers.Count) ?? [])
            yield return step;
        yield return () => Game.Battle.Fight.FightScreen.MakeWalkerRouteRoom(walkers);
        // A villager whose search is still on a worker as the fight starts asks again by name on the next frame (one in
        // mid-jump over a wall once it has landed): found by its kind at that first call, 2.9 KB in the first drop.
        foreach (var kind in walkers.Select(walker => walker.GetType()).Distinct().ToList())
            yield return () => DelayedCallsAhead.Find(kind);
        // They all come back to their pools as they reach home, each with its look.
        if (builderManager is { } home)
            yield return home.MakeHomeComingRoom;
        // The result screen, hidden until the end shows it, with the save that follows it.
        foreach (var step in uiManager?.ResultAheadSteps() ?? [])
            yield return step;
        // The clock, the damage and the troop bar's labels drew their figures' glyphs at their first showing.
        foreach (var step in FightDrawingAhead.GlyphSteps(GameObject))
            yield return step;
        yield return () => uiManager?.PrepareCrescentGlyphs();
        foreach (var step in FightDrawingAhead.PictureSteps())
            yield return step;
        // Read as the steps before it ran: the list is filled by them.
        for (var i = 0; ; i++)
        {
            if (i >= clips.Count)
                yield break;
            var (library, clip) = clips[i];
            yield return () => library.GetClipByName(clip);
        }
    }

    private readonly record struct ArmyKind(int Kind, int Level, int Troops);

    /// <summary>
    /// The troop kinds of the battle's army with their levels and troops, each once. Read by loops into an array of
    /// our own type: the queries and lists over value types had their code compiled in the make-ahead's frames.
    /// </summary>
    private static ArmyKind[] ArmyKinds()
    {
        var found = new ArmyKind[CB_UnitTrainingManager.fightUnits.Length];
        var kinds = 0;
        foreach (var slot in CB_UnitTrainingManager.fightUnits)
        {
            if (!IsTroopSlot(slot))
                continue;
            var at = 0;
            while (at < kinds && found[at].Kind != slot.unitType)
                at++;
            if (at == kinds)
                found[kinds++] = new ArmyKind(slot.unitType, CB_UnitTrainingManager.GetUnitLevel(slot.unitType), 0);
            found[at] = found[at] with { Troops = found[at].Troops + slot.quantity };
        }
        var army = new ArmyKind[kinds];
        Array.Copy(found, army, kinds);
        return army;
    }

    private static bool IsTroopSlot(CB_UnitTrainingManager.UnitData slot) => slot.quantity > 0 && slot.unitType >= 0 && !slot.isClanSpell;

    /// <summary>A kind's troop from its pool set up at the level, its clips listed, its troops' shots made, and the troop given back.</summary>
    private static void AddTroopClips(int kind, int level, int troops, List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        if (CB_UnitTemplates.SpawnTroop(kind, Vector3.Zero) is not { } troop)
            return;
        if (troop.GetComponent<CB_Character>() is { } view)
        {
            view.Init(kind, level);
            view.MakeLaterLibraryAhead(level);
            view.AddBattleClips(clips);
            view.MakeShotsAhead(troops);
            CB_SoldierBaseObject.NameSoundsAhead(view.GetSoundName());
            // Fallen troops go back to their pools, each with its look: their returns grew the pools' lists mid-fight.
            MyPoolManager.MakeReturnRoom([(null, troop, troops), (view.prefabName, view.figure, troops)]);
        }
        MyPoolManager.Despawn(troop, 0f);
    }
}
