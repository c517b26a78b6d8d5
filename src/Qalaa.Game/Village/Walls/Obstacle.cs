using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A plant, rock, grave or box of pearls.</summary>
public class Obstacle : TileObject
{
    public override bool IsObstacle() => true;

    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }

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
