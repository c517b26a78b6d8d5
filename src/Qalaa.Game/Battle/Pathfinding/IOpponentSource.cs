namespace Qalaa.Game.Battle.Pathfinding;

/// <summary>The unit manager of a searching unit, listing the units it may fight.</summary>
public interface IOpponentSource
{
    int GetListCount();

    /// <summary>Fills the list with the units an attacker of this attack type may fight.</summary>
    void SetList(IPathOpponent?[] list, int attackType);
}
