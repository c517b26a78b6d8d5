namespace Qalaa.Game.Village.Walls;

/// <summary>A preview wall of the edit-mode drawing tool: its tile, its picture and how it joins.</summary>
public sealed class WallShapeInfo
{
    public Tile tile = new(-1, -1);
    public GameObject? prefabData;
    public int level = 1;
    public int wallSpriteImage;
    public EditingWallManager.DragDirection dragDirection;
    public int index;

    public WallShapeInfo Copy() => new()
    {
        tile = tile.Clone(),
        prefabData = prefabData,
        level = level,
        wallSpriteImage = wallSpriteImage,
        dragDirection = dragDirection,
        index = index,
    };
}
