using System.Collections;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Buildings;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>
/// An obstacle of the second village: it stays where it grew, and is removed for its gold or water price by the
/// village's builder; the removal gives experience and 0 to 3 gems, and is reported with the next save.
/// </summary>
public class CB_Obstacles : CB_BaseBuilding
{
    public const int MAX_GEMS = 3;

    /// <summary>Unsent gems from this many on ask for a save at once.</summary>
    public const int SAVE_GEMS = 15;

    private const float EFFECT_SECONDS = 2.5f;

    /// <summary>The removals not yet sent, each {"uId", "gem", "ty": 0}.</summary>
    public static readonly JsonArray listRemovedObstacle = [];

    /// <summary>Draws the gems a removal finds, 0 to 3; tests replace it.</summary>
    public static Func<int> drawGems = () => Random.Shared.Next(0, MAX_GEMS + 1);

    public int numResourceToBuy;
    public int gemPrice;
    public float fadeoutSeconds = 0.5f;

    /// <summary>The removals since the last call; the list starts again empty.</summary>
    public static JsonArray SaveRemovedObstacles()
    {
        var removed = listRemovedObstacle.DeepClone().AsArray();
        listRemovedObstacle.Clear();
        return removed;
    }

    /// <summary>The removals of a save that did not go through wait again, before those made since.</summary>
    public static void RestoreRemovedObstacles(JsonArray records)
    {
        var restored = records.OfType<JsonObject>().Where(o => o["uId"] is JsonValue id && id.TryGetValue<string>(out _)).Select(o => o.DeepClone()).ToList();
        for (var i = restored.Count - 1; i >= 0; i--)
            listRemovedObstacle.Insert(0, restored[i]);
    }

    /// <summary>The gems of the removals waiting to be sent.</summary>
    public static int WaitingGems() =>
        listRemovedObstacle.Sum(node => node?["gem"] is JsonValue gem && gem.TryGetValue<int>(out var n) ? n : 0);

    /// <summary>Whether a removal finding <paramref name="gems"/> asks for a save before its own record is added.</summary>
    public static bool ShouldSaveAtOnce(int gems, int waiting) => gems + waiting >= SAVE_GEMS;

    /// <summary>The price of a removal from the kind's row: its gold, or its water when it costs no gold.</summary>
    public static (UseResource Resource, int Price) RemovalPrice(CB_BuildingsReference kind) =>
        kind.buildCostGold != 0 ? (UseResource.GOLD, kind.buildCostGold) : (UseResource.WATER, kind.buildCostElixir);

    /// <summary>The remove button the kind's currency gives.</summary>
    public static ButtonType? RemoveButton(UseResource costType) => costType switch
    {
        UseResource.GOLD => ButtonType.REMOVE_GOLD,
        UseResource.WATER => ButtonType.REMOVE_ELIXIR,
        _ => null,
    };

    public override void Init(JsonObject record, Floor? aFloor, State aState, GameObject? handler, bool newBuilding, int aIndex)
    {
        base.Init(record, aFloor, aState, handler, newBuilding, aIndex);
        canMove = false;
        addToTileBlock = false;
        // An obstacle has one level, which its labels never show.
        listType = BuildingReference.ListType.OBSTACLES;
    }

    /// <summary>The remove button on the player's own village, while no removal runs.</summary>
    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        if (!Global.isOnCB_GameScreen || startBuildTime.HasValue)
            return;
        if (cb_buildingRef is { } kind && RemoveButton(kind.costType) is { } button)
            uiObjectInfo.Add(button);
    }

    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        if (!startBuildTime.HasValue && cb_buildingRef is { } kind && RemoveButton(kind.costType) is { } button)
            uiObjectInfo.Add(button);
    }

    /// <summary>Starts a removal: the price paid (or the purchase or free-builder offer), then the builder on its timer.</summary>
    public override void Remove(TileObject? currentObj, bool checkBuilder, bool watchedAd)
    {
        if (IsInConstruction || startBuildTime.HasValue)
        {
            ShowInfoBar();
            return;
        }
        uiObjectInfo.Clear();
        if (cb_buildingRef is not { } kind || HUDUser.Instance is not { } player)
            return;
        if (!watchedAd)
        {
            var (resource, price) = RemovalPrice(kind);
            if (!player.CB_CanPurchase(resource, price))
            {
                numResourceToBuy = price - (resource == UseResource.GOLD ? player.CB_GetGold() : player.CB_GetWater());
                gemPrice = UIShop.CalcResourceToGem(resource, numResourceToBuy);
                UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, [PurchaseType.REMOVE_OBSTACLE, this, resource, gemPrice, numResourceToBuy]);
                return;
            }
            if (kind.buildTime >= 1 && checkBuilder && Screen() is { } screen && !screen.IsFreeBuilder()
                && screen.GetMostFinishBuilding() is { } busy && UIShop.CalcTimeToGem(busy.GetBuildTimeLeftInt()) is var finishPrice && finishPrice >= 1)
            {
                UIPopup.SetContent(PopupType.FREE_BUILDER, null, [UIPopupFreeBuilder.Type.REMOVE_OBSTACLE, busy, this, finishPrice, false]);
                return;
            }
            if (price < 0)
                return;
            player.CB_DeductResource(resource, price);
        }
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        ShowInfoBar();
        if (kind.buildTime == 0)
            FinishRemove(this, false, true);
        GameData.EnableSaveGame();
    }

    /// <summary>
    /// A removal ended: the gems found, the record for the server, the respawn told, and the obstacle fades and leaves.
    /// One ended while the game was closed (<paramref name="isReload"/>) gives its gems without the notice.
    /// </summary>
    public override void FinishRemove(TileObject? currentObj, bool isReload, bool watchedAd)
    {
        if (watchedAd)
            StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        var gems = Math.Clamp(drawGems(), 0, MAX_GEMS);
        // The save asked for here carries the records waiting; this one goes with the next.
        if (ShouldSaveAtOnce(gems, WaitingGems()) && CB_ObjectManager.cb_loadedData.Count > 0)
            GameData.Instance?.SaveChangesOnly(true, false);
        var started = startBuildTime ?? SFSConnector.GetCurrentServerTime();
        CB_ObstacleManager.SetRespawnObstacleTime(started.AddSeconds(cb_buildingRef?.buildTime ?? 0));
        // "ty" is the main village's kind field, which a second-village object never sets.
        listRemovedObstacle.Add(new JsonObject { ["uId"] = uId, ["gem"] = gems, ["ty"] = 0 });
        var experience = cb_buildingLevelRef?.experienceGain ?? 0;
        if (!Global.openingShopOrCampaign)
            HUDRoot.Instance?.AddFlyTextFollowObject(TopPosition(), experience.ToString(CultureInfo.InvariantCulture), Color.Blue, 0.15f, 1f, 1f, 0f, 0.5f, 0.8f, 80.3f);
        if (gems >= 1)
            GrantGems(gems, isReload);
        if (watchedAd)
            FinishBuilding(false, false, true);
        EffectManager.Add(EffectReference.Type.AllBuildingsFlowerPlantDestroyed, GetCenterTilePos(), EFFECT_SECONDS,
            EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        buildingPrefab?.Fadeout(fadeoutSeconds);
        if (CB_ObjectManager.Instance is { } manager && manager != null)
        {
            if (ReferenceEquals(manager.currentObject, this))
                UIManager.Instance?.HideButtonsInfo(this);
            manager.Remove(this, true);
        }
        if (GameObject.ActiveInHierarchy)
            StartCoroutine(DestroyObstacleAfterRemove(this, fadeoutSeconds, experience, gems));
        else
            EngineObject.DestroyImmediate(GameObject);
    }

    /// <summary>A stopped removal gives back what it took, whole, and the obstacle is selected again.</summary>
    public void CancelRemove(TileObject currentObj)
    {
        // The kind's row priced the removal, so the same row prices what comes back.
        if (cb_buildingRef is { } kind && HUDUser.Instance is { } player && RemovalPrice(kind) is var (resource, price) && price >= 1)
            player.CB_AddResource(resource, price, false);
        SetButtonsInfo();
        ShowInfoBar();
        SetState(State.SELECTING);
        GameData.EnableSaveGame();
    }

    /// <summary>After the fade the object goes; a purchase waiting over the freed tiles is checked again.</summary>
    public IEnumerator DestroyObstacleAfterRemove(TileObject currentObj, float delaySeconds, int expGained, int gem)
    {
        yield return new WaitForSeconds(delaySeconds);
        EngineObject.DestroyImmediate(currentObj.GameObject);
        if (CB_ObjectManager.Instance is not { } manager || manager == null || manager.tempTileObject is not { } bought || bought == null)
            yield break;
        bought.forcedRecalculatePath = true;
        bought.ValidatePositionWhenFinishObstacle();
        bought.SnapToWorld(false);
        manager.CalculateSurroundBlocks();
    }

    private void GrantGems(int gems, bool isReload) => Village.Walls.Obstacle.GrantFoundGems(gems, false, isReload, TopPosition(), NameKey());

    private System.Numerics.Vector3 TopPosition() => floor?.TileToWorld(GetTopTile()) ?? Transform.Position;

    private void ShowInfoBar()
    {
        if (IsSelected())
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    private static BaseScreen? Screen() => Director.Instance is { } director && director.CurrentScreen is { } screen && screen != null ? screen : null;
}
