namespace Qalaa.Game.App;

// The path finder's grids follow what the player places, moves and removes.
public sealed partial class GameScreen
{
    public override void ItemToNewPlace(Tile? oldTile, Tile? newTile, int numTilesOneSide, TileObject obj) =>
        pathFinder?.UpdateFloorMap(oldTile, newTile, numTilesOneSide, obj);
}
