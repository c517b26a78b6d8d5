/*
 * Takes an obstacle off the village map, from payment to the object's destruction. Remove either
 * opens a popup and returns with nothing paid, or deducts the cost and starts the timer.
 * FinishRemove then draws the gems, queues a record in listRemovedObstacle for the next save and
 * leaves the object to a coroutine that destroys it after the fade, while CancelRemove refunds the
 * cost. Graves use no timer: one tap in HandleButtonPress pays for all of them, and RemoveGrave
 * later hands the list to the object manager.
 */
using System.Collections;
using Qalaa.Game.Village.Buildings;
using PurchaseType = Qalaa.Game.UI.Village.UIPopupPurchaseResource.Type;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Walls;

/// <summary>Removing an obstacle: paying, the builder's timer, the gems found, cancelling, and collecting the graves.</summary>
public partial class Obstacle
{
    private const float EFFECT_SECONDS = 2.5f;
    private const string GEM_GAIN_TAG = "rmObs";

    /// <summary>Starts a removal: pays the row's cost and puts a builder on the build timer.</summary>
    public override void Remove(TileObject? currentObj, bool checkBuilder, bool watchedAd)
    {
        // A removal already being timed must not be charged again, so a repeated call only
        // refreshes the info bar.
        if (IsInConstruction || startBuildTime.HasValue)
        {
            ShowInfoBar();
            return;
        }
        uiObjectInfo.Clear();
        if (ObstacleRow() is not { } row || HUDUser.Instance is not { } player)
            return;
        // A watched ad skips the cost, the builder check and both popups, and goes straight to the
        // timer.
        if (!watchedAd)
        {
            var (resource, cost) = RemovalCost(row);
            var held = resource == UseResource.GOLD ? player.GetGold() : player.GetWater();
            // With a cost of 500 and 320 held, the popup offers the missing 180 and its gem price.
            // Nothing is deducted before this return.
            if (held < cost)
            {
                numResourceToBuy = cost - held;
                gemPrice = UIShop.CalcResourceToGem(resource, numResourceToBuy);
                UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null, [PurchaseType.REMOVE_OBSTACLE, this, resource, gemPrice, numResourceToBuy]);
                return;
            }
            // Checked before the deduction, so being sent to the builder popup costs nothing. If
            // no building is in progress, or finishing it would cost 0 gems, the removal goes
            // ahead.
            if (checkBuilder && Screen() is { } screen && !screen.IsFreeBuilder()
                && screen.GetMostFinishBuilding() is { } first && UIShop.CalcTimeToGem(first.GetBuildTimeLeftInt()) is var price && price > 0)
            {
                UIPopup.SetContent(PopupType.FREE_BUILDER, null, [UIPopupFreeBuilder.Type.REMOVE_OBSTACLE, first, this, price, false]);
                return;
            }
            // A negative cost passes the affordability test above, so it is stopped here before it
            // reaches DeductResource.
            if (cost < 0)
                return;
            player.DeductResource(resource, cost);
        }
        StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        ShowInfoBar();
        GameData.EnableSaveGame();
    }

    /// <summary>A removed obstacle has no buttons to show: its finish takes it away.</summary>
    protected override void ShowButtonsOnceBuilt()
    {
    }

    /// <summary>
    /// A removal is done: gems are drawn, the removal is recorded for the server, the respawn timer is
    /// told, and the obstacle fades and leaves the map. A removal that ran out while the game was
    /// closed finishes here on load, without the found-gems notice.
    /// </summary>
    public override void FinishRemove(TileObject? currentObj, bool isReload, bool watchedAd)
    {
        Social.Leagues.UIAchievements.UpdateAchievement((int)AchievementReference.AchievementType.REMOVE_OBSTACLES, 1);
        // Read before the ad branch calls StartBuildTime, so the respawn time below counts from
        // the start this removal already had. Without one, the current server time stands in.
        var started = startBuildTime ?? SFSConnector.GetCurrentServerTime();
        if (watchedAd)
            StartBuildTime(false, SFSConnector.GetCurrentServerTime());
        // Drawn once: the same number goes into the saved record and to the player, so the two
        // agree.
        var gems = DrawGems(type);
        // A box only schedules the next box. Other kinds pass start plus build time, so a
        // 60-second removal begun at 12:00:00 gives 12:01:00 even when it is finished on a later
        // load; a respawn period already running keeps its own start.
        if (type == Type.BOX_OF_PEARLS)
            ObstacleManager.RandomSpawnBOPTime();
        else
            ObstacleManager.SetRespawnObstacleTime(started.AddSeconds(ObstacleRow()?.buildTime ?? 0));
        // Recorded even when no gems were found, because the save reports the removal itself and
        // not just the gain.
        listRemovedObstacle.Add(new RemovedObstacle(uId, gems, type));
        var row = ObstacleRow();
        if (!Global.openingShopOrCampaign)
            HUDRoot.Instance?.AddFlyTextFollowObject(TopPosition(), (row?.experienceGained ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Color.Blue, 0.15f, 1f, 1f, 0f, 0.5f, 0.8f, 80.3f);
        if (gems >= 1)
            GrantGems(gems, isReload);
        // Pairs with the StartBuildTime call above: an ad removal goes through its start and its
        // finish within this one call.
        if (watchedAd)
            FinishBuilding(false, false, true);
        if (FinishEffect(type) is { } effect)
            EffectManager.Add(effect, GetCenterTilePos(), EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
        // The coroutine below waits the same fadeoutSeconds, so the object is destroyed as the
        // fade ends.
        buildingPrefab?.Fadeout(fadeoutSeconds);
        if (objectManager is { } manager && manager != null)
        {
            if (ReferenceEquals(manager.currentObject, this))
                UIManager.Instance?.HideButtonsInfo(this);
            manager.Remove(this, true);
        }
        // An inactive object is destroyed at once, without the wait and without the placement
        // check that DestroyObstacleAfterRemove makes for a selected or newly bought object.
        if (GameObject.ActiveInHierarchy)
            StartCoroutine(DestroyObstacleAfterRemove(this, fadeoutSeconds, row?.experienceGained ?? 0, gems));
        else
            EngineObject.DestroyImmediate(GameObject);
    }

    /// <summary>A stopped removal gives back its whole cost and the obstacle is selected again.</summary>
    public void CancelRemove(TileObject currentObj)
    {
        // The refund comes from the same RemovalCost that Remove charged, so both change together
        // if the pricing does.
        if (ObstacleRow() is { } row && HUDUser.Instance is { } player)
        {
            var (resource, cost) = RemovalCost(row);
            player.AddResource(resource, cost, false);
        }
        // SetButtonsInfo adds the remove button only while startBuildTime is empty, so the timer
        // has to be cleared before this method is called.
        SetButtonsInfo();
        ShowInfoBar();
        SetState(State.SELECTING);
        GameData.EnableSaveGame();
    }

    /// <summary>A grave collects every grave of the village at once; other kinds are selected as usual.</summary>
    public override void HandleButtonPress(UniTouch? touch)
    {
        if (!IsGrave())
        {
            base.HandleButtonPress(touch);
            return;
        }
        // The flag stays set until RemoveGrave clears it, so a second tap during the fade does
        // nothing.
        if (!Global.isOnGameScreen || removingObstacle || objectManager is not { } manager || manager == null)
            return;
        removingObstacle = true;
        tileObjectsWillBeRemove = [];
        // The tapped grave has its own flag set already, which is why the test below exempts it by
        // reference; otherwise it would be skipped and stay unpaid.
        foreach (var obj in manager.tileObjects)
        {
            // A grave another tap already gathered is paid once only.
            if (obj.type is not (Type.TOMB_STONE or Type.DARK_TOMB_STONE) || (obj is Obstacle other && !ReferenceEquals(other, this) && other.removingObstacle))
                continue;
            if (obj is Obstacle gathered)
                gathered.removingObstacle = true;
            obj.buildingPrefab?.Fadeout(fadeoutSeconds);
            tileObjectsWillBeRemove.Add(obj);
            // Paid during the loop, before the fade ends; only the removal from the map waits.
            CollectGrave(obj);
        }
        AudioManager.Instance.PlayOtherSound((int)AudioReference.Type.REMOVE_GRAVES);
        StartCoroutine(RemoveGrave(tileObjectsWillBeRemove, fadeoutSeconds));
    }

    /// <summary>
    /// Destroys nothing itself: it leaves the list and a flag on the manager. The graves' own flags
    /// are cleared after that, and also when the manager is gone.
    /// </summary>
    public IEnumerator RemoveGrave(List<TileObject> graves, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        if (objectManager is { } manager && manager != null)
        {
            manager.graves = graves;
            manager.shouldRemoveGraves = true;
        }
        foreach (var grave in graves)
            if (grave is Obstacle gathered)
                gathered.removingObstacle = false;
    }

    /// <summary>After the fade the obstacle goes; an object that stood invalid on its tiles may now stand.</summary>
    public IEnumerator DestroyObstacleAfterRemove(TileObject currentObj, float delaySeconds, int expGained, int gem)
    {
        yield return new WaitForSeconds(delaySeconds);
        // Kept in a local because the object running this coroutine is normally the one destroyed
        // next; nothing after that reads its fields.
        var manager = objectManager;
        EngineObject.DestroyImmediate(currentObj.GameObject);
        if (manager is null || manager == null)
            yield break;
        if (manager.currentObject is { } selected && selected != null)
        {
            selected.forcedRecalculatePath = true;
            // Validation stands first so that it runs even for an object still being held; only
            // the placing is skipped then.
            if (selected.ValidatePositionWhenFinishObstacle() && !selected.isHolding)
            {
                selected.SetState(State.FINISH_MOVING);
                selected.PlaceWall();
                selected.SetState(State.SELECTING);
                manager.CalculateSurroundBlocks();
            }
        }
        else if (manager.tempTileObject is { } bought && bought != null)
        {
            // Reached only when nothing is selected. The bought object is validated and snapped to
            // the floor, but not placed.
            bought.forcedRecalculatePath = true;
            bought.ValidatePositionWhenFinishObstacle();
            bought.SnapToWorld(false);
            manager.CalculateSurroundBlocks();
        }
    }

    /// <summary>
    /// The stone case is a range over the enum's order, so a kind inserted between its two ends
    /// would get the rock effect too. Kinds not covered, such as the box of pearls, play none.
    /// </summary>
    public static EffectReference.Type? FinishEffect(Type kind) => kind switch
    {
        Type.MUSHROOM or Type.BUSH => EffectReference.Type.AllBuildingsFlowerPlantDestroyed,
        Type.TRUNK1 or Type.TRUNK2 or Type.TRUNK_FALLEN => EffectReference.Type.AllBuildingsDeadTreeDestroyed,
        Type.SMALL_TREE or Type.MEDIUM_TREE or Type.LARGE_TREE => EffectReference.Type.AllBuildingsTreeDestroyed,
        >= Type.SMALL_STONE1 and <= Type.LARGE_STONE => EffectReference.Type.AllBuildingsRockDestroyed,
        _ => null,
    };

    /// <summary>The notice of found gems: one gem, or the count of several; none for none.</summary>
    public static string? FoundGemsKey(int gems) => gems switch
    {
        < 1 => null,
        1 => "FlyText_RemoveObstacleFoundGem",
        _ => "FlyText_RemoveObstacleFoundMoreGems",
    };

    /// <summary>
    /// A reload is also a quiet grant, so isReload fills both flags. The name key is built from the
    /// enum name, as in "BOX_OF_PEARLS_NAME".
    /// </summary>
    private void GrantGems(int gems, bool isReload) => GrantFoundGems(gems, isReload, isReload, TopPosition(), type + "_NAME");

    /// <summary>Gems found under a removed obstacle of either village: added, tracked, flown up from it and, unless reloading, told by name.</summary>
    public static void GrantFoundGems(int gems, bool quietly, bool isReload, System.Numerics.Vector3 from, string nameKey)
    {
        var player = HUDUser.Instance;
        player?.AddResource(UseResource.GEM, gems, quietly);
        // FinishRemove calls this before it takes the obstacle off the map, so a tracking failure
        // is logged here rather than left to interrupt the removal.
        try
        {
            GemTracking.AddGemGained(GEM_GAIN_TAG, gems, player?.GetGem() ?? 0, "");
        }
        catch (ArgumentNullException exception)
        {
            Log.Error("ArgumentNullException " + exception.Message);
        }
        catch (Exception exception)
        {
            Log.Error("Second ArgumentNullException " + exception.Message);
        }
        // The gems are already added by now; an open shop or campaign only suppresses the texts.
        if (Global.openingShopOrCampaign)
            return;
        HUDRoot.Instance?.AddFlyTextFollowObject(from, gems.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Color.Green, 0f, 1f, 1f, 0f, 0.5f, 0.8f, 80.3f);
        if (isReload || FoundGemsKey(gems) is not { } key)
            return;
        // Variables are set before the string is processed. The count is needed only by the text
        // for several gems.
        UIVariables.AddVar("name", Localization.Get(nameKey));
        if (gems > 1)
            UIVariables.AddVar("gemNum", gems.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, StringProcessor.GetProcessString(key, true), Color.White, 0f, 3f);
    }

    /// <summary>
    /// Pays one grave from the level 1 row of its kind, so graves of a kind pay alike. A missing
    /// row pays 0, and the fly text then shows 0.
    /// </summary>
    private static void CollectGrave(TileObject grave)
    {
        var player = HUDUser.Instance;
        var position = grave.floor?.TileToWorld(grave.GetTopTile()) ?? grave.Transform.Position;
        if (grave.type == Type.TOMB_STONE)
        {
            EffectManager.Add(EffectReference.Type.TombstoneCollectOil, grave.GetCenterTilePos(), EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
            var elixir = ObstacleReference.Get((int)Type.TOMB_STONE, 1)?.removalBenefitElixir ?? 0;
            player?.AddResource(UseResource.WATER, elixir, false);
            HUDRoot.Instance?.AddFlyTextFollowObject(position, elixir.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Color(120f / 255f, 210f / 255f, 1f, 1f), 0f, 1f, 1f, 0f, 0.5f, 0f, 80.3f);
            return;
        }
        var dark = ObstacleReference.Get((int)Type.DARK_TOMB_STONE, 1)?.removalBenefitDarkElixir ?? 0;
        player?.AddResource(UseResource.DARK_WATER, dark, false);
        HUDRoot.Instance?.AddFlyTextFollowObject(position, dark.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Color(45f / 255f, 9f / 255f, 45f / 255f, 1f), 0f, 1f, 1f, 0f, 0.5f, 0f, 80.3f);
        EffectManager.Add(EffectReference.Type.DarkTombstoneCollectOil, grave.GetCenterTilePos(), EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
    }

    /// <summary>
    /// Without a floor there is no tile to convert, so the object's own position is used.
    /// </summary>
    private System.Numerics.Vector3 TopPosition() => floor?.TileToWorld(GetTopTile()) ?? Transform.Position;

    private void ShowInfoBar()
    {
        if (IsSelected())
            UIManager.Instance?.ShowButtonsInfo(this);
    }

    private static BaseScreen? Screen() => Director.Instance is { } director && director.CurrentScreen is { } screen && screen != null ? screen : null;
}
