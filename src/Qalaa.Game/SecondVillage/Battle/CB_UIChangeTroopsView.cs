using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The "Change Troops" popup of the versus battle's preparation: beside a troop-bar slot, every troop kind the
/// builder barrack unlocked, each offered as a full camp at the player's level; choosing one refills the slot with it
/// for this battle and records that its camp now holds that kind.
/// </summary>
public class CB_UIChangeTroopsView : Popup
{
    public const float CELL_WIDTH = 90f, CELL_HEIGHT = 125f;
    public const string GRID_NAME = "TroopGrid";

    /// <summary>Above the slot, in the popup host's units, and never past the screen's sides.</summary>
    private static readonly Vector3 offset = new(0f, 170f, 0f);
    private const float MAX_X = 415f;

    public static CB_UIChangeTroopsView? Instance { get; private set; }

    public GameObject? scrollTroopsView;
    public Grid? troopsGrid;
    public GameObject? unitPrefab;
    public Vector3 newPosition;
    public UIButtonMessage? btnChangeTroop;
    public GameObject? oldUnit;
    public int currentIndex;

    public override bool ShouldShowDim() => false;

    /// <summary>data: the change button and the bar slot it belongs to.</summary>
    public override void Init(object[] data)
    {
        Instance = this;
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        scrollTroopsView ??= GameObject.Find("ScrollTroopsView");
        if (GameObject.Find("FullScreenBackground")?.GetComponent<UIButtonMessage>() is { } outside)
        {
            outside.target = GameObject;
            outside.functionName = nameof(ClosePopup);
        }
        foreach (var localize in GameObject.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        if (data.Length < 2 || data[0] is not GameObject button || data[1] is not GameObject slot)
            return;
        oldUnit = slot;
        currentIndex = CB_FightUIManager.ArmyIndexOf(slot.Name);
        var at = Transform.Parent is { } parent ? parent.InverseTransformPoint(button.Transform.Position) : button.Transform.Position;
        newPosition = new Vector3(Math.Clamp(at.X + offset.X, -MAX_X, MAX_X), at.Y + offset.Y, 0f);
        Open();
    }

    /// <summary>Only during the preparation; afterwards the popup stays closed.</summary>
    public override void Open()
    {
        if (!CB_FightScreen.isPrepareTime)
            return;
        base.Open();
        OpenChangeTroopPopup();
    }

    /// <summary>The list: one full camp of each unlocked kind, each item named for the slot being changed.</summary>
    public void OpenChangeTroopPopup()
    {
        Transform.LocalPosition = newPosition;
        if (scrollTroopsView?.GetComponent<Panel>() is { } panel)
            panel.alpha = 1f;
        DestroyGrid();
        var holder = new GameObject(GRID_NAME, scrollTroopsView ?? GameObject) { Layer = GameObject.Layer };
        holder.Transform.LocalPosition = Vector3.Zero;
        troopsGrid = holder.AddComponent<Grid>();
        troopsGrid.cellWidth = CELL_WIDTH;
        troopsGrid.cellHeight = CELL_HEIGHT;
        var kinds = Offered(HUDUser.Instance?.unlockUnit ?? -1);
        holder.Transform.LocalPosition = new Vector3(-(kinds.Count - 1) * CELL_WIDTH / 2f, -12f, 0f);
        foreach (var kind in kinds)
            AddItem(holder, kind);
        troopsGrid.Reposition();
    }

    /// <summary>The kinds the barrack's unlock allows, in kind order: none below 0.</summary>
    public static List<int> Offered(int unlockUnit) =>
        unlockUnit < 0 ? [] : [.. Enumerable.Range(0, Math.Min(unlockUnit, (int)CB_UnitType.TOTAL - 1) + 1)];

    private void AddItem(GameObject holder, int kind)
    {
        if (HudTemplates.Instantiate(CB_FightUIManager.SLOT_TEMPLATE, holder) is not { } item)
            return;
        unitPrefab = item;
        item.Name = CB_FightUIManager.SlotName(kind, currentIndex + 1);
        var script = item.AddComponent<SpawnUnitScript>();
        script.Bind();
        script.Init(kind);
        script.emptyView?.SetActive(false);
        script.clanIcon?.SetActive(false);
        script.clanSpellIcon?.SetActive(false);
        item.Find("ChangeTroop")?.SetActive(false);
        CB_VersusArt.SetSprite(script.unitIcon, CB_VersusArt.Portrait(kind) ?? "");
        script.heroLevelView?.SetActive(true);
        SetText(script.heroLevelLabel, CB_UnitTrainingManager.GetUnitLevel(kind).ToString(CultureInfo.InvariantCulture));
        SetText(script.quantityLabel, "x" + FullCamp(kind).ToString(CultureInfo.InvariantCulture));
        FightUIArt.Apply(item);
        CB_VersusArt.SetSprite(script.unitIcon, CB_VersusArt.Portrait(kind) ?? "");
        if (item.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = nameof(ChangeTroop);
            btnChangeTroop = button;
        }
    }

    /// <summary>A full camp of the kind at the player's level.</summary>
    public static int FullCamp(int kind) => CB_UnitLevelReference.Get(kind, CB_UnitTrainingManager.GetUnitLevel(kind))?.unitsPerCamp ?? 0;

    /// <summary>A list item's button names itself.</summary>
    public void ChangeTroop(UIButtonMessage button) => ChangeTroop(button.GameObject);

    /// <summary>The slot and its camp take the chosen kind, a full camp of it, and the slot is selected.</summary>
    public void ChangeTroop(GameObject obj)
    {
        if (oldUnit == null || obj.GetComponent<SpawnUnitScript>() is not { } item || oldUnit.GetComponent<SpawnUnitScript>() is not { } slot)
            return;
        var index = CB_FightUIManager.ArmyIndexOf(oldUnit.Name);
        var kind = item.unitType;
        if (index < 0 || kind < 0)
            return;
        slot.Init(kind);
        if (slot.unitIcon != null && item.unitIcon != null)
            CB_VersusArt.SetSprite(slot.unitIcon, item.unitIcon.spriteName);
        SetText(slot.heroLevelLabel, item.heroLevelLabel?.text);
        SetText(slot.quantityLabel, item.quantityLabel?.text);
        oldUnit.Name = obj.Name;
        ApplyChange(index, kind);
        (Director.Instance?.CurrentScreen as CB_FightScreen)?.SetTroop(oldUnit);
        CloseAll(false);
    }

    /// <summary>The battle slot holds a full camp of the kind, and its camp is recorded as holding it.</summary>
    public static void ApplyChange(int index, int kind)
    {
        CB_UnitTrainingManager.UpdateFightUnit(index, new CB_UnitTrainingManager.UnitData(kind, FullCamp(kind), false));
        CB_UnitTrainingManager.SetUnitCamp(index, kind);
    }

    public override void CloseAll(bool noAnimation)
    {
        DestroyGrid();
        base.CloseAll(noAnimation);
    }

    private void DestroyGrid()
    {
        if (scrollTroopsView?.Find(GRID_NAME) is { } grid)
            DestroyImmediate(grid);
        troopsGrid = null;
    }

    private static void SetText(Label? label, string? text)
    {
        if (label != null)
            label.text = text ?? "";
    }
}
