namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The base of every non-combat figure of a village: builders, villagers, troops at their camp, heroes
/// at their altars, the merchant, the prize eagle and the boat. It searches a route to a tile it names
/// itself, walks it, pauses at its building and searches again, fades in and out, runs home when a
/// battle starts and plays faster in replays.
/// </summary>
public partial class UnitBasic : UnitBaseObject
{
    /// <summary>Upper bound (left out) of the base work pause, in whole seconds.</summary>
    public const int WORK_PAUSE_END = 20;

    public TileObject? homeObject;
    public float workingTime;
    public float startWorkTime;
    public float animationDelay = 0.6f;
    public int startRandomTime = 5;
    public int endRandomTime = 20;
    public bool isMovingHome;
    public bool isBattleVillager;
    public int randomIndex;
    public Vector3 startSearchPos;
    public TileObject? finalTargetObj;

    /// <summary>The replay speed the figure plays at now; a new speed replaces it rather than stacking on it.</summary>
    public float playSpeed = 1f;

    /// <summary>The figure's ground point: what the path finder and the tiles work with.</summary>
    public Vector3 GroundPos => (thisTransform ?? Transform).Position - snapOffset;
}
