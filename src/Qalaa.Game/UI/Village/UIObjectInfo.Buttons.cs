/*
 * Builds the row of buttons for the selected object or the boat. AddToListActiveButtons walks the
 * kinds in infos, drops those the chapter or tutorial holds back, and lets FillButton turn each of
 * the rest into a live button with its price, bar or grey state. With no current object FillButton
 * passes the boat's kinds to FillShipButton. Filling also starts the boost, mail and finish-now
 * countdowns, and it stores the prices shown in gold, water, darkWater and gem.
 */
using Qalaa.Game.Story;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIObjectInfo
{
    /// <summary>
    /// IsInvoking, InvokeRepeating and CancelInvoke find the method by this name; nameof keeps it
    /// in step when the method is renamed.
    /// </summary>
    private const string UPDATE_MAIL_WAIT = nameof(UpdateMailWait);
    private const float MAIL_WAIT_REFRESH = 0.5f;

    /// <summary>The wait-to-send-mail button's countdown while it shows.</summary>
    private UILabel? mailWaitLabel;

    /// <summary>Turns the kinds the object asked for into the row of buttons shown, filling in prices and states.</summary>
    public override void AddToListActiveButtons()
    {
        // The list is rebuilt from nothing on each call, so a kind that is no longer offered drops
        // out.
        listActiveButtons.Clear();
        Guarded(() =>
        {
            var finishNowAdded = false;
            foreach (var kind in infos)
            {
                // The boat is the second village's way in, not the chapter's: its row follows the tour alone.
                if (kind >= ButtonType.NULL || (!isShowShipInfo && !ChapterManager.BarOffers(kind, currentObj)) || !SecondVillage.UI.CB_Tutorial.BarOffers(kind, currentObj))
                    continue;
                // A null sender means the kind has no button to show now; the row simply goes on
                // without it.
                if (FillButton(kind) is not { } sender)
                    continue;
                listActiveButtons.Add(sender);
                if (kind == ButtonType.FINISH_NOW)
                {
                    finishNowAdded = true;
                    // On the boat's row finish-now ends the fill: this leaves the whole lambda, so
                    // later kinds, the chapter message and the Stop below are skipped.
                    if (isShowShipInfo)
                        return;
                }
            }
            // Sent after the loop so that the chapter receives the complete row, and only when it
            // has set a filter.
            if (ChapterManager.IsRunning && ChapterManager.buttonFilter != null && ChapterManager.Instance is { } story && story != null)
                story.SendMessage("OnAddToListActiveButtons", listActiveButtons, false);
            // A row without finish-now must not leave the price following an object from an
            // earlier row.
            if (!finishNowAdded)
                finishNowPrice.Stop();
        });
    }

    public void EnableBtnCollectGold() => SetCollectButton("CollectGold", true);

    public void EnableBtnCollectElixir() => SetCollectButton("CollectElixir", true);

    public void EnableBtnCollectDarkElixir() => SetCollectButton("CollectDarkElixir", true);

    public void DisableBtnCollectGold() => SetCollectButton("CollectGold", false);

    public void DisableBtnCollectElixir() => SetCollectButton("CollectElixir", false);

    public void DisableBtnCollectDarkElixir() => SetCollectButton("CollectDarkElixir", false);

    /// <summary>
    /// Looks up the button for a kind, switches it on, fills it and returns its sender, or null
    /// when the kind gets no button. The root is switched on before the switch statement, so a case
    /// that gives up must switch it off again.
    /// </summary>
    private UIButtonMessage? FillButton(ButtonType kind)
    {
        var obj = mCurrentObject;
        var name = ButtonName(kind);
        if (name is null)
            return null;
        // Without an object only the boat's row can be filled. FillShipButton makes its own
        // IsOffered check, as this path leaves before the one below.
        if (obj == null)
            return isShowShipInfo ? FillShipButton(kind, name) : null;
        // One kind has two buttons. The name picked here decides which is looked up, and the
        // WaitToSendMail case below matches on it.
        if (kind == ButtonType.SEND_MAIL)
            name = Game.Village.Buildings.ClanCastle.CanSendMail() ? "SendMail" : "WaitToSendMail";
        if (!IsOffered(kind))
            return null;
        var root = Root(name);
        var sender = Sender(name);
        if (root == null || sender == null)
        {
            Log.Warning($"UIObjectInfo: no button Btn{name} for {kind}");
            return null;
        }
        root.SetActive(true);
        // Null when there is no next level; the upgrade prices then fall back to 0.
        var next = obj.nextLevelReference;
        switch (kind)
        {
            case ButtonType.UPGRADE_GOLD:
                root.Find("Text")?.GetComponent<UILocalize>()?.SetText(RebuildOrUpgradeKey(obj));
                gold = next?.buildCostGold ?? 0;
                Price(root, UseResource.GOLD, gold);
                break;
            case ButtonType.UPGRADE_ELIXIR:
                water = next?.buildCostElixir ?? 0;
                Price(root, UseResource.WATER, water);
                break;
            case ButtonType.UPGRADE_DARK_ELIXIR:
                darkWater = next?.buildCostDarkElixir ?? 0;
                Price(root, UseResource.DARK_WATER, darkWater);
                break;
            case ButtonType.REARM:
                Price(root, UseResource.GOLD, (obj as Battle.Defence.DefensiveBuilding)?.GetRearmPrice() ?? 0);
                break;
            case ButtonType.REARM_ALL:
                // With nothing left to pay for the button greys and its tap only says so.
                var rearmAll = obj.objectManager?.GetRearmAllPrice() ?? ObjectManager.Instance?.GetRearmAllPrice() ?? 0;
                // The total comes from the object's own manager, else from the shared one, else it
                // is 0, which greys the button as well.
                if (rearmAll < 1)
                {
                    GrayScale.SetGrayScale(root, true);
                    SetLabel(root, "", null);
                }
                else
                {
                    // Undoes the grey that an earlier fill with nothing to pay may have left on
                    // this button.
                    GrayScale.SetNormal(root, true);
                    Price(root, UseResource.GOLD, rearmAll);
                }
                break;
            case ButtonType.SELL:
                // A decoration pays back a tenth of its build cost, anything else a fifth: a cost
                // of 1000 shows 100 or 200.
                var divisor = obj.listType == BuildingReference.ListType.DECORATIONS ? 10 : 5;
                SetLabel(root, (HUDUser.GetBuildCost(obj) / divisor).ToString(CultureInfo.InvariantCulture), null);
                // A null icon name leaves the sprite as it is.
                if (SellIcon(obj.reference?.costType) is { } icon && root.Find("Icon")?.GetComponent<SpriteWidget>() is { } sellIcon)
                    sellIcon.spriteName = icon;
                break;
            case ButtonType.BOOST:
                SetLabel(root, BoostCost(obj).ToString(CultureInfo.InvariantCulture), null);
                break;
            case ButtonType.IS_BOOSTING:
                GrayScale.SetGrayScale(root, true);
                // The label must be set before FollowBoost, which returns at once when it is null.
                boostingTimeLabel = root.Find("BoostTime")?.GetComponent<UILabel>();
                FollowBoost(obj);
                break;
            // The boat's row also comes here when an object is still current, so this guarded case
            // stands before the object's own finish-now and uses the boat's fixed price.
            case ButtonType.FINISH_NOW when isShowShipInfo:
                gem = UIShop.CalcTimeToGem(10);
                Price(root, UseResource.GEM, gem);
                break;
            case ButtonType.FINISH_NOW:
                finishNowPrice.Follow(obj, root.Find("Label")?.GetComponent<UILabel>());
                // Read after Follow, so that gem holds the price this object's label shows.
                gem = finishNowPrice.Shown;
                break;
            case ButtonType.COLLECT_GOLD or ButtonType.COLLECT_ELIXIR or ButtonType.COLLECT_DARK_ELIXIR:
                // Below one whole unit to collect, the button shows grey.
                SetCollectButton(name, obj.currentCapacity >= 1);
                break;
            case ButtonType.CASTLE_FULL:
                GrayScale.SetGrayScale(root, true);
                break;
            case ButtonType.FINISH_REGEN:
                gem = UIShop.CalcTimeToGem(obj.GetRegenTimeLeft());
                Price(root, UseResource.GEM, gem);
                break;
            case ButtonType.XBOW_RELOAD when obj is Battle.Defence.XBow bow:
                Price(root, UseResource.WATER, bow.costToReload);
                SetLoaded(root, bow.xBowArrow, Rounds(obj));
                break;
            case ButtonType.INFERNO_RELOAD when obj is Battle.Defence.FireTower tower:
                Price(root, UseResource.DARK_WATER, tower.costToReload);
                SetLoaded(root, tower.ammo, Rounds(obj));
                break;
            case ButtonType.ARTILLERY_RELOAD when obj is Battle.Defence.EagleArtillery eagle:
                Price(root, UseResource.WATER, eagle.costToReload);
                SetLoaded(root, eagle.ammo, Rounds(obj));
                break;
            // Only the waiting variant needs work; a castle that can send mail matches no case and
            // its button is returned as it stands.
            case ButtonType.SEND_MAIL when name == "WaitToSendMail":
                GrayScale.SetGrayScale(root, true);
                mailWaitLabel = root.Find("Time")?.GetComponent<UILabel>();
                // The castle counts its cooldown down and brings the mail button back at its end.
                obj.UpdateNextMailTime(null);
                // InvokeRepeating waits half a second before its first call, so the first time is
                // written here.
                UpdateMailWait();
                // The row may be filled again while the timer runs; the check keeps a second
                // repeating call from being added.
                if (!IsInvoking(UPDATE_MAIL_WAIT))
                    InvokeRepeating(UPDATE_MAIL_WAIT, MAIL_WAIT_REFRESH, MAIL_WAIT_REFRESH);
                break;
            case ButtonType.ATTACK_GROUND:
                // EventAttackGround switches to the air setting, and the caption names that
                // target: the X-bow uses the TOTAL key, the other kinds AIR.
                root.Find("Label")?.GetComponent<UILocalize>()?.SetText(obj.type == TileObject.Type.X_BOW ? "TargetType_TOTAL" : "TargetType_AIR");
                break;
            case ButtonType.ATTACK_AIR:
                root.Find("Label")?.GetComponent<UILocalize>()?.SetText("TargetType_GROUND");
                break;
            // The cost depends on the obstacle's own row, which also decides the resource to pay
            // with, whichever of the two kinds was asked for.
            case ButtonType.REMOVE_GOLD or ButtonType.REMOVE_ELIXIR when obj is Game.Village.Walls.Obstacle obstacle && obstacle.ObstacleRow() is { } row:
                var (removeWith, removeCost) = Game.Village.Walls.Obstacle.RemovalCost(row);
                Price(root, removeWith, removeCost);
                break;
            case ButtonType.UPGRADE_MULTI_WALL_GOLD or ButtonType.UPGRADE_MULTI_WALL_ELIXIR when obj is Game.Village.Walls.WallMover mover:
                var rowWith = kind == ButtonType.UPGRADE_MULTI_WALL_GOLD ? UseResource.GOLD : UseResource.WATER;
                var rowCost = mover.GetUpgradeCost(rowWith);
                // A row whose walls all wait for a higher town hall costs nothing yet and shows no button.
                if (rowCost == 0)
                {
                    // The root was switched on above, so returning null alone would leave the
                    // button visible outside the list.
                    root.SetActive(false);
                    return null;
                }
                Price(root, rowWith, rowCost);
                break;
            case ButtonType.COLLECT_WAR_BONUS:
                root.SetActive(obj.objectManager?.GetBuilding(TileObject.Type.CLAN_CASTLE) != null);
                break;
        }
        return sender;
    }

    /// <summary>The boat is no placed object: its row holds only buttons that need none, finish-now priced at 10 seconds.</summary>
    private UIButtonMessage? FillShipButton(ButtonType kind, string name)
    {
        // Kinds outside this list would need a placed object; TRAVEL must also pass IsOffered,
        // which asks whether the second village is built.
        if (kind is not (ButtonType.INFO or ButtonType.REBUILD_BOAT or ButtonType.FINISH_NOW or ButtonType.TRAVEL) || !IsOffered(kind))
            return null;
        if (Root(name) is not { } root || Sender(name) is not { } sender)
            return null;
        root.SetActive(true);
        if (kind == ButtonType.FINISH_NOW)
        {
            gem = UIShop.CalcTimeToGem(10);
            Price(root, UseResource.GEM, gem);
        }
        return sender;
    }

    /// <summary>The wait-to-send-mail countdown, while the castle is selected.</summary>
    public void UpdateMailWait()
    {
        // The timer stops itself here once the label is gone or the selection is no longer a
        // castle, so changing the selection need not cancel it.
        if (mailWaitLabel == null || mCurrentObject is not Game.Village.Buildings.ClanCastle castle || castle == null)
        {
            CancelInvoke(UPDATE_MAIL_WAIT);
            return;
        }
        // A cooldown that has already run out gives zero rather than a negative time.
        mailWaitLabel.text = Utils.GetTime(Math.Max(0, castle.GetRemainTimeToNextMail()), 2);
    }

    /// <summary>The icon of the resource a sale pays back in; dark water keeps the template's.</summary>
    public static string? SellIcon(UseResource? resource) => resource switch
    {
        UseResource.GOLD => "IconGold",
        UseResource.WATER => "IconWater",
        UseResource.GEM => "IconGem",
        _ => null,
    };

    /// <summary>The defence kind's full load, in rounds.</summary>
    private static float Rounds(TileObject obj) => DefensiveBuildingReference.Get((int)obj.type)?.numberOfRounds ?? 0f;

    /// <summary>A reload button's bar: the rounds loaded over the full load.</summary>
    private static void SetLoaded(GameObject root, int loaded, float capacity)
    {
        // Capacity is a float, so the division keeps its fraction: 3 of 4 rounds gives 0.75. More
        // than a full load stays at 1, and an unknown capacity of 0 gives an empty bar instead of
        // a division by zero.
        if (root.Find("ProgressBar")?.GetComponent<Slider>() is { } bar)
            bar.value = capacity > 0f ? Math.Clamp(loaded / capacity, 0f, 1f) : 0f;
    }

    /// <summary>A boost costs the army's price for barracks and spell factories, the building's own otherwise.</summary>
    public static int BoostCost(TileObject obj) => obj.type switch
    {
        TileObject.Type.SPELL_FACTORY or TileObject.Type.DARK_SPELL_FACTORY => GameConstants.CREATE_SPELL_BOOST_COST,
        TileObject.Type.BARRACK or TileObject.Type.DARK_BARRACK => GameConstants.TRAIN_TROOP_BOOST_COST,
        _ => obj.reference?.boostCost ?? 0,
    };

    /// <summary>
    /// Writes the price in white when the player can pay and in red otherwise, also when there is
    /// no player yet. resourceLabel keeps the label of the price filled last, or null if that
    /// button has none.
    /// </summary>
    private void Price(GameObject root, UseResource resource, int price)
    {
        var color = CanPay(resource, price) ? Color.White : Color.Red;
        resourceLabel = SetLabel(root, price.ToString(CultureInfo.InvariantCulture), color);
    }

    /// <summary>
    /// Returns the label it wrote to, or null when the button has no Label child. A null colour
    /// keeps the one the label has, as the sell and boost prices do.
    /// </summary>
    private static UILabel? SetLabel(GameObject root, string text, Color? color)
    {
        if (root.Find("Label")?.GetComponent<UILabel>() is not { } priceLabel)
            return null;
        priceLabel.text = text;
        if (color is { } c)
            priceLabel.color = c;
        return priceLabel;
    }

    private static bool CanPay(UseResource resource, int price) => HUDUser.Instance is { } player && player.CanPurchase(resource, price);

    /// <summary>
    /// Used while the row is filled and by the public enable and disable methods, which may be
    /// called at other times; a button that can't be found is passed over.
    /// </summary>
    private void SetCollectButton(string name, bool enabled)
    {
        if (Root(name) is not { } root || Sender(name) is not { } sender)
            return;
        if (enabled)
            GrayScale.SetNormal(root, true);
        else
            GrayScale.SetGrayScale(root, true);
        // The tap handler is named after the button, so CollectGold gets EventCollectGold.
        // Disabling replaces that name, and enabling has to put it back.
        sender.functionName = enabled ? "Event" + name : "";
    }

    /// <summary>A broken clan castle is rebuilt; everything else is upgraded.</summary>
    public static string RebuildOrUpgradeKey(TileObject obj) =>
        obj.level == 0 && obj.type == TileObject.Type.CLAN_CASTLE ? "BtnRebuild" : "BtnUpgrade";
}
