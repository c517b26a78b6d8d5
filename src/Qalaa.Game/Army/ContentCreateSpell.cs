namespace Qalaa.Game.Army;

/// <summary>
/// The spell tab: a button per spell kind, the row of the army's spell queue, the capacity, the progress
/// of the spell brewing, finish-now and the boost; a lock text while the town hall is too low.
/// </summary>
public sealed partial class ContentCreateSpell : TrainingQueueContent
{
    public GameObject? buttons;
    public GameObject? capacityView;
    public GameObject? lockView;
    public StringProcessor? textLock;
    public Label? textLockLabel;
    public readonly List<TrainingSpellPrefab> listTrainingTroops = [];
    public readonly List<AvailableSpellPrefab> listAvailableTroops = [];

    public override void Init(UIPopupArmyTraining popup)
    {
        base.Init(popup);
        Bind();
        btnFinishNow?.SetTarget(GameObject, nameof(EventFinishTrainingByPearl));
        btnBoost?.SetTarget(GameObject, nameof(EventBoost));
        var (normal, normalFree) = ArmyCells.Highest(TileObject.Type.SPELL_FACTORY);
        var (dark, darkFree) = ArmyCells.Highest(TileObject.Type.DARK_SPELL_FACTORY);
        if (listAvailableTroops.Count == 0)
        {
            foreach (var type in SpellReference.normalSpellList)
                SpawnSpellButton(type, false, normal, normalFree);
            foreach (var type in SpellReference.darkSpellList)
                SpawnSpellButton(type, true, dark, darkFree);
            availableTroopGrid?.Reposition();
        }
        else
        {
            foreach (var button in listAvailableTroops)
            {
                var (best, free) = button.IsDarkUnitPrefab() ? (dark, darkFree) : (normal, normalFree);
                button.UpdateUI(best, free);
            }
        }
        RebuildQueueRow();
        ContentTrainTroop.SetAlpha(trainingProgressView, ContentTrainTroop.Manager()?.IsCreatingSpell() == true ? 1f : 0f);
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckFinishNowPearlUI();
        CheckBoostStatus();
        CheckCapacityLeftUI();
        trainingScrollView?.ResetPosition();
        CheckLock();
    }

    /// <summary>Spells were queued, merged or moved while the tab is open.</summary>
    public void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther)
    {
        if (addedToExistQueueItem)
        {
            listTrainingTroops.Find(r => r.IsThisTrainingTroop(entry))?.UpdateQuantity(entry);
        }
        else if (SpawnQueueRow() is { } row)
        {
            row.Init(entry, this);
            row.UpdateSortNameOfPrefab();
            listTrainingTroops.Add(row);
            if (shouldRenameAllOther)
                listTrainingTroops.ForEach(r => r.UpdateSortNameOfPrefab());
            if (shouldReposition)
                trainingTroopGrid?.Reposition();
        }
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckCapacityLeftUI();
        CheckAvailableTroopUI();
        CheckFinishNowPearlUI();
    }

    /// <summary>The entry brewing ticked: its time and progress over its row.</summary>
    public void OnUpdateCurrentUnitTrainingTime(TrainingSpellPrefab row)
    {
        if (row.trainingTroopData is not { } entry)
            return;
        if (ContentTrainTroop.Alpha(trainingProgressView) < 1f)
            ContentTrainTroop.SetAlpha(trainingProgressView, 1f);
        if (trainingTimeLabel != null)
            trainingTimeLabel.text = Utils.GetTime((int)Math.Ceiling(entry.GetCurrentTroopTrainingTimeLeft()), 2);
        if (trainingProgressBar != null)
            trainingProgressBar.value = Math.Clamp(entry.GetCurremtTroopTrainingProgress(), 0f, 1f);
        if (trainingProgressView != null)
        {
            var at = trainingProgressView.Transform.Position;
            var target = new Vector3(row.Transform.Position.X, at.Y, at.Z);
            if (target != at)
                trainingProgressView.Transform.Position = target;
        }
        CheckFinishNowPearlUI();
    }

    /// <summary>An entry left the queue: its row goes back to the pool and the others close up.</summary>
    public void OnRemoveTraniningTroopPredab(TrainingTroopData entry)
    {
        RemoveRow(listTrainingTroops, entry, r => r.Destroy(), r => r.UpdateSortNameOfPrefab());
        if (ContentTrainTroop.Manager()?.IsCreatingSpell() != true)
            ContentTrainTroop.SetAlpha(trainingProgressView, 0f);
        CheckFinishNowPearlUI();
        UpdateCurrentCapacityText();
        CheckCapacityLeftUI();
    }

    public void OnRemoveTrainingTroopQuantity()
    {
        UpdateCurrentCapacityText();
        UpdateResourceUI();
        CheckFinishNowPearlUI();
        CheckCapacityLeftUI();
        CheckAvailableTroopUI();
    }

    public void CheckAvailableTroopUI() => listAvailableTroops.ForEach(b => b.OnAddOrRemoveTrainingTroop());

    public void UpdateResourceUI()
    {
        popupArmyTraining?.UpdateResourceUI();
        listAvailableTroops.ForEach(b => b.UpdatePriceColor());
    }

    public override void Destroy()
    {
        CancelInvoke(nameof(UpdateBoostTimeLeft));
        for (var i = listTrainingTroops.Count - 1; i >= 0; i--)
            listTrainingTroops[i].OnClosePopup();
    }

    /// <summary>Below the town hall of the first spell factory the tab only says when spells come.</summary>
    private void CheckLock()
    {
        var required = BuildingReference.Get(TileObject.Type.SPELL_FACTORY, 1)?.townHallRequire ?? 0;
        var hall = HUDUser.Instance?.GetTownHallLevel() ?? 0;
        if (hall >= required)
        {
            lockView?.SetActive(false);
            buttons?.SetActive(true);
            capacityView?.SetActive(true);
            return;
        }
        if (textDragToTrain != null)
            textDragToTrain.alpha = 0f;
        buttons?.SetActive(false);
        capacityView?.SetActive(false);
        popupArmyTraining?.resourceView?.SetActive(false);
        lockView?.SetActive(true);
        UIVariables.AddVar("level", required.ToString(CultureInfo.InvariantCulture));
        if (textLockLabel != null)
            textLockLabel.text = StringProcessor.GetProcessString("PopupArmyTraining_ContentCreateSpell_Lock", true);
    }

    /// <summary>Rows follow the queue: surplus rows go, missing ones are made, each shows entry i.</summary>
    private void RebuildQueueRow() =>
        FollowQueue(listTrainingTroops, ContentTrainTroop.Manager()?.GetTrainingSpellList() ?? [], r => r.Destroy(),
            (r, entry) =>
            {
                r.Init(entry, this);
                r.UpdateSortNameOfPrefab();
            },
            entry => OnAddTrainingUnit(entry, false, false, false));

    private void SpawnSpellButton(int spellType, bool isDark, TileObject? best, TileObject? free)
    {
        if (ArmyCells.Spawn<AvailableSpellPrefab>(AvailableSpellPrefab.NAME, AvailableSpellPrefab.TEMPLATE, 10, availableTroopGrid, nameof(ContentCreateSpell)) is not { } button)
            return;
        button.Init(spellType, isDark, best, free, this);
        listAvailableTroops.Add(button);
    }

    private TrainingSpellPrefab? SpawnQueueRow() =>
        ArmyCells.Spawn<TrainingSpellPrefab>(TrainingSpellPrefab.NAME, TrainingSpellPrefab.TEMPLATE, 20, trainingTroopGrid, nameof(ContentCreateSpell));

    private void Bind()
    {
        if (currentCapacityLabel != null)
            return;
        var go = GameObject;
        buttons = go.Find("Buttons");
        capacityView = go.Find("CapacityView");
        lockView = go.Find("LockView");
        textLockLabel = go.Find("LockView/Label")?.GetComponent<Label>();
        BindQueueParts("CapacityView/CapacityLabel", "SpellView/SpellGrid");
    }
}
