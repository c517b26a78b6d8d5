using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Walls;

/// <summary>A plant, rock, grave or box of pearls.</summary>
public class Obstacle : TileObject
{
    /// <summary>Removed obstacles not yet saved.</summary>
    public static readonly System.Text.Json.Nodes.JsonArray listRemovedObstacle = [];

    /// <summary>The obstacles removed since the last call; the list starts again empty.</summary>
    public static System.Text.Json.Nodes.JsonArray SaveRemovedObstacles()
    {
        var removed = listRemovedObstacle.DeepClone().AsArray();
        listRemovedObstacle.Clear();
        return removed;
    }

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
