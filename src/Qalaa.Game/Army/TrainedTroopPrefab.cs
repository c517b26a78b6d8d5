/*
 * Drives one pooled army row, from filling it to counting the units marked for removal. Both Init
 * forms run through Setup, which binds the widgets, resets the marks and redraws; they differ in
 * whether the button gets handlers and the row a ContentArmy to report to. EnableRemoveMode must
 * come before a tap or hold can mark anything. Both gestures then end in DoRemoveTroop, which
 * raises removeQuantity and passes the new total on. Destroy resets the row and returns it to its
 * pool, so an Init has to precede the next use.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>
/// One kind of unit in the army tab: a trained troop, a created spell, a clan-castle unit of one level, or a hero.
/// In the tab's remove mode a tap marks one unit and a hold two per repeat; the row reports its total to the tab.
/// </summary>
public sealed partial class TrainedTroopPrefab : Behaviour
{
    public const string NAME = "TrainedTroopPrefab";
    public const string HERO_NAME = "TrainedHeroesPrefab";
    public const string MAX_LEVEL_BADGE = "Global_StatusMini_Yellow";
    public const string LEVEL_BADGE = "Global_StatusMini_Train_Back";

    public enum State
    {
        TRAINED_UI = 0,
        REMOVE_TRAINED_UI = 1,
    }

    public int unitType;
    public int quantity;
    public int unitLevel;
    public bool isSpell;
    public bool isDonatedTroop;
    public State state;
    /// <summary>
    /// Units marked so far, from 0 up to quantity; quantity itself stays unchanged while marking.
    /// </summary>
    public int removeQuantity;
    /// <summary>
    /// Null in the read-only form, so marks have nowhere to be reported.
    /// </summary>
    public ContentArmy? contentArmy;
    public BaseHeroAltar? heroBuilding;
    public float startHoldTime = 0.6f;
    public float onHoldInterval = 0.1f;
    /// <summary>
    /// The held time at which the last repeat fired, not a clock time; 0 before the first repeat of
    /// a hold.
    /// </summary>
    public float startTime;

    /// <summary>The pool the row came from and goes back to.</summary>
    public string poolName = NAME;

    public SpriteWidget? unitIcon;
    public Label? quantityLabel;
    public Label? unitLevelLabel;
    public SpriteWidget? spriteLevel;
    public GameObject? unitLevelView;
    public SpriteWidget? background;
    public GameObject? btnRemoveView;
    public UIButtonMessage? btnCancel;
    public GameObject? regenHPView;
    public SpriteWidget? hpIcon;
    public Label? regenTimeLabel;
    public GameObject? readyIcon;
    public UIScrollView? dragScrollView;

    public void Init(int unitType, int quantity, int unitLevel, ContentArmy contentArmy, bool isSpell, bool isDonatedTroop)
    {
        this.contentArmy = contentArmy;
        Setup(unitType, quantity, unitLevel, isSpell, isDonatedTroop, nameof(RemoveTrainedTroop), nameof(RemoveTrainedTroopOnHold));
    }

    /// <summary>The read-only form: a tap marks nothing (a regenerating hero still offers its heal).</summary>
    public void Init(int unitType, int quantity, int unitLevel, bool isSpell, bool isDonatedTroop)
    {
        contentArmy = null;
        Setup(unitType, quantity, unitLevel, isSpell, isDonatedTroop, "", "");
    }

    /// <summary>
    /// Starts from zero marks each time, so earlier marks don't carry over into a new round.
    /// </summary>
    public void EnableRemoveMode()
    {
        removeQuantity = 0;
        state = State.REMOVE_TRAINED_UI;
        btnRemoveView?.SetActive(true);
    }

    /// <summary>
    /// Clears the count but leaves the quantity label alone; UpdateUI is what brings back the full
    /// count in white.
    /// </summary>
    public void DisableRemoveMode()
    {
        state = State.TRAINED_UI;
        btnRemoveView?.SetActive(false);
        removeQuantity = 0;
    }

    public void UpdateUI()
    {
        ArmyUIArt.SetSprite(unitIcon, ArmyUIArt.UnitSpriteName(unitType));
        if (quantityLabel != null)
        {
            quantityLabel.text = SoldierReference.IsHeroes(unitType) ? "" : quantity + "x";
            quantityLabel.color = Color.White;
        }
        if (unitLevelLabel != null)
            unitLevelLabel.text = unitLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (SoldierReference.IsHeroes(unitType))
        {
            // Looked up on every redraw, since a pooled row may have shown another hero before.
            // The return below keeps heroes out of the level badge choice.
            heroBuilding = FindAltar(unitType);
            UpdateHeroUI();
            return;
        }
        ArmyUIArt.SetSprite(spriteLevel, Utils.IsMaxUnitLevel(unitType, unitLevel) ? MAX_LEVEL_BADGE : LEVEL_BADGE);
    }

    /// <summary>A tap: one unit more is marked, never while the list scrolls or outside remove mode.</summary>
    public void RemoveTrainedTroop()
    {
        if (dragScrollView is { isDragging: true } || state != State.REMOVE_TRAINED_UI)
            return;
        DoRemoveTroop(1);
    }

    public void RemoveTrainedTroopOnHold(UIButtonMessage btnMessage)
    {
        if (OnHold(btnMessage.holdTime))
            HoldRepeat.PlayTapSound(btnMessage);
    }

    /// <summary>One frame of a hold with its held time (0 on release); true when it repeated.</summary>
    public bool OnHold(float h)
    {
        if (dragScrollView is { isDragging: true })
            return false;
        // With the defaults, a hold first repeats just past 0.6 s, because startTime is still 0.
        // If that frame came at 0.62, the next repeat needs a held time above 0.72.
        if (h > startHoldTime && h - startTime > onHoldInterval)
        {
            startTime = h;
            if (state == State.REMOVE_TRAINED_UI)
            {
                // Two single steps rather than one of 2, so an odd remainder can still be used up:
                // with 5 units and 4 marked, the first call marks the fifth and the second is
                // refused.
                DoRemoveTroop(1);
                DoRemoveTroop(1);
            }
            return true;
        }
        // Release clears startTime; otherwise, after a hold whose last repeat was at 2 s, the next
        // hold would stay silent until it passed 2.1 s.
        if (h <= startHoldTime && h == 0f)
            startTime = 0f;
        return false;
    }

    /// <summary>
    /// A request that would exceed quantity is dropped whole, not cut down to what is left.
    /// </summary>
    public void DoRemoveTroop(int rQuantity)
    {
        if (removeQuantity + rQuantity > quantity)
            return;
        removeQuantity += rQuantity;
        // The tab receives the running total, not the step, so it must replace its earlier figure
        // and not add to it. Donated is tested before spell, so a donated spell takes the donated
        // route, the only one that also passes the level.
        if (isDonatedTroop)
            contentArmy?.OnRemoveDonatedTroops(unitType, removeQuantity, unitLevel);
        else if (isSpell)
            contentArmy?.OnRemoveSpell(unitType, removeQuantity);
        else
            contentArmy?.OnRemoveTroop(unitType, removeQuantity);
        if (quantityLabel != null)
        {
            quantityLabel.text = quantity - removeQuantity + "x";
            quantityLabel.color = Color.Red;
        }
    }

    /// <summary>The tab hid: a hero row stops listening to its altar.</summary>
    public void Hide() => DropAltarCallbacks();

    public void Destroy()
    {
        removeQuantity = 0;
        state = State.TRAINED_UI;
        // Comes before heroBuilding is cleared, while the row still knows its altar.
        DropAltarCallbacks();
        heroBuilding = null;
        MyPoolManager.DespawnPrefab(poolName, Transform, 0f);
    }

    private void Setup(int unitType, int quantity, int unitLevel, bool isSpell, bool isDonatedTroop, string tap, string hold)
    {
        Bind();
        // Must precede UpdateUI, which may point heroBuilding at a different altar.
        DropAltarCallbacks();
        this.unitType = unitType;
        this.quantity = quantity;
        this.unitLevel = unitLevel;
        this.isSpell = isSpell;
        this.isDonatedTroop = isDonatedTroop;
        removeQuantity = 0;
        SetTap(tap, hold);
        DisableRemoveMode();
        UpdateUI();
    }

    /// <summary>
    /// The button stores its handlers by method name and looks to this row's GameObject for them. A
    /// null hold keeps the current hold handler, while an empty one overwrites it.
    /// </summary>
    private void SetTap(string tap, string? hold)
    {
        if (btnCancel == null)
            return;
        btnCancel.target = GameObject;
        btnCancel.functionName = tap;
        if (hold != null)
            btnCancel.holdFunctionName = hold;
    }

    private void Bind()
    {
        // A found btnCancel marks the row as bound, so a reused row skips the lookups. Parts
        // missing from the template stay null, which is why the other methods check before using
        // them.
        if (btnCancel != null)
            return;
        var go = GameObject;
        btnCancel = go.Find("BtnCancel")?.GetComponent<UIButtonMessage>();
        background = go.Find("BtnCancel")?.GetComponent<SpriteWidget>();
        unitIcon = go.Find("BtnCancel/UnitIcon")?.GetComponent<SpriteWidget>();
        quantityLabel = go.Find("BtnCancel/QuantityLabel")?.GetComponent<Label>();
        unitLevelView = go.Find("BtnCancel/LevelView");
        spriteLevel = unitLevelView?.GetComponent<SpriteWidget>();
        unitLevelLabel = go.Find("BtnCancel/LevelView/Label")?.GetComponent<Label>();
        btnRemoveView = go.Find("BtnCancel/BtnRemoveView");
        regenHPView = go.Find("BtnCancel/RegenHPView");
        hpIcon = go.Find("BtnCancel/RegenHPView/HpIcon")?.GetComponent<SpriteWidget>();
        regenTimeLabel = go.Find("BtnCancel/RegenHPView/Label")?.GetComponent<Label>();
        readyIcon = go.Find("BtnCancel/ReadyIcon");
    }
}
