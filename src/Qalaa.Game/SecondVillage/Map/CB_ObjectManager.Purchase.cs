using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Story;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Map;

// A confirmed purchase joins the map's list and is paid from its level row, in the row's currency.
public partial class CB_ObjectManager
{
    public const int WALL_NUMBER_IN_A_ROW = 5;

    /// <summary>
    /// The bought objects join the village and are paid: a row of walls wall by wall, each a fifth of its level's price
    /// truncated, or the single building waiting to be placed. The callers have checked that the player can pay.
    /// </summary>
    public override void FinishPurchase()
    {
        if (wallTempTileObject.Count > 0)
        {
            if (wallTempTileObject[0] is not CB_Walls)
                return;
            var near = wallTempTileObject[0].startTile.Clone();
            foreach (var wall in wallTempTileObject.Take(WALL_NUMBER_IN_A_ROW).ToList())
            {
                tileObjects.Add(wall);
                Pay(wall as CB_BaseBuilding, WALL_NUMBER_IN_A_ROW);
                tileObjects[^1].FindRect();
            }
            wallTempTileObject = [];
            OfferWallRow(near);
            return;
        }
        if (tempTileObject is not { } bought)
            return;
        tileObjects.Add(bought);
        Pay(bought as CB_BaseBuilding, 1);
        tileObjects[^1].FindRect();
        tempTileObject = null;
    }

    /// <summary>
    /// Gives the waiting purchase up. New walls the row mover carries hold no tiles, since it freed theirs when it took
    /// them: whatever lies under them where the row is given up (a row just bought, say) keeps its tiles.
    /// </summary>
    public override void CancelPurchase()
    {
        if (ChapterManager.IsRunning)
            return;
        if (wallTempTileObject.Count > 0 && CB_WallMover is { } mover && mover != null && ReferenceEquals(mover.walls, wallTempTileObject))
        {
            var carried = wallTempTileObject;
            Village.Buildings.BaseResourceBuilding.ShowCollectButtons();
            mover.UnSelect(true, true, false, false);
            foreach (var wall in carried)
            {
                wall.Destroy();
                EngineObject.DestroyImmediate(wall.GameObject);
            }
            wallTempTileObject = [];
            purchaseRects.Clear();
        }
        base.CancelPurchase();
    }

    /// <summary>The second village's builders: one.</summary>
    public static int MaxBuilder() => GameConstants.CB_MAX_BUILDER;

    /// <summary>The builder is free when no object of the second village is in construction; with other than one builder it never is.</summary>
    public static bool IsFreeBuilder()
    {
        var max = MaxBuilder();
        if (max != 1)
        {
            Log.Error("=========Something wrong========CB_MaxBuilder=========" + max);
            return false;
        }
        return FirstInConstruction() is null;
    }

    /// <summary>The first object of the second village's list in construction, or none.</summary>
    public static TileObject? FirstInConstruction() =>
        Instance is { } manager && manager != null ? manager.tileObjects.FirstOrDefault(o => o.IsInConstruction) : null;

    private static void Pay(CB_BaseBuilding? building, int share)
    {
        if (building?.cb_buildingLevelRef is not { } row || HUDUser.Instance is not { } player)
            return;
        switch (row.costType)
        {
            case UseResource.GOLD:
                player.CB_DeductResource(UseResource.GOLD, row.buildCostGold / share);
                break;
            case UseResource.WATER:
                player.CB_DeductResource(UseResource.WATER, row.buildCostElixir / share);
                break;
            case UseResource.GEM:
                var spent = row.buildCostGem / share;
                player.DeductResource(UseResource.GEM, spent);
                try
                {
                    GemTracking.AddGemUsed(GemTracking.BUY_DECORATION, spent, player.GetGem(), "building: " + building.objectType);
                }
                catch (Exception exception)
                {
                    Log.Error((exception is ArgumentNullException ? "ArgumentNullException " : "Second ArgumentNullException ") + exception);
                }
                break;
        }
    }
}
