namespace Qalaa.Game.Village.Map;

// A defending healer's repairs: the building it goes to, and the objects around it that a pulse reaches.
public partial class ObjectManager
{
    /// <summary>The nearest standing object other than a wall that has taken damage; the first of equals wins.</summary>
    public TileObject? GetWondedBuilding(Vector3 pos)
    {
        TileObject? nearest = null;
        var best = float.MaxValue;
        foreach (var o in tileObjects)
        {
            if (o == null || o.IsWall() || !o.IsExist() || !o.NeedHealer())
                continue;
            var centre = o.GetCenterTilePos();
            var d = Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(pos.X, pos.Z));
            if (d < best)
            {
                best = d;
                nearest = o;
            }
        }
        return nearest;
    }

    /// <summary>
    /// Every other object whose centre tile is the tile of the point or next to it heals by the amount.
    /// Obstacles and graves are left out, and so is whatever is undamaged or already fallen: healing a
    /// fallen building would stand it up again in the numbers.
    /// </summary>
    public void Healing(float healAmount, Vector3 healPos, TileObject? healedObj)
    {
        foreach (var o in tileObjects.ToArray())
        {
            if (o == null || o == healedObj || o.IsObstacle() || o.IsGrave() || !o.NeedHealer() || o.floor is not { } ground)
                continue;
            var healTile = ground.WorldToTile(healPos.X, healPos.Z);
            var centre = o.GetCenterTilePos();
            if (ground.WorldToTile(centre.X, centre.Z).IsEqualOrNextTo(healTile))
                o.GetHeal(healAmount);
        }
    }
}
