namespace Qalaa.Game.Army;

/// <summary>
/// One entry of the army's spell queue in the spell tab: picture and count, a red tile while it waits
/// for room and a mark once brewed. A tap on it takes one spell out, a hold two per repeat. It is drawn
/// on the troop queue's cell.
/// </summary>
public sealed class TrainingSpellPrefab : QueueCell
{
    public const string NAME = "TrainingSpellPrefab";
    public const string TEMPLATE = ContentTrainTroop.TRAINING_TEMPLATE;

    public UIScrollView? dragScrollView;
    public ContentCreateSpell? contentCreateSpell;
    public float startHoldTime = HoldRepeat.START_HOLD_TIME;
    public float onHoldInterval = HoldRepeat.ON_HOLD_INTERVAL;

    /// <summary>Binds the row to an entry of the spell tab, with its cancel button.</summary>
    public void Init(TrainingTroopData entry, ContentCreateSpell tab)
    {
        Bind();
        BindCancel();
        cancelSection?.SetActive(true);
        dragScrollView = tab.trainingScrollView;
        isContentArmy = false;
        contentCreateSpell = tab;
        Follow(entry);
    }

    /// <summary>Named by the entry's place in the spell queue ("003TrainingSpellPrefab").</summary>
    public override void UpdateSortNameOfPrefab()
    {
        var index = trainingTroopData != null && ContentTrainTroop.Manager() is { } manager ? manager.GetIndexOfTrainingSpellQueue(trainingTroopData) : -1;
        GameObject.Name = Utils.GetSortCharacters3(Math.Max(0, index)) + NAME;
    }

    public override void OnUpdateTrainingTime()
    {
        if (!isContentArmy)
            contentCreateSpell?.OnUpdateCurrentUnitTrainingTime(this);
    }

    public override void OnRemoveTrainingUnitQueue()
    {
        if (!isContentArmy && trainingTroopData != null)
            contentCreateSpell?.OnRemoveTraniningTroopPredab(trainingTroopData);
    }

    public override void DoRemoveTrainTroop(int quantity)
    {
        if (trainingTroopData is not { } entry || ContentTrainTroop.Manager() is not { } manager)
            return;
        var tab = contentCreateSpell;
        manager.RemoveTrainingSpell(entry, quantity);
        tab?.OnRemoveTrainingTroopQuantity();
    }

    public override void Destroy()
    {
        GameObject.Name = NAME;
        RemoveAllListenser();
        trainingTroopData = null;
        dragScrollView?.Press(false);
        MyPoolManager.DespawnPrefab(NAME, Transform, 0f);
    }

    protected override bool IsDragged() => dragScrollView is { isDragging: true };
}
