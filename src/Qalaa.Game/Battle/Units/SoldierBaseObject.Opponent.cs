using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

// A soldier as a unit another side's search may choose to fight.
public partial class SoldierBaseObject : IPathOpponent
{
    Tile IPathOpponent.GetStandingTile() => GetStandingTile() ?? CurrentTile();

    private Tile CurrentTile()
    {
        var p = (thisTransform ?? Transform).Position;
        return floor?.WorldToTile(p.X, p.Z) ?? new Tile((int)p.X, (int)p.Z);
    }

    bool IPathOpponent.IsDead() => IsDie();
}
