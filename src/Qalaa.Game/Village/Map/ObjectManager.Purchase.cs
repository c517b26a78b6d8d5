using System.Collections;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// Bought objects: paying for the confirmed one, offering the next wall or trap beside it, throwing a
/// cancelled one away, and the loot cart's place.
/// </summary>
public partial class ObjectManager
{
    private const float FLY_TEXT_SECONDS = 2f;
    private const float FLY_TEXT_SIZE = 0.5f;
    private const int LOOT_CART_LEVEL = 1;

    /// <summary>The confirmed purchase joins the village and is paid; walls and no-builder traps offer the next one.</summary>
    public virtual void FinishPurchase()
    {
        if (tempTileObject is not { } bought)
            return;
        tileObjects.Add(bought);
        Pay(bought);
        bought.FindRect();
        var kind = bought.type;
        if (kind != TileObject.Type.WALL && !BuildingReference.noBuilderDefenseBuildings.Contains(kind))
        {
            BaseResourceBuilding.ShowCollectButtons();
            tempTileObject = null;
            return;
        }
        // The bought one is counted after this, so two more allowed here means one more may follow it.
        var allowance = TownHallLevelReference.GetNumbBuildingsAtCrtTownLevel(kind);
        if (allowance - GetNumbObject(kind) >= 2)
        {
            var tile = GetNextPurchaseTile();
            tempTileObject = null;
            var next = Add(ChainRecord(kind, tile), TileObject.State.MOVING, go, true, 0);
            next.AddDirectionArrows(false);
            return;
        }
        var townHallLevel = BuildingReference.Get(kind, BuildingReference.ListType.DEFENSES, 1)?.GetNextTownHalLevelToBuildMore(true) ?? -1;
        string text;
        if (townHallLevel == -1)
        {
            text = Localization.Get("FlyText_MaximumBuilding");
        }
        else
        {
            UIVariables.AddVar("level", townHallLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            text = StringProcessor.GetProcessString("FlyText_UpgradeTownHallToBuildMore", true);
        }
        HUDRoot.Instance?.AddFlyText(default, text, Color.Red, 0f, FLY_TEXT_SECONDS, false, 1f, 0f, FLY_TEXT_SIZE, 0f, true);
        tempTileObject = null;
        BaseResourceBuilding.ShowCollectButtons();
    }

    /// <summary>
    /// Where the next object of a chain is offered: beside the one just bought, or, once two lie side by
    /// side, on in their direction without looking whether the tiles are free.
    /// </summary>
    public Tile GetNextPurchaseTile()
    {
        if (tempTileObject is not { } bought)
            return new Tile();
        if (purchaseRects.Count > 0 && !purchaseRects[0].IsNextTo(bought.fitRect))
            purchaseRects.RemoveAt(0);
        purchaseRects.Add(bought.fitRect.Clone());
        if (purchaseRects.Count == 1)
            return (FirstPlaceable(purchaseRects[0]) ?? purchaseRects[0]).startTile.Clone();
        var older = purchaseRects[0];
        var newer = purchaseRects[1];
        var chosen = older.startTile.xPos == newer.startTile.xPos
            ? (older.startTile.yPos < newer.startTile.yPos ? newer.Down() : newer.Up())
            : (older.startTile.xPos < newer.startTile.xPos ? newer.Right() : newer.Left());
        chosen ??= FirstPlaceable(older) ?? older;
        purchaseRects.RemoveAt(0);
        return chosen.startTile.Clone();
    }

    /// <summary>Throws the waiting purchase away: nothing is paid and nothing kept. Not during a story chapter.</summary>
    public virtual void CancelPurchase()
    {
        if (ChapterManager.IsRunning)
            return;
        if (tempTileObject is { } pending)
        {
            BaseResourceBuilding.ShowCollectButtons();
            if (pending.type == TileObject.Type.ARMY_CAMP)
                CurrentScreen()?.UnregisterArmyCamp(pending);
            // Where it could not stand it marked nothing; the marks there are another object's.
            var marked = pending.isInValidTile;
            pending.UnSelect(true, true, false, false);
            pending.Destroy();
            if (marked)
                floor?.SetTiles(pending.startTile, pending.numTilesOneSideOccupied, Tile.Type.EMPTY);
            EngineObject.DestroyImmediate(pending.GameObject);
            tempTileObject = null;
            purchaseRects.Clear();
        }
        if (wallTempTileObject.Count > 0)
        {
            BaseResourceBuilding.ShowCollectButtons();
            CB_WallMover?.UnSelect(true, true, false, false);
            foreach (var wall in wallTempTileObject)
            {
                var marked = wall.isInValidTile;
                wall.Destroy();
                if (marked)
                    floor?.SetTiles(wall.startTile, wall.numTilesOneSideOccupied, Tile.Type.EMPTY);
                EngineObject.DestroyImmediate(wall.GameObject);
            }
            wallTempTileObject = [];
            purchaseRects.Clear();
        }
    }

    /// <summary>Once the floor knows its empty tiles, moves every object loaded onto no free tile to the nearest free place.</summary>
    public IEnumerator PickRandomPositions()
    {
        while (floor is null || !floor.IsEmptyListLoaded)
            yield return null;
        foreach (var obj in invalidTileObjects.ToArray())
            obj.PickRandomPosition();
    }

    /// <summary>Puts a new loot cart on a random empty place, or moves the one there is; a place not found moves nothing.</summary>
    public void AddLootCart()
    {
        var side = ObstacleReference.Get((int)TileObject.Type.LOOT_CART, LOOT_CART_LEVEL)?.numTileOneSide ?? 1;
        var place = floor?.FindRandomEmptyPlace(side);
        if (lootCart == null)
        {
            if (place is not null)
                Add(LootCartRecord(place), TileObject.State.PLACED, go, false, 0);
        }
        else if (place is not null)
        {
            // With no place the cart keeps its tile rather than being saved with none.
            lootCart.startTile = place;
        }
        GameData.Instance?.SaveChangesOnly(true, false);
    }

    private TileRect? FirstPlaceable(TileRect around)
    {
        foreach (var candidate in around.GetSurroundRects())
            if (candidate is not null && floor is not null && candidate.CanBePlaced(floor))
                return candidate;
        return null;
    }

    private static void Pay(TileObject bought)
    {
        if (HUDUser.Instance is not { } player || bought.reference is not { } row)
            return;
        switch (row.costType)
        {
            case HUDUser.UseResource.GOLD:
                player.DeductResource(HUDUser.UseResource.GOLD, row.buildCostGold);
                break;
            case HUDUser.UseResource.WATER:
                player.DeductResource(HUDUser.UseResource.WATER, row.buildCostElixir);
                break;
            case HUDUser.UseResource.DARK_WATER:
                player.DeductResource(HUDUser.UseResource.DARK_WATER, row.buildCostDarkElixir);
                break;
            case HUDUser.UseResource.GEM:
                player.DeductResource(HUDUser.UseResource.GEM, row.buildCostGem);
                RecordGems(bought, row.buildCostGem, player.GetGem());
                break;
        }
    }

    /// <summary>The gems are already taken; a failure to note them is only logged.</summary>
    private static void RecordGems(TileObject bought, int spent, int left)
    {
        try
        {
            var usage = bought.type == TileObject.Type.BUILDERS_HUT ? GemTracking.BUY_CARPENTER : GemTracking.BUY_DECORATION;
            GemTracking.AddGemUsed(usage, spent, left, "building: " + bought.type);
        }
        catch (ArgumentNullException exception)
        {
            Log.Error("ArgumentNullException " + exception);
        }
        catch (Exception exception)
        {
            Log.Error("Second ArgumentNullException " + exception);
        }
    }

    private static JsonObject ChainRecord(TileObject.Type kind, Tile tile) => new()
    {
        ["ty"] = (int)kind,
        ["ti"] = new JsonArray(tile.xPos, tile.yPos, (int)BuildingReference.ListType.DEFENSES, 1, false,
            Utils.TimeToString(SFSConnector.GetCurrentServerTime())),
    };

    private static JsonObject LootCartRecord(Tile place) => new()
    {
        ["ty"] = (int)TileObject.Type.LOOT_CART,
        ["ti"] = new JsonArray(place.xPos, place.yPos, (int)BuildingReference.ListType.OBSTACLES, LOOT_CART_LEVEL, false, "null"),
    };
}
