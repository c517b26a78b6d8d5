using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A wall piece.</summary>
public class Wall : BuildingAnimation
{
    /// <summary>Shows the wall's plain piece again before it is upgraded; the pieces come with the walls.</summary>
    public void ResetCurrentImageIndex()
    {
    }
}
