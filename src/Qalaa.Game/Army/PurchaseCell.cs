using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>
/// What a cell that trains a kind shares, troop or spell: the parts of its template, its grey look, and a tap
/// that buys one and a hold that buys two per repeat.
/// </summary>
public abstract class PurchaseCell : Behaviour
{
    public SpriteWidget[] allSprites = [];
    public SpriteWidget? unitSprite;
    public Label? unitLevelLabel;
    public Label? costLabel;
    public SpriteWidget? costSprite;
    public UIButtonMessage? btnPurchaseUnit;
    public UIButtonMessage? btnInfo;
    public SpriteWidget? background;
    public GameObject? priceView;
    public GameObject? unitLevelView;
    public float startTime;
    public bool isDarkUnit;
    public TileObject? highestLevelBarrack;
    public TileObject? highestLevelBarrackNotUpgrading;
    public int unitType;
    public R costType;
    public int pricePurchase;
    public int numResourceToBuy;
    public bool isGrayScaled;
    public Color enoughResourceColor = new(1f, 1f, 1f, 1f);
    public Color notEnoughResourceColor = new(1f, 0f, 0f, 1f);

    /// <summary>Buys so many of the kind, or says why not.</summary>
    protected abstract void Buy(int quantity);

    /// <summary>Reads the kind's row at the level the player has.</summary>
    protected abstract void ReadLevel(int level);

    /// <summary>The kind's price at the level read, in the cell's currency.</summary>
    protected abstract int Price();

    /// <summary>The building (barrack or factory) trains the kind at its level.</summary>
    protected abstract bool UnlockedAt(TileObject? building);

    /// <summary>So many more fit beside what is queued and ready.</summary>
    public abstract bool Fits(int quantity);

    /// <summary>Grey even when open, for a reason of the kind's own.</summary>
    protected virtual bool HeldBack() => false;

    public bool CanBeTrained() => Fits(1);

    protected R Currency() => isDarkUnit ? R.DARK_WATER : R.WATER;

    /// <summary>Takes the kind and its tab's buildings, binds the template and shows it.</summary>
    protected void Setup(int kind, bool dark, TileObject? best, TileObject? free)
    {
        unitType = kind;
        isDarkUnit = dark;
        BindButtons();
        UpdateUI(best, free);
    }

    /// <summary>Shows the kind at the player's level; locked at its best building, it hides price and level.</summary>
    public void UpdateUI(TileObject? best, TileObject? free)
    {
        highestLevelBarrack = best;
        highestLevelBarrackNotUpgrading = free;
        var level = UnitTrainingManager.GetUnitLevel(unitType);
        ReadLevel(level);
        ArmyUIArt.SetSprite(unitSprite, ArmyUIArt.UnitSpriteName(unitType));
        ArmyUIArt.SetSprite(costSprite, isDarkUnit ? "Icon_Oil" : "Icon_Water");
        if (costLabel != null)
            costLabel.text = Price().ToString("N0", CultureInfo.InvariantCulture);
        if (unitLevelLabel != null)
            unitLevelLabel.text = level.ToString(CultureInfo.InvariantCulture);
        UpdatePriceColor();
        var unlocked = UnlockedAt(highestLevelBarrack);
        ArmyUIArt.SetSprite(background, unlocked ? ArmyUIArt.TILE : ArmyUIArt.TILE_GREY);
        priceView?.SetActive(unlocked);
        unitLevelView?.SetActive(unlocked);
        OnOffGrayScale(!unlocked || !UnlockedAt(highestLevelBarrackNotUpgrading) || !CanBeTrained() || HeldBack());
    }

    public void UpdatePriceColor()
    {
        if (costLabel != null)
            costLabel.color = HUDUser.Instance is { } player && player.CanPurchase(Currency(), Price()) ? enoughResourceColor : notEnoughResourceColor;
    }

    /// <summary>After a queue change only a cell unlocked at its best building changes its grey.</summary>
    public void OnAddOrRemoveTrainingTroop()
    {
        if (UnlockedAt(highestLevelBarrack))
            OnOffGrayScale(!UnlockedAt(highestLevelBarrackNotUpgrading) || !CanBeTrained());
    }

    public abstract void EventShowUnitInfo();

    /// <summary>The list behind the cell is being dragged: a touch then scrolls, it buys nothing.</summary>
    protected virtual bool IsDragged() => false;

    public bool IsDarkUnitPrefab() => isDarkUnit;

    public void OnOffGrayScale(bool grayScaleOn)
    {
        isGrayScaled = grayScaleOn;
        if (grayScaleOn)
            GrayScale.SetGrayScale(allSprites);
        else
            GrayScale.SetNormal(allSprites);
    }

    public void PurchaseSingleUnit()
    {
        if (IsDragged())
            return;
        Buy(1);
    }

    public void PurchaseUnitOnHold(UIButtonMessage button)
    {
        if (OnHold(button.holdTime))
            HoldRepeat.PlayTapSound(button);
    }

    /// <summary>One frame of a hold, given its held time (0 on release); true when it asked for two.</summary>
    public bool OnHold(float holdTime)
    {
        if (IsDragged() || !HoldRepeat.Step(ref startTime, holdTime))
            return false;
        Buy(2);
        return true;
    }

    /// <summary>Finds the template's parts once and points its buttons at this cell.</summary>
    protected void BindButtons()
    {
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
    }

    private void Bind()
    {
        if (btnPurchaseUnit != null)
            return;
        (btnPurchaseUnit, background, unitSprite, unitLevelView, unitLevelLabel, priceView, costSprite, costLabel, btnInfo, allSprites) =
            PurchaseCellParts.Find(GameObject);
    }
}
