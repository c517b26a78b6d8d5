namespace Qalaa.Game.Village.Walls;

/// <summary>A wall piece the edit-mode drawing tool joins to its previews, in either village.</summary>
public interface IEditModeWall
{
    /// <summary>The connection code of the picture the wall shows on its own.</summary>
    int currentSpriteIndex { get; }

    void UpdateWallImage(int val, bool forceUpdate);

    void UpdateWallImageInEditMode(int val);

    void ResetWallImageDirection();
}
