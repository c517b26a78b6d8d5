using System.Runtime.CompilerServices;
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The pooled unit object of every kind: an object named after the kind's figure carrying the kind's
/// view, whose art name is that figure name. Creators spawn it from the pool of that name.
/// </summary>
public static class UnitObjectTemplates
{
    public const int PRELOAD = 1;
    public const int CULL_ABOVE = 20;
    public const string FALCON = SpriteAnimationManager.FALCON;

    private static readonly string[] unitFolders = ["Prefabs/Units/", "Prefabs/UnitsUHD/"];
    private static bool installed;

    public static void EnsureInstalled()
    {
        UnitFigureTemplates.EnsureInstalled();
        if (installed)
            return;
        installed = true;
        foreach (var folder in unitFolders)
        {
            var prefix = folder;
            foreach (var name in SoldierReference.prefabNames.Values.Append(FALCON))
                DrawnTemplates.Register(prefix + name, _ => UnitObject(name));
        }
    }

    /// <summary>The unit object of a kind from its pool, or none for a kind without a figure.</summary>
    public static Transform? Spawn(int unitType, Vector3 pos)
    {
        if (!SoldierReference.prefabNames.TryGetValue(unitType, out var name))
        {
            Log.Error("UnitObjectTemplates: no figure for unit type " + unitType);
            return null;
        }
        return SpawnNamed(name, pos);
    }

    /// <summary>A figure that no unit type names, such as the falconer's bird, from its own pool.</summary>
    public static Transform? SpawnNamed(string name, Vector3 pos)
    {
        EnsureInstalled();
        // An idle copy needs no template loader: its closures and path were garbage at every drop.
        return MyPoolManager.SpawnIdle(name, name, pos) ?? SpawnLoading(name, pos);
    }

    /// <summary>
    /// A falconer's falcon out beside it, <paramref name="side"/> units to the side it faces under its parent, drawn
    /// for the falconer's kind and level; null without a figure.
    /// </summary>
    public static Transform? SpawnFalcon(UnitBaseObject falconer, float side, out VornaCharacter? view)
    {
        view = null;
        var self = falconer.thisTransform ?? falconer.Transform;
        var bird = SpawnNamed(FALCON, self.Position);
        if (bird is null)
            return null;
        bird.GameObject.SetActive(true);
        bird.Position = self.Position + new Vector3(falconer.isFaceLeft ? -side : side, 0f, 0f);
        bird.SetParent(self.Parent, true);
        view = bird.GetComponent<VornaCharacter>();
        view?.Init(falconer.unitType, falconer.unitLevel);
        return bird;
    }

    private static Transform? SpawnLoading(string name, Vector3 pos) =>
        DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(name, name, Global.prefabUnit + name, PRELOAD, CULL_ABOVE, pos));

    /// <summary>
    /// Has the pools hold that many idle unit objects of a kind, with their figures (a falconer's falcons too), and
    /// keep them through their culls: an army is dropped one by one in the battle's frames, and each troop made anew
    /// there was garbage, as were the village's own troop figures that the screen switch's cull took.
    /// </summary>
    public static void Reserve(int unitType, int copies)
    {
        if (copies <= 0 || !SoldierReference.prefabNames.TryGetValue(unitType, out var name))
            return;
        ReserveNamed(name, unitType, copies);
        if (unitType == SoldierBaseObject.BALLOON)
            ReserveNamed(FALCON, unitType, copies);
    }

    /// <summary>
    /// Readies the kind's idle figures (a falconer's falcons' too) for its troops at their levels, each under an idle
    /// unit object of the kind (see <see cref="VornaCharacter.ReadyFigure"/>); all are back in their pools after,
    /// the first look's on top, where the first troops dropped take theirs.
    /// </summary>
    public static void ReadyFigures(int unitType, IReadOnlyList<(int Level, int Count)> looks)
    {
        if (!SoldierReference.prefabNames.TryGetValue(unitType, out var name))
            return;
        EnsureInstalled();
        ReadyFigures(name, unitType, looks);
        if (unitType == SoldierBaseObject.BALLOON)
            ReadyFigures(FALCON, unitType, looks);
    }

    // Room for the behaviours a drop attaches, with a fallen troop's among them while its end waits: a figure taken
    // again by a hero's summoned troop grew its component list mid-fight.
    private const int DROP_COMPONENTS_ROOM = 4;

    /// <summary>As <see cref="ReadyFigures(int, IReadOnlyList{ValueTuple{int, int}})"/>, for the idle unit objects of a pool of that name.</summary>
    public static void ReadyFigures(string name, int unitType, IReadOnlyList<(int Level, int Count)> looks)
    {
        // Every unit and figure held at once: one given back before the next is taken would be taken again.
        var readied = new List<(Transform Unit, VornaCharacter? View, Transform? Figure)>();
        foreach (var (level, count) in looks)
            for (var i = 0; i < count && MyPoolManager.SpawnIdle(name, name, Vector3.Zero) is { } unit; i++)
            {
                var view = unit.GetComponent<VornaCharacter>();
                readied.Add((unit, view, view?.ReadyFigure(unitType, level)));
                unit.GameObject.MakeComponentRoom(DROP_COMPONENTS_ROOM);
            }
        for (var i = readied.Count - 1; i >= 0; i--)
        {
            var (unit, view, figure) = readied[i];
            if (figure is not null)
                view!.GiveBackReadyFigure(figure);
            MyPoolManager.Despawn(unit, 0f);
        }
    }

    /// <summary>Adds the clips a kind's troops show in a battle at that level (see <see cref="VornaCharacter.AddBattleClips"/>), a falconer's falcons' too.</summary>
    public static void AddBattleClips(int unitType, int level, List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        if (!SoldierReference.prefabNames.TryGetValue(unitType, out var name))
            return;
        AddBattleClips(name, unitType, level, clips);
        if (unitType == SoldierBaseObject.BALLOON)
            AddBattleClips(FALCON, unitType, level, clips);
    }

    private static void AddBattleClips(string name, int unitType, int level, List<(SpriteAnimationLibrary Library, string Clip)> clips)
    {
        EnsureInstalled();
        if (DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(name, name, Global.prefabUnit + name, PRELOAD, CULL_ABOVE, Vector3.Zero)) is not { } unit)
            return;
        unit.GetComponent<VornaCharacter>()?.AddBattleClips(unitType, level, clips);
        MyPoolManager.Despawn(unit, 0f);
    }

    /// <summary>
    /// Makes ahead the effects that many troops of a kind show where their shots land (see
    /// <see cref="VornaCharacter.MakeHitsAhead"/>), a falconer's falcons' too: a step of its own, some load their templates.
    /// </summary>
    public static void MakeHitsAhead(int unitType, int copies)
    {
        if (copies <= 0 || !SoldierReference.prefabNames.TryGetValue(unitType, out var name))
            return;
        MakeHitsAheadNamed(name, copies);
        if (unitType == SoldierBaseObject.BALLOON)
            MakeHitsAheadNamed(FALCON, copies);
    }

    private static void MakeHitsAheadNamed(string name, int copies)
    {
        EnsureInstalled();
        if (MyPoolManager.SpawnIdle(name, name, Vector3.Zero) is not { } unit)
            return;
        unit.GetComponent<VornaCharacter>()?.MakeHitsAhead(copies);
        MyPoolManager.Despawn(unit, 0f);
    }

    private static void ReserveNamed(string name, int unitType, int copies)
    {
        EnsureInstalled();
        if (!DrawnTemplates.Spawning(() => MyPoolManager.Reserve(name, name, Global.prefabUnit + name, CULL_ABOVE, copies)))
            return;
        // One of them asks its view which figure its kind takes, and goes back.
        if (DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(name, name, Global.prefabUnit + name, PRELOAD, CULL_ABOVE, Vector3.Zero)) is not { } unit)
            return;
        var flyerShots = false;
        if (unit.GetComponent<VornaCharacter>() is { } view)
        {
            flyerShots = view is ShotCharacter;
            view.ReserveFigures(unitType, copies);
            DelayedCallsAhead.Find(view.GetType());
            // Its aim tables are set up now: first read at a troop's first aim, they were made in that frame.
            RuntimeHelpers.RunClassConstructor(view.GetType().TypeHandle);
            if (view is Archer)
                DelayedCallsAhead.Find(UnitShotKinds.KindOf(view.characterName, unitType));
        }
        MyPoolManager.Despawn(unit, 0f);
        if (flyerShots || unitType is (int)SoldierReference.UnitType.ARCHER or Soldier.WIZARD or UnitBaseObject.ARCHER_QUEEN)
            KeepShotsAhead(name, unitType, copies);
    }

    /// <summary>Each shooter of the kind in the pool keeps a shot made ahead: every troop's first shot was garbage in its frame.</summary>
    private static void KeepShotsAhead(string name, int unitType, int copies)
    {
        var shooters = new List<Transform>(copies);
        for (var i = 0; i < copies && MyPoolManager.IdleCount(name) > 0; i++)
            if (MyPoolManager.SpawnPrefab(name, name, Global.prefabUnit + name, PRELOAD, CULL_ABOVE, Vector3.Zero) is { } shooter)
                shooters.Add(shooter);
        foreach (var shooter in shooters)
        {
            switch (shooter.GetComponent<VornaCharacter>())
            {
                case Archer archer:
                    archer.KeepShotAhead(unitType);
                    break;
                case ShotCharacter flyer:
                    flyer.KeepShotAhead();
                    break;
            }
            MyPoolManager.Despawn(shooter, 0f);
        }
    }

    private static GameObject UnitObject(string name)
    {
        var unit = new GameObject(name);
        AddView(unit, name).characterName = name;
        return unit;
    }

    /// <summary>Each figure's own view; a figure without one gets the plain view.</summary>
    private static VornaCharacter AddView(GameObject unit, string name) => name switch
    {
        "Archer" => unit.AddComponent<Archer>(),
        "Bomber" => unit.AddComponent<Bomber>(),
        "DartBlower" => unit.AddComponent<DartBlower>(),
        "ScorpionHandler" => unit.AddComponent<ScorpionHandler>(),
        "BomberPlane" => unit.AddComponent<BomberPlane>(),
        "BiPlane" => unit.AddComponent<BiPlane>(),
        "OilWorker" => unit.AddComponent<OilWorker>(),
        "Rifleman" => unit.AddComponent<Rifleman>(),
        "Teacher" => unit.AddComponent<Teacher>(),
        "Carpenter" => unit.AddComponent<Carpenter>(),
        "Father" => unit.AddComponent<Father>(),
        "Mercenary" => unit.AddComponent<Mercenary>(),
        "Saluki" => unit.AddComponent<Saluki>(),
        "Giant" => unit.AddComponent<Giant>(),
        "Gerbil" => unit.AddComponent<Gerbil>(),
        "Falconer" => unit.AddComponent<Falconer>(),
        FALCON => unit.AddComponent<Falcon>(),
        "DoveNet" => unit.AddComponent<DoveNet>(),
        "GiantFalcon" => unit.AddComponent<GiantFalcon>(),
        "Camel" => unit.AddComponent<Camel>(),
        "Locust" => unit.AddComponent<Locust>(),
        "Warrior" => unit.AddComponent<Warrior>(),
        "SheepRider" => unit.AddComponent<SheepRider>(),
        "Hero" => unit.AddComponent<Hero>(),
        "BerserkerSmall" => unit.AddComponent<BerserkerSmall>(),
        "Berserker" => unit.AddComponent<Berserker>(),
        "Scorpion" => unit.AddComponent<Scorpion>(),
        "ScorpionFly" => unit.AddComponent<ScorpionFly>(),
        "BlackArmyMinion" => unit.AddComponent<BlackArmyMinion>(),
        "Soldier" => unit.AddComponent<SoldierCharacter>(),
        _ => unit.AddComponent<VornaCharacter>(),
    };
}
