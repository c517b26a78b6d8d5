using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Army;

/// <summary>
/// One entry of the army's spell queue in the spell tab: picture and count, a red tile while it waits
/// for room and a mark once brewed. A tap on it takes one spell out, a hold two per repeat. It is drawn
/// on the troop queue's cell.
/// </summary>
public sealed class TrainingSpellPrefab : Behaviour
{
    public const string NAME = "TrainingSpellPrefab";
    public const string TEMPLATE = ContentTrainTroop.TRAINING_TEMPLATE;

    public SpriteWidget? unitIcon;
    public Label? quantityLabel;
    public UIButtonMessage? btnCancel;
    public GameObject? cancelSection;
    public GameObject? redBackground;
    public SpriteWidget? background;
    public SpriteWidget? trainedIcon;
    public UIScrollView? dragScrollView;
    public TrainingTroopData? trainingTroopData;
    public ContentCreateSpell? contentCreateSpell;
    public bool isContentArmy;
    public float startTime;
    public float startHoldTime = HoldRepeat.START_HOLD_TIME;
    public float onHoldInterval = HoldRepeat.ON_HOLD_INTERVAL;

    /// <summary>Binds the row to an entry of the spell tab, with its cancel button.</summary>
    public void Init(TrainingTroopData entry, ContentCreateSpell tab)
    {
        Bind();
        if (btnCancel != null)
        {
            btnCancel.target = GameObject;
            btnCancel.functionName = nameof(RemoveTrainingTroop);
            btnCancel.holdFunctionName = nameof(RemoveTrainingTroopOnHold);
        }
        cancelSection?.SetActive(true);
        dragScrollView = tab.trainingScrollView;
        isContentArmy = false;
        trainingTroopData = entry;
        contentCreateSpell = tab;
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

    /// <summary>Named by the entry's place in the spell queue ("003TrainingSpellPrefab").</summary>
    public void UpdateSortNameOfPrefab()
    {
        var index = trainingTroopData != null && ContentTrainTroop.Manager() is { } manager ? manager.GetIndexOfTrainingSpellQueue(trainingTroopData) : -1;
        GameObject.Name = Utils.GetSortCharacters3(Math.Max(0, index)) + NAME;
    }

    public void OnUpdateTrainingTime()
    {
        if (!isContentArmy)
            contentCreateSpell?.OnUpdateCurrentUnitTrainingTime(this);
    }

    public void OnRemoveTrainingUnitQueue()
    {
        if (!isContentArmy && trainingTroopData != null)
            contentCreateSpell?.OnRemoveTraniningTroopPredab(trainingTroopData);
    }

    public void RemoveTrainingTroop()
    {
        if (IsDragged())
            return;
        DoRemoveTrainTroop(1);
    }

    public void RemoveTrainingTroopOnHold(UIButtonMessage button)
    {
        if (OnHold(button.holdTime))
            Presentation.AudioManager.Instance.PlaySound(button.GetComponent<Presentation.TapSound>()?.soundName ?? "click");
    }

    /// <summary>One frame of a hold, given its held time (0 on release); true when it took two out.</summary>
    public bool OnHold(float holdTime)
    {
        if (IsDragged() || !HoldRepeat.Step(ref startTime, holdTime))
            return false;
        DoRemoveTrainTroop(2);
        return true;
    }

    public void DoRemoveTrainTroop(int quantity)
    {
        if (trainingTroopData is not { } entry || ContentTrainTroop.Manager() is not { } manager)
            return;
        var tab = contentCreateSpell;
        manager.RemoveTrainingSpell(entry, quantity);
        tab?.OnRemoveTrainingTroopQuantity();
    }

    public void RemoveAllListenser()
    {
        if (trainingTroopData is not { } entry)
            return;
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
        dragScrollView?.Press(false);
        MyPoolManager.DespawnPrefab(NAME, Transform, 0f);
    }

    private bool IsDragged() => dragScrollView is { isDragging: true };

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
