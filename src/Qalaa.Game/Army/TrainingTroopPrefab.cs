using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Army;

/// <summary>
/// One entry of the troop queue in the train tab's row: picture, quantity, a red tile while it waits
/// for room and a mark once its troops are finished. A tap takes one unit out, a hold two per repeat.
/// </summary>
public sealed class TrainingTroopPrefab : Behaviour
{
    public const float START_HOLD_TIME = HoldRepeat.START_HOLD_TIME;
    public const float ON_HOLD_INTERVAL = HoldRepeat.ON_HOLD_INTERVAL;
    public const string NAME = "TrainingTroopPrefab";

    public SpriteWidget? unitIcon;
    public Label? quantityLabel;
    public UIButtonMessage? btnCancel;
    public GameObject? cancelSection;
    public GameObject? redBackground;
    public SpriteWidget? background;
    public SpriteWidget? trainedIcon;
    public TrainingTroopData? trainingTroopData;
    public ContentTrainTroop? contentTrainTroop;
    public ContentArmy? contentArmy;
    public bool isContentArmy;

    /// <summary>The cell wears the army tab's larger, greyed look; a fresh cell wears the train look.</summary>
    private bool armyLook;
    public float startTime;

    public void Init(TrainingTroopData entry, ContentTrainTroop tab)
    {
        Bind();
        if (btnCancel != null)
        {
            btnCancel.target = GameObject;
            btnCancel.functionName = nameof(RemoveTrainingTroop);
            btnCancel.holdFunctionName = nameof(RemoveTrainingTroopOnHold);
        }
        cancelSection?.SetActive(true);
        if (armyLook)
            SetLook(false);
        trainingTroopData = entry;
        contentTrainTroop = tab;
        contentArmy = null;
        isContentArmy = false;
        entry.AddOnDataChangeEvent(UpdateUI);
        entry.AddOnUpdateTimeEvent(OnUpdateTrainingTime);
        entry.AddOnRemoveFromQueueEvent(OnRemoveTrainingUnitQueue);
        UpdateUI();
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
        trainingTroopData = entry;
        contentArmy = tab;
        contentTrainTroop = null;
        isContentArmy = true;
        entry.AddOnDataChangeEvent(UpdateUI);
        entry.AddOnUpdateTimeEvent(OnUpdateTrainingTime);
        entry.AddOnRemoveFromQueueEvent(OnRemoveTrainingUnitQueue);
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (trainingTroopData is not { } entry)
            return;
        ArmyUIArt.SetSprite(unitIcon, ArmyUIArt.UnitSpriteName(entry.unitType));
        if (quantityLabel != null)
            quantityLabel.text = entry.quantity + "x";
        if (trainedIcon != null)
            trainedIcon.alpha = entry.isTrainedTroop ? 1f : 0f;
        redBackground?.SetActive(isContentArmy || entry.isReserve);
    }

    public void UpdateQuantity(TrainingTroopData entry)
    {
        trainingTroopData = entry;
        entry.AddOnDataChangeEvent(UpdateUI);
        UpdateUI();
    }

    public bool IsThisTrainingTroop(TrainingTroopData entry) => ReferenceEquals(trainingTroopData, entry);

    /// <summary>Named by the entry's place in the queue ("007TrainingTroopPrefab"), so the row sorts newest first.</summary>
    public void UpdateSortNameOfPrefab()
    {
        var index = trainingTroopData != null && ContentTrainTroop.Manager() is { } manager ? manager.GetIndexOfTrainingTroopQueue(trainingTroopData) : -1;
        GameObject.Name = Utils.GetSortCharacters3(Math.Max(0, index)) + NAME;
    }

    public void OnUpdateTrainingTime()
    {
        if (isContentArmy)
            contentArmy?.OnUpdateCurrentTrainingTroopTime(this);
        else
            contentTrainTroop?.OnUpdateCurrentUnitTrainingTime(this);
    }

    public void OnRemoveTrainingUnitQueue()
    {
        if (trainingTroopData == null)
            return;
        if (isContentArmy)
            contentArmy?.OnRemoveTraniningTroopPrefab(trainingTroopData);
        else
            contentTrainTroop?.OnRemoveTraniningTroopPredab(trainingTroopData);
    }

    public void RemoveTrainingTroop()
    {
        if (contentTrainTroop?.trainingScrollView is { isDragging: true })
            return;
        DoRemoveTrainTroop(1);
    }

    public void RemoveTrainingTroopOnHold(UIButtonMessage button)
    {
        if (OnHold(button.holdTime))
            Presentation.AudioManager.Instance.PlaySound(button.GetComponent<Presentation.TapSound>()?.soundName ?? "click");
    }

    /// <summary>One frame of a hold, given its held time (0 on release); true when it repeated.</summary>
    public bool OnHold(float t)
    {
        if (contentTrainTroop?.trainingScrollView is { isDragging: true })
            return false;
        if (!HoldRepeat.Step(ref startTime, t))
            return false;
        DoRemoveTrainTroop(2);
        return true;
    }

    public void DoRemoveTrainTroop(int quantity)
    {
        if (Story.ChapterManager.IsRunning && ContentTrainTroop.TotalUnit() < 21)
            return;
        if (trainingTroopData is not { } entry || ContentTrainTroop.Manager() is not { } manager)
            return;
        var tab = contentTrainTroop;
        manager.RemoveTrainingUnit(entry, quantity);
        tab?.OnRemoveTrainingTroopQuantity();
    }

    public void RemoveAllListenser()
    {
        if (trainingTroopData is not { } entry)
            return;
        // Only the slots this cell still holds; another cell may have taken the entry since.
        if (entry.onDataChange == (Action)UpdateUI)
            entry.AddOnDataChangeEvent(null);
        if (entry.onUpdateTrainingTime == (Action)OnUpdateTrainingTime)
            entry.AddOnUpdateTimeEvent(null);
        if (entry.onRemoveFromQueue == (Action)OnRemoveTrainingUnitQueue)
            entry.AddOnRemoveFromQueueEvent(null);
    }

    public void OnClosePopup() => RemoveAllListenser();

    public void Destroy()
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

    private void Bind()
    {
        if (btnCancel != null)
            return;
        btnCancel = GameObject.Find("BtnCancel")?.GetComponent<UIButtonMessage>();
        background = GameObject.Find("BtnCancel")?.GetComponent<SpriteWidget>();
        redBackground = GameObject.Find("BtnCancel/RedBackground");
        unitIcon = GameObject.Find("BtnCancel/UnitIcon")?.GetComponent<SpriteWidget>();
        trainedIcon = GameObject.Find("BtnCancel/TrainedIcon")?.GetComponent<SpriteWidget>();
        quantityLabel = GameObject.Find("BtnCancel/QuantityLabel")?.GetComponent<Label>();
        cancelSection = GameObject.Find("BtnCancel/CancelSection");
    }
}
