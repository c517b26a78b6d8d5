/*
 * Answers the taps in a spell factory's popup. A tap on a spell is checked in ClickSpell and ends
 * in a refusal, a purchase offer or AddSpellToCreatingList, while a tap on a queue row only asks,
 * and DoCancelPurchase does the removal. The arrows run GoToOther, DoGoToNewBarrack and, once the
 * slide ends, UpdateNewBarrack, which fills the popup again through SetContent. The handlers share
 * spellFactory and the isAnimating lock, and they learn which spell is meant from the name of its
 * row.
 */
using Qalaa.Engine.Tweens;
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>What the factory popup's buttons do: queue, cancel, finish now, switch factories and the information page.</summary>
public partial class UIPopupCreateSpells
{
    public const float SLIDE_SECONDS = 0.25f;
    /// <summary>
    /// Multiplied by the direction of the arrow: GoToNextBarrack slides the content to x = -500,
    /// GoToPrevBarrack to x = 500.
    /// </summary>
    public const float SLIDE_DISTANCE = 500f;

    /// <summary>The tile button of a spell row: its row is its input.</summary>
    public void ClickSpell(UIButtonMessage button)
    {
        // SetSpellUnits passes the row as the first input; without one the button's parent is
        // taken as the row, and with neither the tap does nothing.
        if ((button.inputParams is [GameObject row, ..] ? row : button.GameObject.Parent) is { } spell)
            ClickSpell(spell);
    }

    /// <summary>A tap on a spell: refused with a reason, an offer of the missing elixir, or queued and paid.</summary>
    public void ClickSpell(GameObject row)
    {
        // During a slide spellFactory is still the factory being left, so a tap then would queue
        // into the wrong one.
        if (isAnimating || spellFactory == null)
            return;
        // This field and spellLevelRef are overwritten by the loop in UpdateAvaiableSpellList, so
        // they describe the tapped spell only until the next refresh.
        currentSpellType = TypeOf(row);
        spellLevelRef = SpellLevelReference.Get(currentSpellType, UnitTrainingManager.GetUnitLevel(currentSpellType));
        if (spellLevelRef == null)
            return;
        spellFactoryReq = SpellReference.Get(currentSpellType)?.spellFactoryReq ?? 1;
        // The checks run from lock to room to price, and the first that fails decides the message.
        // A factory of level 2 refuses a spell that needs 3 without looking at storage or elixir.
        if (spellFactoryLevel < spellFactoryReq)
        {
            UIVariables.AddVar("level", spellFactoryReq.ToString(CultureInfo.InvariantCulture));
            UIPopupArmyTraining.Notice(StringProcessor.GetProcessString("FlyText_SpellFactoryRequired", true), true);
            return;
        }
        if (ObjectManager.Instance is not { } objects || objects == null || !objects.CanAddMoreSpell(currentSpellType))
        {
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_SpellFactoryFull"), true);
            return;
        }
        var (currency, price) = (Currency(currentSpellType), Cost(currentSpellType, spellLevelRef));
        if (HUDUser.Instance is { } player && player.CanPurchase(currency, price))
        {
            AddSpellToCreatingList(spellLevelRef);
            return;
        }
        // Reached when the price can't be met or there is no player; without a player the holding
        // counts as 0 and the whole price is missing. With a price of 300 and 120 held, the offer
        // covers 180.
        UIPopup.Instance.ClosePopupConfirm();
        var holding = currency == R.DARK_WATER ? HUDUser.Instance?.GetDarkWater() ?? 0 : HUDUser.Instance?.GetWater() ?? 0;
        var missing = price - holding;
        // The receiver gets these by position: purpose, spell kind, currency, gems for the
        // shortfall, the shortfall itself and the level row.
        UIPopup.SetContent(PopupType.PURCHASE_RESOURCE, null,
            [AvailableSpellPrefab.PURCHASE_CREATE_SPELL, currentSpellType, currency, UIShop.CalcResourceToGem(currency, missing), missing, spellLevelRef]);
    }

    /// <summary>Queues one spell in the factory and pays for it.</summary>
    public void AddSpellToCreatingList(SpellLevelReference levelRef)
    {
        // Neither room nor funds are tested here; ClickSpell does both before calling, and any
        // other caller has to do the same.
        if (spellFactory == null)
            return;
        spellFactory.AddSpellToQueue(levelRef);
        top?.SetActive(true);
        HUDUser.Instance?.DeductResource(Currency(levelRef.type), Cost(levelRef.type, levelRef));
        UpdateFinishNowPrice();
        // Comes after the deduction so that prices turn red against what the player has left.
        UpdateAvaiableSpellList();
        UpdateCreatingSpellList();
    }

    /// <summary>Pays the gems, then hands the whole queue to the storage; a payment that fails finishes nothing.</summary>
    public void FinishCreating()
    {
        if (Global.isAnimatingPopup || Global.isClosingPopup || isAnimating || spellFactory == null || HUDUser.Instance is not { } player)
            return;
        // The time left has changed since the label was last drawn, so the price is worked out
        // again. The local copy keeps the amount checked, paid and tracked the same even if a
        // refresh changes the property.
        UpdateFinishNowPrice();
        var price = finishCreatingPrice;
        if (!player.CanPurchase(R.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        if (!ArmyTrainingManager.Guarded(() => player.DeductResource(R.GEM, price)))
            return;
        // The result is ignored: the gems are already paid, so a false from tracking must not hold
        // back the finish.
        ArmyTrainingManager.Guarded(() => GemTracking.AddGemUsed(GemTracking.CREATE_SPELL_INSTANT, price, player.GetGem(), ""));
        // An open cancel question refers to a queue row that is about to vanish, so it closes
        // first.
        UIPopup.Instance.GetOpeningPopup(PopupType.CANCEL_SPELL)?.CloseNoAnimation(false, true, false);
        // The lists below are drawn from the factory's queue and the army's counts, so they can
        // only follow this call.
        spellFactory.FinishNow();
        UpdateCreatingSpellList();
        UpdateReadySpells();
        top?.SetActive(false);
        UpdateAvaiableSpellList();
    }

    /// <summary>The button of a queue row: the row is its input.</summary>
    public void CancelPurchase(UIButtonMessage button) => CancelPurchase(button.inputParams is [GameObject row, ..] ? row : button.GameObject);

    /// <summary>A tap on a queued spell asks before taking it out.</summary>
    public void CancelPurchase(GameObject row)
    {
        if (isAnimating)
            return;
        var type = TypeOf(row);
        UIPopup.Instance.ClosePopupNotEnough();
        // The row travels with the level data so that DoCancelPurchase can update that very row.
        // Nothing leaves the queue at this point.
        if (SpellLevelReference.Get(type, UnitTrainingManager.GetUnitLevel(type)) is { } levelRef)
            UIPopup.SetContent(PopupType.CANCEL_SPELL, null, [row, levelRef]);
    }

    /// <summary>The confirmed cancel: one spell out of the factory's queue and half its cost back.</summary>
    public void DoCancelPurchase(GameObject? row, SpellLevelReference levelRef)
    {
        if (spellFactory == null)
            return;
        // Counted again because the spell may have finished while the question was open; with none
        // left, or when the factory refuses the removal, there is no refund.
        numCreatingSpell = spellFactory.GetNumCreatingSpell(BaseSpellFactory.GetSpellIndex(levelRef.type));
        if (numCreatingSpell < 1 || !spellFactory.RemoveSpellFromQueue(levelRef))
            return;
        // Needs the spell to be out of the queue already, since the row shows the count the
        // factory reports now.
        RemoveCreatingSpell(row, levelRef);
        // Integer division rounds the refund down: a cost of 25 gives back 12.
        HUDUser.Instance?.AddResource(Currency(levelRef.type), Cost(levelRef.type, levelRef) / 2, false);
        // RemoveCreatingSpell refreshes before the refund arrives, so the price colours are worked
        // out once more with it included.
        UpdateAvaiableSpellList();
    }

    /// <summary>
    /// Both arrows lead to the same other factory; only the direction of the slide differs.
    /// </summary>
    public void GoToNextBarrack() => GoToOther(-1);

    public void GoToPrevBarrack() => GoToOther(1);

    /// <summary>
    /// Expects selectedTile to name the new factory already. It sets the lock that SetContent
    /// releases and closes questions that belong to the old factory.
    /// </summary>
    public void DoGoToNewBarrack(int direction)
    {
        isAnimating = true;
        UIPopup.Instance.GetOpeningPopup(PopupType.CANCEL_SPELL)?.CloseNoAnimation(false, true, false);
        UIPopup.Instance.GetOpeningPopup(PopupType.PURCHASE_RESOURCE)?.CloseNoAnimation(false, true, false);
        // With nothing to slide no tween would ever call back, so the switch happens at once.
        if (movingContent == null)
        {
            UpdateNewBarrack();
            return;
        }
        TweenPosition.Begin(movingContent, SLIDE_SECONDS, new Vector3(direction * SLIDE_DISTANCE, 0f, 0f)).SetOnFinished(UpdateNewBarrack);
        if (spellContentPanel != null)
            spellContentPanel.alpha = 0.5f;
    }

    public void UpdateNewBarrack()
    {
        // Must run while spellFactory is still the old one; SetContent replaces it, and the old
        // factory would keep its hold on the shared labels.
        Unlink();
        if (movingContent != null)
            movingContent.Transform.LocalPosition = Vector3.Zero;
        if (spellContentPanel != null)
            spellContentPanel.alpha = 1f;
        // The object the info panel holds wins over selectedTile, which stays only when the panel
        // has none.
        selectedTile = UIObjectInfo.Instance?.mCurrentObject ?? selectedTile;
        // The popup is already open, so true skips the opening; the call also clears isAnimating.
        SetContent(true);
    }

    /// <summary>Both arrows show while both factories stand and neither is being built or upgraded.</summary>
    public void ShowHideNextPrevBtn()
    {
        var show = ObjectManager.Instance is { } objects && objects != null && objects.ShouldShowNextSpellFactory();
        btnPrevBarrack?.GameObject.SetActive(show);
        btnNextBarrack?.GameObject.SetActive(show);
    }

    public void ShowInfo(UIButtonMessage button) => ShowInfo(button.GameObject);

    /// <summary>The information page of the pressed row's spell.</summary>
    public void ShowInfo(GameObject pressed)
    {
        // The info button gets no input from SetSpellUnits, so it must stay a direct child of its
        // row for the spell to be found.
        if (isAnimating || pressed.Parent is not { } row)
            return;
        var type = TypeOf(row);
        if (SpellLevelReference.Get(type, UnitTrainingManager.GetUnitLevel(type)) is not { } levelRef)
            return;
        spellLevelRef = levelRef;
        createSpellPanel?.SetActive(false);
        btnPrevBarrack?.GameObject.SetActive(false);
        btnNextBarrack?.GameObject.SetActive(false);
        spellInfoPane?.SetActive(true);
        // One upper-case enum name builds both text keys: a kind called Foo would read "FOO_NAME"
        // and "Spell_FOO".
        spellName = ((SpellReference.Type)type).ToString().ToUpperInvariant();
        UIVariables.AddVar("spellName", Localization.Get(spellName + "_NAME"));
        UIVariables.AddVar("level", levelRef.level.ToString(CultureInfo.InvariantCulture));
        SetTitle("PopupCreateSpell_SpellInfoTitle");
        ArmyUIArt.SetSprite(spellInfoPane?.Find("Icon")?.GetComponent<SpriteWidget>(), ArmyUIArt.UnitSpriteName(type));
        if (spellInfoPane?.Find("DirectionLabel")?.GetComponent<Label>() is { } direction)
            direction.text = Localization.Get("Spell_" + spellName);
        FillBars(levelRef);
        UnitSpellDetailsUI.On(GameObject.Find("SpellInfoPanel/DetailArab"))?.UpdateDetailsUIForSpell(levelRef);
    }

    public void Back()
    {
        SetTitle("PopupCreateSpell_Title");
        spellInfoPane?.SetActive(false);
        createSpellPanel?.SetActive(true);
        ShowHideNextPrevBtn();
        // The queue and the player's elixir may have changed while the information page was up.
        UpdateAvaiableSpellList();
        creatingSpellList?.Reposition();
        spellReadyList?.Reposition();
    }

    private void GoToOther(int direction)
    {
        if (isAnimating || ObjectManager.Instance is not { } objects || objects == null)
            return;
        // From the normal factory the way leads to the dark one, from any other tile to the normal
        // one; if that factory doesn't exist the tap does nothing.
        TileObject? other = selectedTile?.type == TileObject.Type.SPELL_FACTORY ? objects.darkSpellFactory : objects.spellFactory;
        if (other == null)
            return;
        // UpdateNewBarrack reads this back ahead of selectedTile, so leaving it unchanged would
        // bring the old factory up again.
        if (UIObjectInfo.Instance is { } info)
            info.mCurrentObject = other;
        selectedTile = other;
        DoGoToNewBarrack(direction);
    }

    /// <summary>A stat row per value of the spell, with its bar against the kind's top level.</summary>
    private void FillBars(SpellLevelReference levelRef)
    {
        if (barPanel == null)
            return;
        InfoBarRowScript.ClearAll(barPanel);
        // If the top level can't be found, the current level serves as its own maximum.
        var max = SpellLevelReference.Get(levelRef.type, SpellReference.Get(levelRef.type)?.maxLevel ?? levelRef.level) ?? levelRef;
        barTypes = [.. UIPopupInfo.GetSpellBarTypes(levelRef.type)];
        for (var i = 0; i < barTypes.Count; i++)
        {
            // An empty pool ends the filling: rows made so far stay, but the table is not
            // repositioned.
            if (App.MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, Vector3.Zero) is not { } spawned)
                return;
            var row = spawned.GameObject;
            row.SetActive(true);
            row.Name = i + "_" + barTypes[i];
            row.Transform.SetParent(barPanel.Transform, false);
            row.Transform.LocalPosition = Vector3.Zero;
            row.Transform.LocalScale = Vector3.One;
            InfoPopupArt.Apply(row);
            row.Find("ProgressBarAdd")?.SetActive(false);
            if (row.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon)
                InfoPopupArt.SetIcon(icon, UIPopupInfo.IconOf(barTypes[i]));
            var value = UIPopupSpellInfo.ValueOf(barTypes[i], levelRef) ?? 0;
            // A value missing at the top level falls back to the current one, so the bar compares
            // the value with itself.
            var top = UIPopupSpellInfo.ValueOf(barTypes[i], max) ?? value;
            UIVariables.AddVar("firstValue", value.ToString(CultureInfo.InvariantCulture));
            // Blanked so that the row's text carries a single value, with no second number or
            // joining sign.
            UIVariables.AddVar("secondValue", "");
            UIVariables.AddVar("connectCharacter", "");
            if (row.Find("Label")?.GetComponent<Label>() is { } label)
                label.text = StringProcessor.GetProcessString("InfoBarRow_" + barTypes[i].ToString().ToUpperInvariant(), true);
            if (row.Find("ProgressBar")?.GetComponent<Slider>() is { } bar)
                bar.value = UIPopupInfo.Fill(value, top);
        }
        barPanel.Reposition();
    }
}
