namespace Qalaa.Game.Army;

/// <summary>
/// One entry of the troop queue in the train tab's row: picture, quantity, a red tile while it waits
/// for room and a mark once its troops are finished. A tap takes one unit out, a hold two per repeat.
/// </summary>
public sealed class TrainingTroopPrefab : QueueCell
{
    public const float START_HOLD_TIME = HoldRepeat.START_HOLD_TIME;
    public const float ON_HOLD_INTERVAL = HoldRepeat.ON_HOLD_INTERVAL;
    public const string NAME = "TrainingTroopPrefab";

    public ContentTrainTroop? contentTrainTroop;
    public ContentArmy? contentArmy;

    /// <summary>The cell wears the army tab's larger, greyed look; a fresh cell wears the train look.</summary>
    private bool armyLook;

    public void Init(TrainingTroopData entry, ContentTrainTroop tab)
    {
        Bind();
        BindCancel();
        cancelSection?.SetActive(true);
        if (armyLook)
            SetLook(false);
        contentTrainTroop = tab;
        contentArmy = null;
        isContentArmy = false;
        Follow(entry);
    }

    /// <summary>The army tab's form: larger, greyed, and a tap removes nothing.</summary>
    public void Init(TrainingTroopData entry, ContentArmy tab)
    {
        Bind();
        if (btnCancel != null)
        {
            btnCancel.functionName = "";
            btnCancel.holdFunctionName = "";
        }
        if (!armyLook)
            SetLook(true);
        cancelSection?.SetActive(false);
        contentArmy = tab;
        contentTrainTroop = null;
        isContentArmy = true;
        Follow(entry);
    }

    /// <summary>Named by the entry's place in the queue ("007TrainingTroopPrefab"), so the row sorts newest first.</summary>
    public override void UpdateSortNameOfPrefab()
    {
        var index = trainingTroopData != null && ContentTrainTroop.Manager() is { } manager ? manager.GetIndexOfTrainingTroopQueue(trainingTroopData) : -1;
        GameObject.Name = Utils.GetSortCharacters3(Math.Max(0, index)) + NAME;
    }

    public override void OnUpdateTrainingTime()
    {
        if (isContentArmy)
            contentArmy?.OnUpdateCurrentTrainingTroopTime(this);
        else
            contentTrainTroop?.OnUpdateCurrentUnitTrainingTime(this);
    }

    public override void OnRemoveTrainingUnitQueue()
    {
        if (trainingTroopData == null)
            return;
        if (isContentArmy)
            contentArmy?.OnRemoveTraniningTroopPrefab(trainingTroopData);
        else
            contentTrainTroop?.OnRemoveTraniningTroopPredab(trainingTroopData);
    }

    protected override bool IsDragged() => contentTrainTroop?.trainingScrollView is { isDragging: true };

    public override void DoRemoveTrainTroop(int quantity)
    {
        if (Story.ChapterManager.IsRunning && ContentTrainTroop.TotalUnit() < 21)
            return;
        if (trainingTroopData is not { } entry || ContentTrainTroop.Manager() is not { } manager)
            return;
        var tab = contentTrainTroop;
        manager.RemoveTrainingUnit(entry, quantity);
        tab?.OnRemoveTrainingTroopQuantity();
    }

    public override void Destroy()
    {
        GameObject.Name = NAME;
        RemoveAllListenser();
        trainingTroopData = null;
        MyPoolManager.DespawnPrefab(NAME, Transform, 0f);
    }

    private void SetLook(bool army)
    {
        armyLook = army;
        Size(unitIcon, army ? 86 : 65, army ? 105 : 80);
        Size(background, army ? 95 : 73, army ? 115 : 89);
        Size(redBackground?.GetComponent<SpriteWidget>(), army ? 95 : 73, army ? 115 : 89);
        ArmyUIArt.SetSprite(background, army ? ArmyUIArt.TILE : ArmyUIArt.TILE_EMPTY);
        foreach (var part in new[] { redBackground, background?.GameObject, unitIcon?.GameObject })
        {
            if (part == null)
                continue;
            if (army)
                GrayScaleWidget.SetGrayScale(part, false, true);
            else
                GrayScaleWidget.SetNormal(part, false, true);
        }
        if (quantityLabel != null)
        {
            quantityLabel.pivot = army ? Pivot.Center : Pivot.Left;
            quantityLabel.Transform.LocalPosition = army ? new System.Numerics.Vector3(0f, 38f, 0f) : new System.Numerics.Vector3(-33f, 28f, 0f);
        }
    }

    private static void Size(Widget? widget, int width, int height)
    {
        if (widget == null)
            return;
        widget.width = width;
        widget.height = height;
    }
}
