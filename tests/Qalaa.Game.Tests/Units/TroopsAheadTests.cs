using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using S = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

/// <summary>An army's unit objects and figures made ahead: the troops that follow take them, and a cull spares them.</summary>
public sealed class TroopsAheadTests : UnitTest
{
    private readonly CapturedLog logged = new();

    public TroopsAheadTests() => Log.AddSink(logged);

    public override void Dispose()
    {
        Log.RemoveSink(logged);
        base.Dispose();
    }

    private static int Figures() => EngineObject.FindObjectsOfType<SpriteAnimationCache>(true).Length;

    private static int Units() => EngineObject.FindObjectsOfType<VornaCharacter>(true).Length;

    [Theory]
    [InlineData(1, 25)]
    [InlineData(3, 12)]
    [InlineData(5, 14)]
    [InlineData(14, 1)]
    public void Troops_dropped_after_a_reserve_take_its_copies_and_make_none(int unitType, int troops)
    {
        // The kind's figure as a view makes it on its own, for the look the reserved ones must share.
        var plain = UnitObjectTemplates.Spawn(unitType, At(10, 10))!.GetComponent<VornaCharacter>()!;
        plain.Init(unitType, 1);
        var plainScale = plain.figure!.LocalScale;
        plain.Destroy();
        MyPoolManager.Despawn(plain.Transform, 0f);

        UnitObjectTemplates.Reserve(unitType, troops);
        var (units, figures) = (Units(), Figures());
        var views = new List<VornaCharacter>();
        for (var i = 0; i < troops; i++)
        {
            var view = UnitObjectTemplates.Spawn(unitType, At(20 + i, 20))!.GetComponent<VornaCharacter>()!;
            view.Init(unitType, 1);
            views.Add(view);
        }
        Assert.Equal((units, figures), (Units(), Figures()));
        Assert.All(views, view =>
        {
            Assert.True(view.figure!.GameObject.ActiveInHierarchy);
            Assert.Same(view.Transform, view.figure.Parent);
            Assert.Equal(plainScale, view.figure.LocalScale);
            Assert.Equal(System.Numerics.Vector3.Zero, view.figure.LocalPosition);
        });

        // Back in their pools, the cull a second later keeps every one of them.
        foreach (var view in views)
        {
            view.Destroy();
            MyPoolManager.Despawn(view.Transform, 0f);
        }
        Step(3, 0.6);
        Assert.Equal((units, figures), (Units(), Figures()));
        Assert.Empty(logged.Errors);
    }

    [Fact]
    public void A_falconer_reserve_holds_a_falcon_for_each()
    {
        UnitObjectTemplates.Reserve(5, 12);
        Assert.Equal(12, MyPoolManager.IdleCount(UnitObjectTemplates.FALCON));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 1)]
    [InlineData(7, 3)]
    [InlineData(14, 12)]
    [InlineData(28, 1)]
    [InlineData(5, 1)]
    public void The_clips_painted_ahead_are_those_the_troops_then_show(int unitType, int level)
    {
        var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
        UnitObjectTemplates.AddBattleClips(unitType, level, clips);
        Assert.NotEmpty(clips);
        foreach (var (library, clip) in clips)
            Assert.NotNull(library.GetClipByName(clip));
        var painted = clips.Select(c => c.Clip).ToHashSet();

        var view = UnitObjectTemplates.Spawn(unitType, At(20, 20))!.GetComponent<VornaCharacter>()!;
        view.Init(unitType, level);
        Assert.Contains(view.animator!.Library, clips.Select(c => c.Library));
        foreach (var state in new[] { State.IDLE, State.RUN, State.ATTACK, State.STUN, State.VICTORY })
            foreach (var direction in Enum.GetValues<S>())
            {
                view.PlayAnimation(state, direction, false);
                Assert.Contains(view.currentPlayAnimation, painted);
                Assert.Same(view.animator.Library!.GetClipByName(view.currentPlayAnimation), view.animator.CurrentClip);
            }
    }

    [Fact]
    public void Archers_reserved_ahead_fire_their_first_shots_from_shots_made_ahead_making_nothing()
    {
        UnitObjectTemplates.Reserve(1, 3);
        var shots = EngineObject.FindObjectsOfType<UnitBulletPrefab>(true);
        Assert.Equal(3 * KeptShots.AHEAD, shots.Length);
        Assert.All(shots, shot => Assert.False(shot.GameObject.ActiveSelf));
        var target = Walker(0, At(30, 20));
        // As the fight's load keeps records ready for the routines and calls of the shots in flight, and room for
        // the troops and their shots under their manager.
        target.ReserveScheduled(8, 8);
        Manager.MakeListRoom(4);
        var fired = new List<UnitBulletPrefab>();
        var made = new List<long>();
        for (var i = 0; i < 3; i++)
        {
            var archer = Spawn<SoldierShooting>(1, 1, At(20 + i, 20));
            var view = Assert.IsAssignableFrom<Archer>(archer.characterControl);
            view.AttackPrepare(target.Transform.Position, 1f, target.Transform, null, false);
            // Each shot after the first leaves while the ones before are still in flight.
            for (var shot = 0; shot < KeptShots.AHEAD; shot++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                view.ReleaseBullet();
                made.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                fired.AddRange(EngineObject.FindObjectsOfType<UnitBulletPrefab>(false).Except(fired));
            }
        }
        Assert.Equal(shots.ToHashSet(), fired.ToHashSet());
        // The first archer's shots are also the first uses of code and lists the later ones share.
        Assert.All(made[^KeptShots.AHEAD..], bytes => Assert.Equal(0, bytes));
        Assert.Equal(3 * KeptShots.AHEAD, EngineObject.FindObjectsOfType<UnitBulletPrefab>(true).Length);
        Assert.Empty(logged.Errors);
    }

    [Theory]
    [InlineData(10, 3)]
    [InlineData(8, 2)]
    [InlineData(5, 2)]
    public void Flyers_reserved_ahead_keep_shots_each_and_fire_their_first_from_them(int unitType, int troops)
    {
        UnitObjectTemplates.Reserve(unitType, troops);
        var shots = EngineObject.FindObjectsOfType<UnitBulletPrefab>(true);
        Assert.Equal(troops * KeptShots.AHEAD, shots.Length);
        Assert.All(shots, shot => Assert.False(shot.GameObject.ActiveSelf));
        var target = Walker(0, At(30, 20));
        target.ReserveScheduled(8, 8);
        var name = unitType == SoldierBaseObject.BALLOON ? UnitObjectTemplates.FALCON : SoldierReference.prefabNames[unitType];
        var flyer = Assert.IsAssignableFrom<ShotCharacter>(MyPoolManager.SpawnIdle(name, name, At(20, 20))!.GetComponent<VornaCharacter>());

        flyer.AttackPrepare(target.Transform.Position, 1f, target.Transform, null, true);
        flyer.CreateBullet();
        var first = flyer.bullet;
        // The next leaves while the first is still in flight.
        flyer.CreateBullet();

        Assert.Contains(first, shots);
        Assert.Contains(flyer.bullet, shots);
        Assert.NotSame(first, flyer.bullet);
        Assert.Equal(troops * KeptShots.AHEAD, EngineObject.FindObjectsOfType<UnitBulletPrefab>(true).Length);
        Assert.Empty(logged.Errors);
    }

    /// <summary>What a dropped troop's figure shows: its library, clip and frame on every animator, and where it sits.</summary>
    private static object Look(VornaCharacter view) => (
        string.Join(",", view.spriteAnimationCache!.animators.Select(a => $"{a.Library?.GetHashCode()}/{a.CurrentClip?.name}/{a.Frame}/{a.Playing}")),
        view.currentPlayAnimation, view.figure!.LocalScale, view.figure.LocalPosition, view.figure.Parent == view.Transform, view.figure.GameObject.ActiveInHierarchy);

    private List<VornaCharacter> Drop(int unitType, int level, int troops)
    {
        var views = new List<VornaCharacter>();
        for (var i = 0; i < troops; i++)
        {
            var view = UnitObjectTemplates.Spawn(unitType, At(20 + i, 20))!.GetComponent<VornaCharacter>()!;
            view.Init(unitType, level);
            views.Add(view);
        }
        return views;
    }

    /// <summary>The library of every animator of the pool's idle figures, each taken out and put back.</summary>
    private static List<SpriteAnimationLibrary?> IdleFigureLibraries(string pool, int figures)
    {
        var taken = new List<Transform>();
        while (taken.Count < figures && MyPoolManager.SpawnIdle(pool, UnitFigureTemplates.FIGURE, System.Numerics.Vector3.Zero) is { } figure)
            taken.Add(figure);
        var libraries = taken.SelectMany(figure => figure.GetComponent<SpriteAnimationCache>()!.animators.Select(a => a.Library).Distinct()).ToList();
        foreach (var figure in taken)
            MyPoolManager.DespawnPrefab(pool, figure, 0f);
        return libraries;
    }

    private static int MaterialUsers() => MaterialManager.listUnitsMaterials.Sum(entry => entry.count);

    [Theory]
    [InlineData(0, 4, 6, 1)]
    [InlineData(1, 3, 5, 4)]
    [InlineData(5, 1, 5, 2)]
    [InlineData(2, 6, 1, 3)]
    public void Figures_readied_ahead_look_as_those_switched_at_their_drop_and_the_drop_switches_nothing(int unitType, int level, int otherLevel, int troops)
    {
        Assert.NotEqual(SoldierReference.GetPrefabLevel(unitType, level), SoldierReference.GetPrefabLevel(unitType, otherLevel));
        MaterialManager.Clear();
        VornaCharacter.ReleaseReadyLibraries();
        UnitObjectTemplates.Reserve(unitType, troops);
        // Each drop at the level finds the figures in the other level's library, and the second one switches them.
        GiveBack(Drop(unitType, otherLevel, troops));
        var switched = Drop(unitType, level, troops);
        var looks = switched.Select(Look).ToList();
        var (library, pool) = (switched[0].animator!.Library, switched[0].prefabName);
        GiveBack(switched);
        GiveBack(Drop(unitType, otherLevel, troops));
        Assert.Equal(0, MaterialUsers());

        UnitObjectTemplates.ReadyFigures(unitType, [(level, troops)]);
        // The load holds one user of each library it readied, and every idle figure is in it before any drop.
        Assert.Equal(MaterialManager.listUnitsMaterials.Count, MaterialUsers());
        Assert.Equal(Enumerable.Repeat(library, troops), IdleFigureLibraries(pool, troops));
        var readied = Drop(unitType, level, troops);
        Assert.Equal(looks, readied.Select(Look));
        Assert.Equal(troops, readied.Select(view => view.figure).Distinct().Count());

        // The library the load held goes once its troops are gone and the next load lets go.
        GiveBack(readied);
        VornaCharacter.ReleaseReadyLibraries();
        Assert.Equal(0, MaterialUsers());
        Assert.Empty(logged.Errors);
    }

    [Fact]
    public void A_kind_fielded_at_two_levels_has_every_figure_readied_and_its_first_look_s_on_top()
    {
        UnitObjectTemplates.Reserve(1, 5);
        var first = Drop(1, 1, 1);
        var (low, pool) = (first[0].animator!.Library, first[0].prefabName);
        GiveBack(first);
        var second = Drop(1, 5, 1);
        var high = second[0].animator!.Library;
        GiveBack(second);
        Assert.NotSame(low, high);

        UnitObjectTemplates.ReadyFigures(1, [(1, 3), (5, 2)]);
        Assert.Equal([low, low, low, high, high], IdleFigureLibraries(pool, 5));
        VornaCharacter.ReleaseReadyLibraries();
    }

    private static void GiveBack(List<VornaCharacter> views)
    {
        foreach (var view in views)
        {
            view.Destroy();
            MyPoolManager.Despawn(view.Transform, 0f);
        }
    }

    public static TheoryData<(int, int, int)[], (int, int)[], (int, int)[]> Armies => new()
    {
        // The castle's archers add to the army's, and their other level is a look of its own; spells (16, 61) and empty entries go.
        { [(0, 2, 20), (1, 3, 10), (16, 1, 3), (1, 3, 5), (6, 1, 2), (1, 1, 1)], [(0, 20), (1, 16), (6, 2)], [(0, 2), (1, 3), (6, 1), (1, 1)] },
        { [(14, 5, 1), (0, 1, 0), (61, 1, 1)], [(14, 1)], [(14, 5)] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void The_troops_made_ahead_are_counted_by_type_and_painted_by_type_and_level(
        (int, int, int)[] troops, (int, int)[] counts, (int, int)[] looks)
    {
        Assert.Equal(counts, FightTroopsAhead.Counts(troops));
        Assert.Equal(looks, FightTroopsAhead.Looks(troops));
    }
}
