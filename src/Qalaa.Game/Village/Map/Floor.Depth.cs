namespace Qalaa.Game.Village.Map;

/// <summary>Depth of the tiles: the camera looks down world Y, so a larger depth covers a smaller one.</summary>
public partial class Floor
{
    public const float FLOOR_X_Z_DEPTH_APART = 1.0f;
    public const float FLOOR_Y_Z_DEPTH_APART = 1.0f;

    /// <summary>Grows towards the bottom of the screen, so nearer objects cover farther ones.</summary>
    public float GetTileZDepth(Tile tile) => GetTileZDepth(tile.xPos, tile.yPos);

    public float GetTileZDepth(int tileX, int tileY) => 88 - tileX + tileY;

    /// <summary>The base of the layers drawn above everything on the tiles.</summary>
    public float GetMaxZDepth() => 153f;

    /// <summary>The depth of one tile step.</summary>
    public static float GetZdepthTile() => 1.0f;
}
