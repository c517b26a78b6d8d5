namespace Qalaa.Game.Battle.Defence;

/// <summary>The air sweeper's direction display while it is selected; it stands in for the range rings, which the sweeper has none of.</summary>
public partial class WindTower
{
    /// <summary>The direction display while the sweeper is selected, or none.</summary>
    public WindTowerProtectArea? rangeImage;

    /// <summary>Put down, the display goes; selected, it shows unless the sweeper is still being built for the first time.</summary>
    public override void ShowRange(State newState)
    {
        switch (newState)
        {
            case State.PLACED or State.FINISH_MOVING:
                HideAttackRange(false);
                break;
            case State.SELECTING when isNewBuilding && !IsFirstBuild() || !IsInConstruction:
                ShowAttackRange();
                break;
        }
    }

    /// <summary>The display of the guarded direction, taken from the pool on first use, over the sweeper's art.</summary>
    public override void ShowAttackRange()
    {
        if (rangeImage == null)
        {
            if (ObjectVisualTemplates.Spawn(WindTowerProtectArea.TEMPLATE) is not { } node)
                return;
            if (node.GetComponent<WindTowerProtectArea>() is not { } area)
            {
                Log.Error($"{WindTowerProtectArea.TEMPLATE} has no {nameof(WindTowerProtectArea)} at {node.Path}");
                return;
            }
            rangeImage = area;
        }
        var holder = rangeImage.Transform;
        holder.SetParent(GameObject.Transform);
        holder.Position = buildingPrefab?.buildingAssetsTransform?.Position ?? Transform.Position;
        rangeImage.SetDirection(protectDirection);
    }

    /// <summary>The display goes back to the pool at once and is forgotten.</summary>
    public override void HideAttackRange(bool immediate)
    {
        if (rangeImage == null)
            return;
        MyPoolManager.Despawn(rangeImage.Transform, 0f);
        rangeImage = null;
    }

    public override void Destroy()
    {
        base.Destroy();
        HideAttackRange(false);
    }
}
