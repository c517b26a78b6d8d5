/*
 * Shows one stored army by its index and queues it for training on a tap. Init finds the widgets,
 * loads the army's lines into troopDatas and fills the cells; UpdateTrainButtonUI then works out
 * the totals and the grey state from those lines. The buttons call back by method name:
 * EventTrainArmy checks buildings, content and room in that order before it asks the training
 * manager to queue the army, and EventEditArmy hands the index to the owning tab. Init has to run
 * first, since it sets the lines, the index and the tab.
 */
namespace Qalaa.Game.Army;

/// <summary>One kept army in the quick-train tab: its units, its space against the camps, its price and its train button.</summary>
public sealed class ArmyViewScript : Behaviour
{
    public Label? textArmy;
    public UIButtonMessage? btnTrain, btnEdit;
    public Grid? trainingTroopGrid;
    public UIScrollView? scrollView;
    public Label? totalTroopCapLabel, totalSpellCapLabel, totalWaterCostLabel, totalOilCostLabel;
    /// <summary>
    /// 0 is the previous army; other values appear in the title as they are. The manager and the
    /// edit view are given this same number.
    /// </summary>
    public int index;
    public ContentQuickTrain? contentQuickTrain;
    public readonly List<QuickTrainTroopPrefab> listQuickTrainPrefab = [];
    public List<QuickTrainTroopData>? troopDatas;

    public void Init(int index, ContentQuickTrain contentQuickTrain)
    {
        Bind();
        (this.index, this.contentQuickTrain) = (index, contentQuickTrain);
        if (textArmy != null)
        {
            if (index == 0)
                textArmy.text = Localization.Get("TextPreviousArmy");
            else
            {
                // The number is stored before the text is processed, so that the text can pick it
                // up.
                UIVariables.AddVar("numb", index.ToString(CultureInfo.InvariantCulture));
                textArmy.text = StringProcessor.GetProcessString("TextArmy", true);
            }
        }
        // The target is a method name, so these methods must stay even though no code calls them
        // directly.
        btnTrain?.SetTarget(GameObject, nameof(EventTrainArmy));
        btnEdit?.SetTarget(GameObject, nameof(EventEditArmy));
        // Null without a manager: the cells then get an empty list, and the building check has no
        // line to refuse.
        troopDatas = ContentTrainTroop.Manager()?.GetQuickTrainTroopList(index);
        ContentQuickTrain.BindCells(listQuickTrainPrefab, troopDatas ?? [], trainingTroopGrid, (cell, line) => cell.Init(line, null, line.isSpell, this));
        ContentQuickTrain.ResetScroll(scrollView, listQuickTrainPrefab.Count > 0);
        UpdateTrainButtonUI();
    }

    public int GetTrainingTroopTotalSpace() => ContentQuickTrain.TroopSpace(troopDatas);

    public int GetTrainingSpellTotalSpace() => ContentQuickTrain.SpellSpace(troopDatas);

    /// <summary>Grey is only a hint: a grey button still answers and says why.</summary>
    public void UpdateTrainButtonUI()
    {
        var troops = GetTrainingTroopTotalSpace();
        var spells = GetTrainingSpellTotalSpace();
        var (campSpace, _, _) = ContentTrainTroop.Space();
        var storage = ArmyTrainingManager.MaxSpellStorage();
        // && binds tighter than ||, so grey means an empty army or one without room. Busy
        // buildings do not turn the button grey; only the tap checks those.
        var grey = troops == 0 && spells == 0 || !HasRoom(troops, spells);
        if (btnTrain != null)
        {
            if (grey)
                GrayScaleWidget.SetGrayScale(btnTrain.GameObject, true, true);
            else
                GrayScaleWidget.SetNormal(btnTrain.GameObject, true, true);
        }
        SetText(totalTroopCapLabel, Utils.GetCorrectCapacityFormat(troops, campSpace));
        SetText(totalSpellCapLabel, Utils.GetCorrectCapacityFormat(spells, storage));
        SetText(totalWaterCostLabel, ArmyTrainingManager.GetTotalWaterCost(troopDatas).ToString("N0", CultureInfo.InvariantCulture));
        SetText(totalOilCostLabel, ArmyTrainingManager.GetTotalOilCost(troopDatas).ToString("N0", CultureInfo.InvariantCulture));
    }

    public void EventTrainArmy()
    {
        var troops = GetTrainingTroopTotalSpace();
        var spells = GetTrainingSpellTotalSpace();
        // An empty army passes this test because it has no lines, so it reaches the notice about
        // nothing being prepared.
        if (IsGotBuildingInConstructor())
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_AllBarrackUpgrading"), true);
        else if (troops == 0 && spells == 0)
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_NoArmyPrepare"), true);
        else if (!HasRoom(troops, spells))
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_NotEnoughSpace"), true);
        else if (ContentTrainTroop.Manager()?.QuickTrainArmy(index) == true)
            contentQuickTrain?.OnQuickTrainSuccess();
    }

    /// <summary>Some line has no free building of its kind that makes it.</summary>
    public bool IsGotBuildingInConstructor()
    {
        // Without an object manager each lookup below gives null, so an army with any line at all
        // is refused.
        var objects = ObjectManager.Instance is { } o && o != null ? o : null;
        TileObject? Free(TileObject.Type kind) => objects?.GetHighestLevelBuildingNotUnderConstruction(kind);
        var (barrack, dark, factory, darkFactory) = (Free(TileObject.Type.BARRACK), Free(TileObject.Type.DARK_BARRACK), Free(TileObject.Type.SPELL_FACTORY), Free(TileObject.Type.DARK_SPELL_FACTORY));
        foreach (var line in troopDatas ?? [])
        {
            // The two flags pick one of four buildings: a dark spell needs the dark factory, a
            // plain troop the barrack.
            var building = line.isSpell ? line.isDarkUnit ? darkFactory : factory : line.isDarkUnit ? dark : barrack;
            if (building == null)
                return true;
            // The best free building must also be of sufficient level. A higher one under
            // construction does not count, so a single line can hold back the whole army.
            var unlocked = line.isSpell ? SpellReference.Unlocked(line.unitType, building.level) : SoldierReference.Unlocked(line.unitType, building.level);
            if (!unlocked)
                return true;
        }
        return false;
    }

    public void EventEditArmy() => contentQuickTrain?.ShowCreateArmyView(index);

    /// <summary>Camps and queue may take twice the camps; spells twice the storage.</summary>
    private static bool HasRoom(int troops, int spells)
    {
        // With camps of 100, 80 occupied and 60 queued, an army of 60 just fits (200 <= 200) and
        // one of 61 does not. The spell half must hold as well, even for an army without spells.
        var (campSpace, occupied, queued) = ContentTrainTroop.Space();
        var spellsQueued = ContentTrainTroop.Manager()?.GetTotalTrainingSpellCapacity() ?? 0;
        return occupied + queued + troops <= 2 * campSpace
            && UnitTrainingManager.CurrentNumSpell() + spellsQueued + spells <= 2 * ArmyTrainingManager.MaxSpellStorage();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    private void Bind()
    {
        // A found train button marks the lookups as done, so a repeated Init keeps the same
        // widgets.
        if (btnTrain != null)
            return;
        var go = GameObject;
        textArmy = go.Find("TextArmy")?.GetComponent<Label>();
        btnTrain = go.Find("BtnTrain")?.GetComponent<UIButtonMessage>();
        btnEdit = go.Find("BtnEdit")?.GetComponent<UIButtonMessage>();
        scrollView = go.Find("ScrollView")?.GetComponent<UIScrollView>();
        trainingTroopGrid = go.Find("ScrollView/Grid")?.GetComponent<Grid>();
        totalTroopCapLabel = go.Find("TroopCapLabel")?.GetComponent<Label>();
        totalSpellCapLabel = go.Find("SpellCapLabel")?.GetComponent<Label>();
        totalWaterCostLabel = go.Find("WaterCostLabel")?.GetComponent<Label>();
        totalOilCostLabel = go.Find("OilCostLabel")?.GetComponent<Label>();
    }
}
