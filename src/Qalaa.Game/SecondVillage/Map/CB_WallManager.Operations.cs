using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

// Registering, removing and moving walls, alone or by rows, on the second village's grid.
public static partial class CB_WallManager
{
    /// <summary>Registers a wall where it stands; a reloaded wall on a saved cell keeps the saved code.</summary>
    public static void Add(CB_Walls wall, bool isReload) => Grid.Add(wall, isReload);

    public static void Remove(CB_Walls wall) => Grid.Remove(wall);

    public static void ResetWallValue(CB_Walls wall) => Grid.ResetWallValue(wall);

    public static void UpdateImage(CB_Walls wall, bool isUpgrade) => Grid.UpdateImage(wall, isUpgrade);

    public static void StartMoving(CB_Walls wall) => Grid.StartMoving(wall);

    public static void Move(CB_Walls wall) => Grid.Move(wall);

    public static void StartMovingByRows(CB_Walls wall, int connectorNumber, bool shouldUpdateOthers, bool shouldUpdateDownWalls, bool shouldUpdateLeftWalls) =>
        Grid.StartMovingByRows(wall, connectorNumber, shouldUpdateOthers, shouldUpdateDownWalls, shouldUpdateLeftWalls);

    public static void ResetReferenceIndexes(CB_Walls wall) => Grid.ResetReferenceIndexes(wall);

    public static void StopMovingByRows(CB_Walls wall, bool isUpgradingRow) => Grid.StopMovingByRows(wall, isUpgradingRow);

    public static int WithUp(int code, bool on) => WallManager.WithUp(code, on);

    public static int WithRight(int code, bool on) => WallManager.WithRight(code, on);
}
