using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A plant, rock, grave or box of pearls.</summary>
public class Obstacle : TileObject
{
    public Obstacle SetType(Type aType)
    {
        type = aType;
        return this;
    }

    /// <summary>Stops a removal; the removal itself comes with the obstacles.</summary>
    public void CancelRemove(TileObject currentObj)
    {
    }
}
