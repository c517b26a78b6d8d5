/*
 * Draws one quick-train line and passes its removals on to the army editor. Init ties the cell to
 * a line and an optional editor; with no editor the cell is display only. Removal never touches
 * the count here: it goes to the editor, and the line's change callback then redraws the cell.
 * Destroy undoes that tie and hands the cell back to the pool.
 */
namespace Qalaa.Game.Army;

/// <summary>
/// One line of a quick-train army: picture and count. In the editor its remove button takes one unit out on a
/// tap and two per repeat while held; in a row it only shows the line.
/// </summary>
public sealed class QuickTrainTroopPrefab : Behaviour
{
    public const string NAME = "QuickTrainTroopPrefab";
    public const string TEMPLATE = "Prefabs/Screens/UI/QuickTrainTroopPrefab";

    public SpriteWidget? unitIcon;
    public Label? quantityLabel;
    public UIButtonMessage? btnCancel;
    public SpriteWidget? btnCancelSprite;
    public UIScrollView? dragScrollView;
    /// <summary>
    /// Held time at the last repeat, not a clock time; 0 until a hold has repeated.
    /// </summary>
    public float startTime;
    public float startHoldTime = 0.6f;
    public float onHoldInterval = 0.1f;
    public QuickTrainTroopData? quickTrainTroopData;
    public CreateArmyViewScript? createArmyViewScript;
    public bool isSpell;

    public void Init(QuickTrainTroopData quickTrainTroopData, CreateArmyViewScript? createArmyViewScript, bool isSpell, ArmyViewScript? armyViewScript)
    {
        Bind();
        this.quickTrainTroopData = quickTrainTroopData;
        this.createArmyViewScript = createArmyViewScript;
        this.isSpell = isSpell;
        // A line has a single callback slot, so this replaces whichever cell followed it before.
        quickTrainTroopData.AddOnDataChangeEvent(OnDataChange);
        // The leading 0 or 1 puts troops before spells when cells are ordered by name.
        GameObject.Name = (isSpell ? "1" : "0") + "_" + Utils.GetSortCharacters(quickTrainTroopData.unitType) + NAME;
        var editable = createArmyViewScript != null;
        // Fades the button through alpha and leaves its object active; the same loop brings it
        // back when a reused cell opens in the editor.
        if (btnCancel != null)
            foreach (var widget in btnCancel.GameObject.GetComponentsInChildren<Widget>(true))
                widget.alpha = editable ? 1f : 0f;
        if (btnCancel != null)
        {
            btnCancel.target = GameObject;
            btnCancel.functionName = editable ? nameof(EventRemoveTroop) : "";
            btnCancel.holdFunctionName = editable ? nameof(EventRemoveTroopOnHold) : "";
            if (btnCancel.GetComponent<Button>() is { } press)
                press.isEnabled = editable;
        }
        // May be null, in which case OnHold takes the list as not dragged.
        dragScrollView = editable ? createArmyViewScript!.trainingTroopScrollView : armyViewScript?.scrollView;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (quickTrainTroopData is not { } line)
            return;
        ArmyUIArt.SetSprite(unitIcon, ArmyUIArt.UnitSpriteName(line.unitType));
        if (quantityLabel != null)
            quantityLabel.text = line.quantity + "x";
    }

    public void OnDataChange() => UpdateUI();

    public void EventRemoveTroop() => DoRemoveTrainTroop(1);

    public void EventRemoveTroopOnHold(UIButtonMessage btnMessage)
    {
        if (OnHold(btnMessage.holdTime))
            HoldRepeat.PlayTapSound(btnMessage);
    }

    /// <summary>One frame of a hold with its held time (0 on release); true when it repeated.</summary>
    public bool OnHold(float h)
    {
        if (dragScrollView is { isDragging: true })
            return false;
        if (h == 0f)
        {
            startTime = 0f;
            return false;
        }
        // With the default times a hold of 0.5 does nothing, one of 0.65 repeats as startTime is
        // still 0, and the next repeat needs more than 0.75.
        if (h <= startHoldTime || h - startTime <= onHoldInterval)
            return false;
        startTime = h;
        // Two calls of one unit, so the editor handles each removal by itself.
        DoRemoveTrainTroop(1);
        DoRemoveTrainTroop(1);
        return true;
    }

    public void DoRemoveTrainTroop(int quantity) => createArmyViewScript?.RemoveQuickTrainTroop(this, quantity);

    public void Destroy()
    {
        GameObject.Name = NAME;
        // Delegates compare by target and method, so the slot is cleared only while it is still
        // this cell's; a cell that took the line later keeps its callback.
        if (quickTrainTroopData is { } line && line.onDataChange == (Action)OnDataChange)
            line.AddOnDataChangeEvent(null);
        quickTrainTroopData = null;
        MyPoolManager.DespawnPrefab(NAME, Transform, 0f);
    }

    /// <summary>
    /// A found unitIcon marks the template as bound, so a reused cell skips the lookups.
    /// </summary>
    private void Bind()
    {
        if (unitIcon != null)
            return;
        unitIcon = GameObject.Find("UnitIcon")?.GetComponent<SpriteWidget>();
        quantityLabel = GameObject.Find("QuantityLabel")?.GetComponent<Label>();
        btnCancel = GameObject.Find("BtnCancel")?.GetComponent<UIButtonMessage>();
        btnCancelSprite = btnCancel?.GetComponent<SpriteWidget>();
    }
}
