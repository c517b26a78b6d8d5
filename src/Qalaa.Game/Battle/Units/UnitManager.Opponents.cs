using Qalaa.Game.Battle.Pathfinding;

namespace Qalaa.Game.Battle.Units;

// The side's units as the path finder reads them when a searching unit may fight one.
public partial class UnitManager : IOpponentSource
{
    // Written straight into the searcher's list, as SetList writes a soldier list: a search makes no array.
    void IOpponentSource.SetList(IPathOpponent?[] list, int attackType)
    {
        for (var i = 0; i < list.Length; i++)
            list[i] = i < listSoldiers.Count ? Opponent(listSoldiers[i], attackType) : null;
    }
}
