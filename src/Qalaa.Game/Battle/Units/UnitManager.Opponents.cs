using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

// The side's units as the path finder reads them when a searching unit may fight one.
public partial class UnitManager : IOpponentSource
{
    void IOpponentSource.SetList(IPathOpponent?[] list, int attackType)
    {
        var units = new SoldierBaseObject?[list.Length];
        SetList(units, attackType);
        for (var i = 0; i < list.Length; i++)
            list[i] = units[i];
    }
}
