/*
 * Edits one army of the quick train list in memory. Init binds the widgets, copies the army's
 * lines into listQuickTrainData, builds a cell for them and creates or refreshes the unit buttons.
 * AddUnitToArmyQueue and RemoveQuickTrainTroop then change the data list and the cell list
 * together and finish by refreshing the buttons and the labels, whose totals are summed from the
 * data list each time. Nothing reaches the training manager before EventSaveArmy, so Init must
 * have set index and contentQuickTrain by then.
 */
namespace Qalaa.Game.Army;

/// <summary>
/// The army editor: unit buttons add troops and spells to a working copy of one kept army, its cells take them
/// out, and save hands the copy to the training manager. A composed army holds at most one camp load and one storage.
/// </summary>
public sealed class CreateArmyViewScript : Behaviour
{
    public UIButtonMessage? btnSave, btnCancel, btnDelete;
    public Grid? availableTroopGrid, trainingTroopGrid;
    public UIScrollView? availableTroopScrollView, trainingTroopScrollView;
    public Label? totalTroopCapacityLabel, totalSpellCapacityLabel, totalWaterCostLabel, totalOilCostLabel, totalTroopTimeLabel, totalSpellTimeLabel;
    public int index;
    public ContentQuickTrain? contentQuickTrain;
    /// <summary>
    /// Filled by the first Init and kept while the view is hidden; later calls only refresh these
    /// buttons.
    /// </summary>
    public readonly List<AvailableTroopSpellPrefab> listAvailableTroops = [];
    public readonly List<QuickTrainTroopData> listQuickTrainData = [];
    public readonly List<QuickTrainTroopPrefab> listQuickTrainPrefab = [];

    public void Init(int index, ContentQuickTrain contentQuickTrain)
    {
        // Comes first because the button targets, grids and labels used below are null until it
        // has run.
        Bind();
        GameObject.SetActive(true);
        (this.index, this.contentQuickTrain) = (index, contentQuickTrain);
        btnSave?.SetTarget(GameObject, nameof(EventSaveArmy));
        btnCancel?.SetTarget(GameObject, nameof(EventCancel));
        btnDelete?.SetTarget(GameObject, nameof(EventDeleteArmy));
        listQuickTrainData.Clear();
        // Each line is copied into a new object, since UpdateQuantity changes a line in place and
        // would otherwise alter the manager's army before it is saved. A missing manager or list
        // gives an empty army.
        foreach (var line in ContentTrainTroop.Manager()?.GetQuickTrainTroopList(index) ?? [])
            listQuickTrainData.Add(new QuickTrainTroopData(line.unitType, line.quantity, line.isSpell));
        BindCells();
        var objects = ObjectManager.Instance is { } o && o != null ? o : null;
        (TileObject?, TileObject?) Buildings(TileObject.Type kind) =>
            (objects?.GetHighestLevelBuilding(kind), objects?.GetHighestLevelBuildingNotUnderConstruction(kind));
        // The order here is the order of the buttons in the grid: barrack troops, dark troops,
        // normal spells, dark spells. The two flags are also what the refresh branch below uses to
        // find a button's building again, so both places must agree.
        var kinds = new (IEnumerable<int> Types, TileObject.Type Kind, bool Dark, bool Spell)[]
        {
            (SoldierReference.barrackUnits, TileObject.Type.BARRACK, false, false),
            (SoldierReference.darkBarrackUnits, TileObject.Type.DARK_BARRACK, true, false),
            (SpellReference.normalSpellList, TileObject.Type.SPELL_FACTORY, false, true),
            (SpellReference.darkSpellList, TileObject.Type.DARK_SPELL_FACTORY, true, true),
        };
        // Buttons are spawned only while there are none. If no template could be spawned the list
        // stays empty and the next Init tries again.
        if (listAvailableTroops.Count == 0)
        {
            foreach (var (types, kind, dark, spell) in kinds)
            {
                // The first is the highest level building of the kind, the second the highest one
                // that is not under construction; they differ while the best one is being
                // upgraded.
                var (best, free) = Buildings(kind);
                foreach (var type in types)
                    if (SpawnButton() is { } button)
                    {
                        button.Init(type, dark, best, free, this, spell);
                        listAvailableTroops.Add(button);
                    }
            }
            availableTroopGrid?.Reposition();
        }
        else
        {
            // Buildings may have changed since the buttons were made, so each button gets its pair
            // looked up again.
            foreach (var button in listAvailableTroops)
            {
                // Turns the button's two flags back into its building: a spell that is dark gives
                // DARK_SPELL_FACTORY, a troop that is not dark gives BARRACK.
                var kind = button.IsSpell() ? button.IsDarkUnitPrefab() ? TileObject.Type.DARK_SPELL_FACTORY : TileObject.Type.SPELL_FACTORY
                    : button.IsDarkUnitPrefab() ? TileObject.Type.DARK_BARRACK : TileObject.Type.BARRACK;
                var (best, free) = Buildings(kind);
                button.UpdateUI(best, free);
            }
        }
        UpdateTotalCapacityText();
        ContentQuickTrain.ResetScroll(availableTroopScrollView, listAvailableTroops.Count > 0);
        ContentQuickTrain.ResetScroll(trainingTroopScrollView, listQuickTrainPrefab.Count > 0);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Tests room for one more unit, with exactly full allowed: at 195 of 200 a troop of space 5
    /// fits and one of space 6 does not. Spells count only against the spell storage and troops
    /// only against the camps. AddUnitToArmyQueue does not test this itself, so its caller has to
    /// ask first.
    /// </summary>
    public bool CanBeTrained(int unitType, bool isSpell) => isSpell
        ? GetTrainingSpellTotalSpace() + SpellReference.GetHousingSpace(unitType) <= ArmyTrainingManager.MaxSpellStorage()
        : GetTrainingTroopTotalSpace() + SoldierReference.GetUnitHouseSpace(unitType) <= ContentTrainTroop.Space().Capacity;

    public void AddUnitToArmyQueue(int unitType, int quantity, bool isSpell)
    {
        // Kind and spell flag must both match, so a kind has a single line and adding it again
        // only raises that line's quantity.
        if (listQuickTrainData.Find(l => l.unitType == unitType && l.isSpell == isSpell) is { } line)
            line.UpdateQuantity(quantity);
        else
        {
            var added = new QuickTrainTroopData(unitType, quantity, isSpell);
            listQuickTrainData.Add(added);
            if (ContentQuickTrain.SpawnCell(trainingTroopGrid) is { } cell)
            {
                // The cell gets the very object that is in the data list; RemoveQuickTrainTroop
                // relies on this when it changes and removes the line through the cell.
                cell.Init(added, this, isSpell, null);
                listQuickTrainPrefab.Add(cell);
            }
            trainingTroopGrid?.Reposition();
        }
        CheckAvailableTroopUI();
        UpdateTotalCapacityText();
    }

    /// <summary>Never below 0; a line that empties leaves with its cell, and a second call on it does nothing.</summary>
    public void RemoveQuickTrainTroop(QuickTrainTroopPrefab quickTrainPrefab, int quantity)
    {
        if (quickTrainPrefab.quickTrainTroopData is not { quantity: > 0 } line)
            return;
        // UpdateQuantity takes a change, not a new total: taking 1 from a line of 3 leaves 2 and
        // the cell stays, taking 1 from a line of 1 leaves 0 and drops it.
        line.UpdateQuantity(-quantity);
        if (line.quantity < 1)
        {
            // The line leaves both lists before its cell is destroyed, so the refreshes below no
            // longer count it, and the grid then closes the gap.
            listQuickTrainData.Remove(line);
            listQuickTrainPrefab.Remove(quickTrainPrefab);
            quickTrainPrefab.Destroy();
            trainingTroopGrid?.Reposition();
        }
        CheckAvailableTroopUI();
        UpdateTotalCapacityText();
    }

    public void CheckAvailableTroopUI() => listAvailableTroops.ForEach(b => b.OnAddOrRemoveTrainingTroop());

    public int GetTrainingTroopTotalSpace() => ContentQuickTrain.TroopSpace(listQuickTrainData);

    public int GetTrainingSpellTotalSpace() => ContentQuickTrain.SpellSpace(listQuickTrainData);

    /// <summary>
    /// Sums quantity times training time over the troop lines: 10 units at 20 s and 5 at 30 s give
    /// 350. The time of a unit depends on how many barracks can train it, passed as 0 when there is
    /// no registry; lines without a soldier row are left out.
    /// </summary>
    public int GetTotalTroopTimeSeconds()
    {
        var registry = BarrackManager.Instance is { } r && r != null ? r : null;
        return listQuickTrainData.Where(l => !l.isSpell && l.soldierRef != null).Sum(l =>
            l.quantity * SoldierReference.GetUnitTrainingTime(l.unitType, registry?.GetNumbBarrackCanTrainUnit(l.soldierRef!, l.isDarkUnit) ?? 0));
    }

    /// <summary>
    /// The creation time is in minutes, so two spells of 3 minutes give 2 * 3 * 60 = 360 seconds. A
    /// spell without a row adds 0.
    /// </summary>
    public int GetTotalSpellTimeSeconds() => listQuickTrainData.Where(l => l.isSpell).Sum(l => l.quantity * (l.spellRef?.createTimeMin ?? 0) * 60);

    public int GetTotalWaterCost() => ArmyTrainingManager.GetTotalWaterCost(listQuickTrainData);

    public int GetTotalOilCost() => ArmyTrainingManager.GetTotalOilCost(listQuickTrainData);

    /// <summary>The editor's figures read "space/capacity" in every language.</summary>
    public void UpdateTotalCapacityText()
    {
        SetText(totalTroopCapacityLabel, GetTrainingTroopTotalSpace() + "/" + ContentTrainTroop.Space().Capacity);
        SetText(totalSpellCapacityLabel, GetTrainingSpellTotalSpace() + "/" + ArmyTrainingManager.MaxSpellStorage());
        // A total of 0 empties the time label, while the costs below are written even when they
        // are 0.
        SetText(totalTroopTimeLabel, GetTotalTroopTimeSeconds() is > 0 and var troops ? Utils.GetTime(troops, 2) : "");
        SetText(totalSpellTimeLabel, GetTotalSpellTimeSeconds() is > 0 and var spells ? Utils.GetTime(spells, 2) : "");
        // The invariant culture keeps the digits and separators the same in every language: 12500
        // reads "12,500".
        SetText(totalWaterCostLabel, GetTotalWaterCost().ToString("N0", CultureInfo.InvariantCulture));
        SetText(totalOilCostLabel, GetTotalOilCost().ToString("N0", CultureInfo.InvariantCulture));
    }

    public void EventSaveArmy()
    {
        // Hands over a new collection, so the Clear of the next Init does not empty what was
        // passed; the line objects inside are still the same ones. The write comes before the list
        // view is shown, so that view can read the new army.
        ContentTrainTroop.Manager()?.UpdateQuickTrainArmy(index, [.. listQuickTrainData]);
        contentQuickTrain?.ShowListArmyView(true, index);
    }

    /// <summary>
    /// The edited lines are simply left behind; the next Init clears them and reads the kept army
    /// again.
    /// </summary>
    public void EventCancel() => contentQuickTrain?.ShowListArmyView(false, -1);

    /// <summary>
    /// Empties only the working copy and keeps the editor open. The kept army changes when
    /// EventSaveArmy follows, and EventCancel still leaves it as it was.
    /// </summary>
    public void EventDeleteArmy()
    {
        listQuickTrainData.Clear();
        // The cells are destroyed while the list still holds them; clearing it first would lose
        // the references needed here.
        listQuickTrainPrefab.ForEach(c => c.Destroy());
        listQuickTrainPrefab.Clear();
        trainingTroopGrid?.Reposition();
        CheckAvailableTroopUI();
        UpdateTotalCapacityText();
    }

    private void BindCells() =>
        ContentQuickTrain.BindCells(listQuickTrainPrefab, listQuickTrainData, trainingTroopGrid, (cell, line) => cell.Init(line, this, line.isSpell, null));

    /// <summary>
    /// Returns null when the template or the grid is missing, and Init then leaves that unit
    /// without a button.
    /// </summary>
    private AvailableTroopSpellPrefab? SpawnButton()
    {
        var spawned = MyPoolManager.SpawnPrefab(AvailableTroopSpellPrefab.NAME, AvailableTroopSpellPrefab.NAME, ContentTrainTroop.AVAILABLE_TEMPLATE, 0, 40, Vector3.Zero);
        if (spawned == null || availableTroopGrid == null)
        {
            Log.Error("CreateArmyViewScript: no unit button template " + ContentTrainTroop.AVAILABLE_TEMPLATE);
            return null;
        }
        spawned.GameObject.SetParent(availableTroopGrid.GameObject, false);
        // Set after the parent, so position and scale count relative to the grid.
        spawned.LocalPosition = Vector3.Zero;
        spawned.LocalScale = Vector3.One;
        ArmyUIArt.Apply(spawned.GameObject);
        // A spawned object that already carries the component keeps it; adding it without looking
        // would put a second one on the same object.
        return spawned.GameObject.GetComponent<AvailableTroopSpellPrefab>() ?? spawned.GameObject.AddComponent<AvailableTroopSpellPrefab>();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    private void Bind()
    {
        // A found save button marks the whole lookup as done. The paths below must match the
        // view's children; a child that is not found leaves its field null, which the callers
        // allow for.
        if (btnSave != null)
            return;
        var go = GameObject;
        btnSave = go.Find("BtnSave")?.GetComponent<UIButtonMessage>();
        btnCancel = go.Find("BtnCancel")?.GetComponent<UIButtonMessage>();
        btnDelete = go.Find("BtnDelete")?.GetComponent<UIButtonMessage>();
        availableTroopScrollView = go.Find("AvailableView/ScrollView")?.GetComponent<UIScrollView>();
        availableTroopGrid = go.Find("AvailableView/ScrollView/Grid")?.GetComponent<Grid>();
        trainingTroopScrollView = go.Find("ArmyView/ScrollView")?.GetComponent<UIScrollView>();
        trainingTroopGrid = go.Find("ArmyView/ScrollView/Grid")?.GetComponent<Grid>();
        totalTroopCapacityLabel = go.Find("Labels/TroopCapLabel")?.GetComponent<Label>();
        totalSpellCapacityLabel = go.Find("Labels/SpellCapLabel")?.GetComponent<Label>();
        totalTroopTimeLabel = go.Find("Labels/TroopTimeLabel")?.GetComponent<Label>();
        totalSpellTimeLabel = go.Find("Labels/SpellTimeLabel")?.GetComponent<Label>();
        totalWaterCostLabel = go.Find("Labels/WaterCostLabel")?.GetComponent<Label>();
        totalOilCostLabel = go.Find("Labels/OilCostLabel")?.GetComponent<Label>();
    }
}
