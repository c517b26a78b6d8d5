using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A plant, rock, grave or box of pearls.</summary>
public class Obstacle : TileObject
{
    public override bool IsObstacle() => true;

    public Obstacle SetType(Type aType)
    {
        type = aType;
        return this;
    }
}
