namespace Qalaa.Game.Village.Walls;

/// <summary>What a village's wall grid and row mover ask of that village's walls.</summary>
public interface IRowWall : IEditModeWall
{
    /// <summary>Position in the grid's wall list; -1 while not on the grid.</summary>
    int listIndex { get; set; }

    /// <summary>Belongs to a row held by the row mover.</summary>
    bool isInRow { get; set; }

    void UpdateLayerWall(float liftOffset);

    void SetStartTileInRows(Tile newTile);

    /// <summary>Stands on its tile of the held row, lifted by its moving offset.</summary>
    void UpdatePositionWallInRow();

    void SetMovingValidTile(Tile aTile);

    void UpdateOriginalTile();

    void UpdatePositionInFloorMap();

    void SetTileOccupied();
}
