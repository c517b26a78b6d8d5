using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>Filling a card from its kind's row, and flipping it to its description and back.</summary>
public abstract partial class CB_Shop
{
    public const string LOCK_KEY = "CB_ShopItem_BuilderHall_Level_Require";
    public const string NONE_KEY = "TextNone";

    /// <summary>
    /// Fills a card: its layout by language, the price icon, the build time and how many are placed of how many the
    /// hall allows (or the count of new ones), or the hall level the kind needs; a full or locked card is grey.
    /// </summary>
    public virtual void ChangeItemInfo(GameObject card, CB_BuildingsReference row, bool isInit, int showNewBuilding)
    {
        if (card.GetComponent<ShopItemScript>() is not { } script)
            return;
        shopItemScript = script;
        card.SetActive(true);
        script.frontDisplay?.SetActive(true);
        script.backDisplay?.SetActive(true);
        numInfo = row.type;
        index = (CB_BuildingType)row.type;
        var arab = Localization.GetLanguageCode() == 1;
        script.english?.SetActive(!arab);
        script.arabic?.SetActive(arab);
        if ((arab ? script.nameLabelArab : script.nameLabel) is { } name)
            StringProcessor.SetLabelText(name, Localization.Get(NameKey(index)));
        script.shield?.SetActive(false);
        CB_UIShop.SetCurrencyIconShop(row, card);
        card.Transform.LocalEulerAngles = Vector3.Zero;
        var infoShown = row.listType != (int)CB_CategoryType.DECORATIONS;
        script.btnInfo?.GameObject.SetActive(infoShown);
        script.btnInfoArab?.GameObject.SetActive(infoShown);
        SetBackground(script);
        if (row.PassBuilderHallRequire())
        {
            script.matchRequire?.SetActive(true);
            script.notMatchRequire?.SetActive(false);
            if (script.timeLabel != null)
                StringProcessor.SetLabelText(script.timeLabel, row.buildTime > 0 ? Utils.GetTime(row.buildTime, 2) : Localization.Get(NONE_KEY));
            var newCount = CB_BuilderHallLevelReference.GetShowingNewNumbBuiling(row.type);
            displayNewBuilding = showNewBuilding >= 1 && newCount >= 1;
            builderHallLevelRef = CB_BuilderHallLevelReference.Get(row.type);
            script.build?.SetActive(!displayNewBuilding);
            script.newBuilding?.SetActive(displayNewBuilding);
            if (displayNewBuilding && script.newBuildingNum != null)
                script.newBuildingNum.text = newCount.ToString(CultureInfo.InvariantCulture);
            else if (script.buildNumber != null)
                script.buildNumber.text = CountText(row.type);
            if (row.IsMaximumBuildings())
                GrayScale.SetGrayScale(card, true);
            else
                GrayScale.SetNormal(card, true);
        }
        else
        {
            script.matchRequire?.SetActive(false);
            script.notMatchRequire?.SetActive(true);
            // The lock's text stands where the counts would: a locked kind has none to show.
            script.build?.SetActive(false);
            script.newBuilding?.SetActive(false);
            UIVariables.AddVar("level", row.townHallRequire.ToString(CultureInfo.InvariantCulture));
            if (script.townHallRequireLabel != null)
                StringProcessor.SetLabelText(script.townHallRequireLabel, StringProcessor.GetProcessString(LOCK_KEY, true));
            if (!isInit)
                GrayScale.SetGrayScale(card, true);
        }
        script.backDisplay?.SetActive(false);
        if (script.priceLabel != null)
            CB_UIShop.SetPriceLabel(script.priceLabel, row, false);
    }

    /// <summary>Placed over allowed at the hall's level, read from the right in Arabic; none placed without a map.</summary>
    public string CountText(int type) =>
        CB_UIShop.CountText(objectManager != null ? objectManager.GetNumbObject(type) : 0, CB_BuilderHallLevelReference.GetNumbBuildingsAtCrtTownLevel(type));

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
        if (!isRotating && button.inputParams is [GameObject card, ..])
            Flip(card, toDescription: true);
    }

    /// <summary>Turns a card back to its front.</summary>
    public virtual void ShowItemFront(GameObject card) => Flip(card, toDescription: false);

    /// <summary>A quarter turn in the first half, the faces swapped edge-on, and the quarter turn back in the second.</summary>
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
