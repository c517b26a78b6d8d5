using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>Graves set up at the fight's load and kept off the map until troops fall.</summary>
public partial class ObjectManager
{
    private readonly List<Obstacle> gravesAhead = [];

    /// <summary>The graves of the kind waiting to be placed.</summary>
    public int GravesAhead(TileObject.Type kind)
    {
        var count = 0;
        foreach (var grave in gravesAhead)
            if (grave.type == kind)
                count++;
        return count;
    }

    /// <summary>
    /// Sets one grave of the kind up from its record on the first free tile, then lifts it off: the tile is free
    /// again and the grave neither listed nor counted until it is placed.
    /// </summary>
    public void MakeGraveAhead(TileObject.Type kind)
    {
        if (floor is null || FirstFreeTile() is not var (x, y))
            return;
        if (Factory().GetTileObject((int)kind) is not Obstacle grave)
            return;
        grave.Transform.SetParent(Transform);
        var record = new JsonObject
        {
            ["ty"] = (int)kind,
            ["ti"] = new JsonArray(x, y, 9, 1, false, "null", GenerateUID(x, y + gravesAhead.Count)),
        };
        try
        {
            grave.Init(record, floor, TileObject.State.PLACED, null, false, -1);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "setting up a grave ahead");
            EngineObject.Destroy(grave.GameObject);
            return;
        }
        grave.LiftAhead();
        // Room for every grave the fight may place, so that placing one never grows the list, nor the list of
        // those placed on a tile they cannot stand on.
        tileObjects.EnsureCapacity(tileObjects.Count + gravesAhead.Count + 1);
        invalidTileObjects.EnsureCapacity(invalidTileObjects.Count + gravesAhead.Count + 1);
        gravesAhead.Add(grave);
    }

    /// <summary>A waiting grave of the kind stood on the tile, listed and counted as an added one; none when none waits.</summary>
    public TileObject? PlaceGraveAhead(TileObject.Type kind, Tile tile)
    {
        for (var i = gravesAhead.Count - 1; i >= 0; i--)
        {
            var grave = gravesAhead[i];
            if (grave.type != kind)
                continue;
            gravesAhead.RemoveAt(i);
            type = kind;
            mover = grave;
            graveCount++;
            tileObjects.Add(grave);
            grave.PlaceAhead(tile);
            loadCount++;
            return grave;
        }
        return null;
    }

    /// <summary>The graves never placed go back to the factory as the placed ones do, shown again.</summary>
    private void ReleaseGravesAhead(CacheTileObject pool)
    {
        foreach (var grave in gravesAhead)
        {
            grave.GameObject.SetActive(true);
            grave.Destroy();
            pool.AddToTileObjectList(grave);
        }
        gravesAhead.Clear();
    }

    private (int X, int Y)? FirstFreeTile()
    {
        for (var x = Floor.START_TILE_X_INDEX; x <= Floor.END_TILE_X_INDEX; x++)
            for (var y = Floor.START_TILE_Y_INDEX; y <= Floor.END_TILE_Y_INDEX; y++)
                if (floor!.IsValidTile(x, y) && floor.IsEmptyTile(x, y))
                    return (x, y);
        return null;
    }
}
