namespace Qalaa.Game.Village.Map;

/// <summary>
/// The isometric projection of the tiles onto the world's XZ plane and its inverse. Tile x runs
/// up-right on screen and tile y down-right; the world Y of a tile centre is its depth.
/// </summary>
public partial class Floor
{
    public const float TEXTURE_WIDTH = 1178.75f;
    public const float TEXTURE_HEIGHT = 884.35f;

    public static float tileWidth;
    public static float tileHeight;
    public static float skewAngle;
    public static float floorTileUnit;
    public static float angleFactor;
    public static float rootFloorWorldX;
    public static float rootFloorWorldZ;
    public static float floorAngleX;
    public static float floorAngleZ;
    public static Vector3 floorVectorX;
    public static Vector3 floorVectorZ;

    /// <summary>The ground art under the floor; its local x shifts the floor's origin.</summary>
    public Transform? background;

    /// <summary>World centre of every tile of the tile space, indexed [x, y].</summary>
    public Vector3[,] tileCenterPositions = new Vector3[MAX_X_TILES, MAX_Y_TILES];

    static Floor() => ComputeFactors(0f);

    public void InitFactors() => ComputeFactors(background?.LocalPosition.X ?? 0f);

    private static void ComputeFactors(float backgroundLocalX)
    {
        tileWidth = 26.194445f;
        tileHeight = 19.652222f;
        skewAngle = MathF.Atan(tileHeight / tileWidth);
        floorTileUnit = MathF.Sqrt(tileWidth * tileWidth + tileHeight * tileHeight) * 0.5f;
        angleFactor = MathF.Tan(2f * skewAngle);
        rootFloorWorldX = TEXTURE_WIDTH - backgroundLocalX;
        rootFloorWorldZ = tileHeight * -0.5f;
        floorAngleX = skewAngle;
        floorAngleZ = floorAngleX - 2f * skewAngle;
        floorVectorX = Utils.GetXZVectorByAngle(new Vector3(-1f, 0f, 0f), floorAngleX * 57.29578f);
        floorVectorZ = Utils.GetXZVectorByAngle(new Vector3(-1f, 0f, 0f), floorAngleZ * 57.29578f);
    }

    public void PreCalculateTilePositions()
    {
        tileCenterPositions = new Vector3[MAX_X_TILES, MAX_Y_TILES];
        for (var x = 0; x < MAX_X_TILES; x++)
            for (var y = 0; y < MAX_Y_TILES; y++)
                tileCenterPositions[x, y] = PreCalTileToWorld(x, y);
    }

    /// <summary>The tile centre on the floor's own square grid of side <see cref="floorTileUnit"/>.</summary>
    public Vector3 TileToFloor(int tileX, int tileY) =>
        new((tileX + 0.5f) * floorTileUnit, 0f, (tileY + 0.5f) * floorTileUnit);

    public Vector3 PreCalTileToWorld(int tileX, int tileY)
    {
        var f = TileToFloor(tileX, tileY);
        return floorVectorX * f.X + floorVectorZ * f.Z + new Vector3(-rootFloorWorldX, 88 - tileX + tileY, -rootFloorWorldZ);
    }

    /// <summary>The tile centre; indices are clamped to the tile space; a zDepth other than 0 replaces the depth.</summary>
    public Vector3 TileToWorld(Tile tile, float zDepth = 0f) => TileToWorld(tile.xPos, tile.yPos, zDepth);

    public Vector3 TileToWorld(int tileX, int tileY, float zDepth = 0f)
    {
        var position = tileCenterPositions[Math.Clamp(tileX, 0, MAX_X_TILES - 1), Math.Clamp(tileY, 0, MAX_Y_TILES - 1)];
        if (zDepth != 0f)
            position.Y = zDepth;
        return position;
    }

    public Vector3 TopTileToWorld(Tile tile, float zDepth = 0f) => TopTileToWorld(tile.xPos, tile.yPos, zDepth);

    public Vector3 TopTileToWorld(int tileX, int tileY, float zDepth = 0f) =>
        TileToWorld(tileX, tileY, zDepth) + new Vector3(0f, 0f, tileHeight / 2f);

    public Vector3 BottomTileToWorld(Tile tile, float zDepth = 0f) => BottomTileToWorld(tile.xPos, tile.yPos, zDepth);

    public Vector3 BottomTileToWorld(int tileX, int tileY, float zDepth = 0f) =>
        TileToWorld(tileX, tileY, zDepth) - new Vector3(0f, 0f, tileHeight / 2f);

    public Vector3 LeftTileToWorld(Tile tile, float zDepth = 0f) => LeftTileToWorld(tile.xPos, tile.yPos, zDepth);

    public Vector3 LeftTileToWorld(int tileX, int tileY, float zDepth = 0f) =>
        TileToWorld(tileX, tileY, zDepth) - new Vector3(tileWidth / 2f, 0f, 0f);

    public Vector3 RightTileToWorld(Tile tile, float zDepth = 0f) => RightTileToWorld(tile.xPos, tile.yPos, zDepth);

    public Vector3 RightTileToWorld(int tileX, int tileY, float zDepth = 0f) =>
        TileToWorld(tileX, tileY, zDepth) + new Vector3(tileWidth / 2f, 0f, 0f);

    /// <summary>Moves a world point along the tile x axis by a length in floor units.</summary>
    public Vector3 TranslatePointByFloorX(Vector3 point, float factor) => point + floorVectorX * factor;

    public Vector3 TranslatePointByFloorY(Vector3 point, float factor) => point + floorVectorZ * factor;

    public float GetTileWidth() => tileWidth;

    public float GetTileHeight() => tileHeight;

    public float WorldToFloorX(float worldX, float worldZ)
    {
        var v = new Vector3(rootFloorWorldX + worldX, 0f, rootFloorWorldZ + worldZ);
        var phi = Utils.GetXZRadianAngle(v, floorVectorX);
        var m = v.Length();
        return m * MathF.Cos(phi) + m * MathF.Sin(phi) / angleFactor;
    }

    public float WorldToFloorY(float worldX, float worldZ)
    {
        var v = new Vector3(rootFloorWorldX + worldX, 0f, rootFloorWorldZ + worldZ);
        var phi = Utils.GetXZRadianAngle(v, floorVectorZ);
        var m = v.Length();
        return m * MathF.Cos(phi) - m * MathF.Sin(phi) / angleFactor;
    }

    /// <summary>Floor coordinate over the tile side, truncated toward zero.</summary>
    public int WorldToTileX(float worldX, float worldZ) => (int)(WorldToFloorX(worldX, worldZ) / floorTileUnit);

    public int WorldToTileY(float worldX, float worldZ) => (int)(WorldToFloorY(worldX, worldZ) / floorTileUnit);

    /// <summary>The tile of a world point given by its world X and world Z.</summary>
    public Tile WorldToTile(float x, float y) => new(WorldToTileX(x, y), WorldToTileY(x, y));

    /// <summary>The numbers of the tile under a floor point, without making a tile; 0, 0 without a floor.</summary>
    public static (int X, int Y) TileNumbersUnder(Floor? floor, Vector3 pos) =>
        floor is { } f ? (f.WorldToTileX(pos.X, pos.Z), f.WorldToTileY(pos.X, pos.Z)) : (0, 0);

    /// <summary>The tile under the floor's last touch point; the touch itself is not read.</summary>
    public Tile WorldToTile(UniTouch? touch) => WorldToTile(currentTouchToWorld.X, currentTouchToWorld.Z);

    /// <summary>Writes the tile under the floor's last touch point into a kept tile, making none.</summary>
    public void TouchedTileInto(Tile into)
    {
        into.xPos = WorldToTileX(currentTouchToWorld.X, currentTouchToWorld.Z);
        into.yPos = WorldToTileY(currentTouchToWorld.X, currentTouchToWorld.Z);
    }

    public static Tile GetTop() => new(64, 22);

    public static Tile GetBottom() => new(21, 65);

    public static Tile GetRightCorner() => new(64, 54);

    public static Tile GetLeftCorner() => new(START_TILE_X_INDEX - DROP_EXTEND_AREA, START_TILE_Y_INDEX - DROP_EXTEND_AREA);
}
