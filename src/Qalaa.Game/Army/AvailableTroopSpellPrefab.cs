/*
 * Shows one kind of troop or spell in the army editor and passes purchases on to the
 * CreateArmyViewScript. Init stores the kind, finds the widgets, wires both buttons and ends in
 * UpdateUI, which can be called again when buildings change. Two buildings drive the state: the
 * best one decides whether the kind is unlocked, the best one not upgrading whether it can be made
 * now. PurchaseUnit asks the same questions as the greying, so a grey button still answers a tap
 * with the reason.
 */
namespace Qalaa.Game.Army;

/// <summary>
/// A troop or spell button of the army editor: picture, level and price, grey when the kind is locked, when no
/// free building of its kind makes it, or when one more would not fit the army. A tap adds one, a hold two per repeat.
/// </summary>
public sealed class AvailableTroopSpellPrefab : Behaviour
{
    public const string NAME = "AvailableTroopSpellPrefab";

    public int unitType;
    public bool isDarkUnit;
    public bool isSpell;
    public TileObject? highestLevelBarrack;
    /// <summary>
    /// Null, or too low a level, greys the pictures even while highestLevelBarrack keeps the kind
    /// unlocked.
    /// </summary>
    public TileObject? highestLevelBarrackNotUpgrading;
    public CreateArmyViewScript? createArmyViewScript;
    /// <summary>
    /// Hold timing kept between frames; HoldRepeat.Step reads and changes it by reference.
    /// </summary>
    public float startTime;
    public bool isGrayScaled;
    public SpriteWidget[] allSprites = [];
    public SpriteWidget? unitSprite, costSprite, background;
    public Label? unitLevelLabel, costLabel;
    public GameObject? priceView, unitLevelView;
    public UIButtonMessage? btnPurchaseUnit, btnInfo;

    public void Init(int unitType, bool isDarkUnit, TileObject? highestLevelBarrack, TileObject? highestLevelBarrackNotUpgrading,
        CreateArmyViewScript createArmyViewScript, bool isSpell)
    {
        (this.unitType, this.isDarkUnit, this.isSpell, this.createArmyViewScript) = (unitType, isDarkUnit, isSpell, createArmyViewScript);
        // Must come before the wiring: the button fields may be null until the parts are found,
        // and the null checks below would then skip them silently.
        Bind();
        if (btnPurchaseUnit != null)
        {
            btnPurchaseUnit.target = GameObject;
            btnPurchaseUnit.functionName = nameof(PurchaseSingleUnit);
            btnPurchaseUnit.holdFunctionName = nameof(PurchaseUnitOnHold);
        }
        if (btnInfo != null)
        {
            btnInfo.target = GameObject;
            btnInfo.functionName = nameof(EventShowUnitInfo);
        }
        UpdateUI(highestLevelBarrack, highestLevelBarrackNotUpgrading);
    }

    public bool IsDarkUnitPrefab() => isDarkUnit;

    public bool IsSpell() => isSpell;

    /// <summary>
    /// Without a view nothing can be trained, so the button turns grey.
    /// </summary>
    public bool CanBeTrained() => createArmyViewScript?.CanBeTrained(unitType, isSpell) ?? false;

    public void UpdateUI(TileObject? best, TileObject? free)
    {
        (highestLevelBarrack, highestLevelBarrackNotUpgrading) = (best, free);
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        ArmyUIArt.SetSprite(unitSprite, ArmyUIArt.UnitSpriteName(unitType));
        ArmyUIArt.SetSprite(costSprite, isDarkUnit ? "Icon_Oil" : "Icon_Water");
        if (costLabel != null)
            costLabel.text = Price(level).ToString("N0", CultureInfo.InvariantCulture);
        if (unitLevelLabel != null)
            unitLevelLabel.text = level.ToString(CultureInfo.InvariantCulture);
        var unlocked = UnlockedAt(best);
        ArmyUIArt.SetSprite(background, unlocked ? ArmyUIArt.TILE : ArmyUIArt.TILE_GREY);
        priceView?.SetActive(unlocked);
        unitLevelView?.SetActive(unlocked);
        // Example: a troop needing level 3, with a level 4 barrack upgrading and a free one at
        // level 2, keeps its normal tile, price and level, but its sprites go grey.
        Grey(!(unlocked && UnlockedAt(free) && CanBeTrained()));
    }

    public void OnAddOrRemoveTrainingTroop()
    {
        // A locked kind is left as UpdateUI drew it, since a change in the queue cannot unlock it.
        // The buildings are those of the last UpdateUI.
        if (UnlockedAt(highestLevelBarrack))
            Grey(!(UnlockedAt(highestLevelBarrackNotUpgrading) && CanBeTrained()));
    }

    public void PurchaseSingleUnit()
    {
        // A press that is scrolling the list must not buy a unit.
        if (createArmyViewScript?.availableTroopScrollView is { isDragging: true })
            return;
        PurchaseUnit(1);
    }

    public void PurchaseUnitOnHold(UIButtonMessage btnMessage)
    {
        if (OnHold(btnMessage.holdTime))
            HoldRepeat.PlayTapSound(btnMessage);
    }

    /// <summary>One frame of a hold with its held time (0 on release), repeated as every army button's hold; true when it repeated.</summary>
    public bool OnHold(float h)
    {
        // While the list is dragged, Step is not reached and startTime stays unchanged.
        if (createArmyViewScript?.availableTroopScrollView is { isDragging: true } || !HoldRepeat.Step(ref startTime, h))
            return false;
        // Two purchases of one, not one of two, so CanBeTrained is asked again in between: if the
        // first fills the army, the second only shows the notice.
        PurchaseUnit(1);
        PurchaseUnit(1);
        return true;
    }

    /// <summary>Adds units to the army being composed, or says in red why not.</summary>
    public bool PurchaseUnit(int quantity)
    {
        // The order picks the message: a kind that is both locked and out of room reports the
        // required level.
        if (!UnlockedAt(highestLevelBarrack))
        {
            // Set before the text is processed, which happens in the Notice call below.
            UIVariables.AddVar("level", RequiredLevel().ToString(CultureInfo.InvariantCulture));
            var key = isSpell
                ? isDarkUnit ? "FlyText_DarkSpellFactoryRequired" : "FlyText_SpellFactoryRequired"
                : isDarkUnit ? "FlyText_LevelDarkBarrackRequired" : "FlyText_LevelBarrackRequired";
            UIPopupArmyTraining.Notice(StringProcessor.GetProcessString(key, true), true);
        }
        else if (!UnlockedAt(highestLevelBarrackNotUpgrading))
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_AllBarrackUpgrading"), true);
        else if (!CanBeTrained())
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_QueueFull"), true);
        else
            DoPurchaseUnit(quantity);
        // True after a refusal too, so the result does not tell whether a unit was added.
        return true;
    }

    public void DoPurchaseUnit(int quantity) => createArmyViewScript?.AddUnitToArmyQueue(unitType, quantity, isSpell);

    public void EventShowUnitInfo()
    {
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        if (isSpell)
        {
            if (SpellLevelReference.Get(unitType, level) is { } spell)
                UIPopup.SetContent(PopupType.SPELL_INFO, null, [spell]);
        }
        else if (SoldierLevelReference.Get(unitType, level) is { } troop)
            UIManager.Instance?.OpenUnitInfoPopup(troop);
    }

    private bool UnlockedAt(TileObject? building) =>
        building != null && (isSpell ? SpellReference.Unlocked(unitType, building.level) : SoldierReference.Unlocked(unitType, building.level));

    /// <summary>
    /// Falls back to level 1 when the kind has no reference row.
    /// </summary>
    private int RequiredLevel() => isSpell ? SpellReference.Get(unitType)?.spellFactoryReq ?? 1 : SoldierReference.Get(unitType)?.barracksRequireLevel ?? 1;

    /// <summary>
    /// Takes the dark or the ordinary cost column, matching the icon chosen in UpdateUI; 0 when the
    /// level has no row.
    /// </summary>
    private int Price(int level)
    {
        if (isSpell)
            return SpellLevelReference.Get(unitType, level) is { } spell ? isDarkUnit ? spell.buildCostDarkElixir : spell.buildCostElixir : 0;
        return SoldierLevelReference.Get(unitType, level) is { } troop ? isDarkUnit ? troop.trainingCostDarkElixir : troop.trainingCostElixir : 0;
    }

    private void Grey(bool grey)
    {
        isGrayScaled = grey;
        if (grey)
            GrayScale.SetGrayScale(allSprites);
        else
            GrayScale.SetNormal(allSprites);
    }

    private void Bind()
    {
        // The purchase button marks the parts as found, so a repeated Init does not search again.
        if (btnPurchaseUnit != null)
            return;
        (btnPurchaseUnit, background, unitSprite, unitLevelView, unitLevelLabel, priceView, costSprite, costLabel, btnInfo, allSprites) =
            PurchaseCellParts.Find(GameObject);
    }
}
