using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The pooled factory of placed objects and the one place where the class of an object is chosen
/// from its kind. Objects of a torn-down map wait under the factory's node, which outlives scenes.
/// </summary>
public partial class CacheTileObject : Singleton<CacheTileObject>
{
    /// <summary>Preloading has run in this process.</summary>
    public static bool preloaded;

    /// <summary>The pool, in the order objects were returned.</summary>
    public List<TileObject> listTileObjects = [];

    public TileObject? tmpTileObject;
    public BuildingReference? reference;

    /// <summary>
    /// Fills the pool with one object of each common kind, once per process. A kind without a level-1
    /// row is still pooled, only its art is not loaded ahead.
    /// </summary>
    public void PreLoad()
    {
        if (preloaded)
            return;
        preloaded = true;
        foreach (var kind in PreloadedKinds())
        {
            tmpTileObject = GetTileObject(kind);
            reference = BuildingReference.Get((T)kind, 1);
            if (reference is not null)
            {
                tmpTileObject.PreloadBuildingPrefab(reference.prefabName);
                // Named as its first set-up names an object made afresh, so a village reads the same built from the pool.
                tmpTileObject.GameObject.Name = tmpTileObject.GetType().Name;
            }
            tmpTileObject.type = (T)kind;
            AddToTileObjectList(tmpTileObject);
        }
    }

    /// <summary>A reset pooled object of the kind, the earliest returned first; else a new one.</summary>
    public TileObject GetTileObject(int type)
    {
        for (var i = 0; i < listTileObjects.Count; i++)
        {
            var pooled = listTileObjects[i];
            if ((int)pooled.type != type)
                continue;
            pooled.ResetAllVariables();
            listTileObjects.RemoveAt(i);
            return pooled;
        }
        return Create(type);
    }

    /// <summary>Takes back an object whose own tear-down has run.</summary>
    public void AddToTileObjectList(TileObject obj)
    {
        TileMap.Forget(obj);
        obj.Transform.SetParent(Transform);
        listTileObjects.Add(obj);
    }

    private static IEnumerable<int> PreloadedKinds()
    {
        for (var kind = 0; kind <= 31; kind++)
            yield return kind;
        for (var kind = 2000; kind <= 2016; kind++)
            yield return kind;
    }

    private static TileObject Create(int type)
    {
        var kind = (T)type;
        if (kind is >= T.STATUE and <= T.SAMOSAS_ALPHA)
            return new GameObject(DecorationName(kind)).AddComponent<Decorations>().SetType(kind);
        if (kind is >= T.MUSHROOM and <= T.BOX_OF_PEARLS)
            return new GameObject(ObstacleNames[type - (int)T.MUSHROOM]).AddComponent<Obstacle>().SetType(kind);
        var gameObject = new GameObject(BuildingName(kind));
        return AddKindComponent(gameObject, kind);
    }
}
