using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;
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
            Presentation.AudioManager.Instance.PlaySound(button.GetComponent<Presentation.TapSound>()?.soundName ?? "click");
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
