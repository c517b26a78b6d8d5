using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Objects;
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
