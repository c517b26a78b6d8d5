using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

/// <summary>Filling a card from its table row, and flipping it to its description and back.</summary>
public abstract partial class Shop
{
    public const string LOCK_KEY = "ShopItem_TownHall_Level_Require";
    public const string NONE_KEY = "TextNone";
    public const string PROMO_PRICE_KEY = "PromotionDecorationAndroid_Price_Text";

    /// <summary>Fills a card: its layout by language, lock, build time, counts or "new" marker, grey look and price.</summary>
    public virtual void ChangeItemInfo(GameObject card, BuildingReference row, bool isInit, int showNewBuilding)
    {
        var script = card.GetComponent<ShopItemScript>();
        if (script == null)
            return;
        card.SetActive(true);
        script.frontDisplay?.SetActive(true);
        script.backDisplay?.SetActive(true);
        var arab = Localization.GetLanguageCode() == 1;
        script.arabic?.SetActive(arab);
        script.english?.SetActive(!arab);
        if ((arab ? script.nameLabelArab : script.nameLabel) is { } name)
            StringProcessor.SetLabelText(name, Localization.Get(row.type + "_NAME"));
        script.shield?.SetActive(false);
        UIShop.SetCurrencyIconShop(row, card);
        card.Transform.LocalEulerAngles = Vector3.Zero;
        var infoShown = row.listType != BuildingReference.ListType.DECORATIONS;
        script.btnInfo?.GameObject.SetActive(infoShown);
        script.btnInfoArab?.GameObject.SetActive(infoShown);
        SetBackground(script);
        if (IsLocked(row))
        {
            script.matchRequire?.SetActive(false);
            script.notMatchRequire?.SetActive(true);
            UIVariables.AddVar("level", row.townHallRequire.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (script.townHallRequireLabel != null)
                StringProcessor.SetLabelText(script.townHallRequireLabel, StringProcessor.GetProcessString(LOCK_KEY, true));
            if (!isInit)
                GrayScale.SetGrayScale(card, true);
        }
        else
        {
            script.matchRequire?.SetActive(true);
            script.notMatchRequire?.SetActive(false);
            if (script.timeLabel != null)
                StringProcessor.SetLabelText(script.timeLabel, row.buildTime == 0 ? Localization.Get(NONE_KEY) : Utils.GetTime(row.buildTime, 2));
        }
        var newCount = TownHallLevelReference.GetShowingNewNumbBuiling(row.type);
        if (showNewBuilding >= 1 && newCount >= 1)
        {
            script.build?.SetActive(false);
            script.newBuilding?.SetActive(true);
            if (script.newBuildingNum != null)
                script.newBuildingNum.text = newCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            script.build?.SetActive(true);
            if (script.buildNumber != null)
                script.buildNumber.text = Utils.GetCorrectString(BuiltCount(row.type), TownHallLevelReference.GetNumbBuildingsAtCrtTownLevel(row.type));
            script.newBuilding?.SetActive(false);
        }
        if (!row.PassTownHallRequireToBuild())
            GrayScale.SetGrayScale(card, true);
        else if (!IsLocked(row))
            GrayScale.SetNormal(card, true);
        script.backDisplay?.SetActive(false);
        if (script.priceLabel != null)
        {
            UIShop.SetPriceLabel(script.priceLabel, row, false);
            if (row.type == TileObject.Type.RAMADAN_CROSSSWORDS)
                StringProcessor.SetLabelText(script.priceLabel, Localization.Get(PROMO_PRICE_KEY));
        }
    }

    /// <summary>Locked below the row's town-hall level, or while a story chapter holds the shop to another kind.</summary>
    public static bool IsLocked(BuildingReference row) =>
        (HUDUser.Instance?.GetTownHallLevel() ?? 1) < row.townHallRequire
        || (ChapterManager.shopFilter is { } filter && filter != row.type);

    private int BuiltCount(TileObject.Type type) => objectManager != null ? objectManager.GetNumbObject(type) : 0;

    private static void SetBackground(ShopItemScript script)
    {
        if (script.background == null)
            return;
        script.background.atlas = ShopArt.Atlas;
        script.background.spriteName = ShopArt.CARD_TILE;
    }

    /// <summary>The info button: the card turns to its description.</summary>
    public virtual void ShowItemDes(UIButtonMessage button)
    {
        if (button.inputParams is [GameObject card, ..])
            Flip(card, toDescription: true);
    }

    /// <summary>Turns a card back to its front.</summary>
    public virtual void ShowItemFront(GameObject card) => Flip(card, toDescription: false);

    /// <summary>A quarter turn in one half, the faces swapped edge-on, and the quarter turn back in the other.</summary>
    private void Flip(GameObject card, bool toDescription)
    {
        isRotating = true;
        var swapped = false;
        var turn = TweenValue.Begin(card, flipDuration * 2f, 0f, 1f);
        turn.onValue = progress =>
        {
            if (!swapped && progress >= 0.5f)
            {
                swapped = true;
                if (toDescription)
                    ShowItemDesCallback(card);
                else
                    ShowItemFrontCallback(card);
            }
            card.Transform.LocalEulerAngles = new Vector3(0f, 90f * (1f - MathF.Abs(1f - 2f * progress)), 0f);
        };
        turn.SetOnFinished(FinishRotationCallback);
    }

    public void ShowItemDesCallback(GameObject card)
    {
        card.Find(FRONT_FACE)?.SetActive(false);
        card.Find(BACK_FACE)?.SetActive(true);
    }

    public void ShowItemFrontCallback(GameObject card)
    {
        card.Find(FRONT_FACE)?.SetActive(true);
        card.Find(BACK_FACE)?.SetActive(false);
    }

    public void FinishRotationCallback() => isRotating = false;
}
