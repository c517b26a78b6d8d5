using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The pooled unit object of every kind: an object named after the kind's figure carrying the kind's
/// view, whose art name is that figure name. Creators spawn it from the pool of that name.
/// </summary>
public static class UnitObjectTemplates
{
    public const int PRELOAD = 1;
    public const int CULL_ABOVE = 20;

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
            foreach (var name in SoldierReference.prefabNames.Values)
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
        EnsureInstalled();
        return DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(name, name, Global.prefabUnit + name, PRELOAD, CULL_ABOVE, pos));
    }

    private static GameObject UnitObject(string name)
    {
        var unit = new GameObject(name);
        AddView(unit, name).characterName = name;
        return unit;
    }

    /// <summary>Figures that launch their own projectiles get a shooter view; every other figure the plain one.</summary>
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
        _ => unit.AddComponent<VornaCharacter>(),
    };
}
