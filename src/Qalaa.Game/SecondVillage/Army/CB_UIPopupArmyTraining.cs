/*
 * Builds the army popup and keeps its camp rows, troop buttons and total training time in step
 * with the training manager. Init binds the views, makes a row for each camp and a button for each
 * kind, and starts the total countdown. Taps on a button or on finish go to the manager of the
 * current screen, after which the affected views are redrawn. Changes from the manager come back
 * through its ChainChanged event or through the methods that take a camp index. The rows are
 * addressed by that index, so campList must keep camp order.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>
/// The second village's army: one row a camp and one button a troop kind. A kind tapped goes to the lowest empty
/// camp; while camps train, the total time left and the pearls that finish it all show with their button.
/// </summary>
public class CB_UIPopupArmyTraining : Popup
{
    public const string CAMP_TEMPLATE = "CB_Prefabs/Screens/UI/CB_TrainCampPrefab";
    public const string TROOP_TEMPLATE = "CB_Prefabs/Screens/UI/CB_AvailableTroopPrefab";
    /// <summary>
    /// Spacing between neighbours in each grid: the third row sits at 2 * 190 = 380 and the third
    /// button at 2 * 170 = 340.
    /// </summary>
    public const float CAMP_STEP_X = 190f, TROOP_STEP_X = 170f;

    public static CB_UIPopupArmyTraining? Instance;

    public readonly List<CB_TrainCampItem> campList = [];
    public readonly List<CB_AvailableTroopPrefab> unitList = [];
    public readonly List<int> unitArray = [];
    /// <summary>
    /// Seconds left for all camps together. It is lowered right after each display, so between
    /// ticks it is one less than the label shows.
    /// </summary>
    public int totalTrainingTime;

    public Label? title, lblTrainingTime, lblFinishGem;
    public GameObject? gridArmyCamp, gridTroops, trainingTimePanel;

    /// <summary>Whether the popup is the one open now.</summary>
    public static bool IsOpen => Instance != null && UIPopup.listOpeningPopup.Contains(Instance);

    public override void Init()
    {
        Instance = this;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        BindViews();
        SetPositionByLanguage();
        // The base is called directly because this class overrides Open to do nothing.
        base.Open();
        // Removing the handler before adding it keeps a single subscription even when Init runs
        // again on the same popup.
        M.ChainChanged -= OnChainChanged;
        M.ChainChanged += OnChainChanged;
        // Rows and buttons of an earlier set-up go first, or a second Init would double them.
        ClearTrainingList();
        if (Director.Instance?.CurrentScreen is CB_GameScreen && gridArmyCamp != null)
            for (var i = 0; i < Math.Min(M.ArmyCampNum(), M.MAX_CAMP); i++)
                if (HudTemplates.Instantiate(CAMP_TEMPLATE, gridArmyCamp) is { } node)
                {
                    node.Name = "Camp" + i.ToString(CultureInfo.InvariantCulture);
                    node.Transform.LocalPosition = new Vector3(i * CAMP_STEP_X, 0f, 0f);
                    // Decoration comes before the row's Init, because it rewrites the text of
                    // localised labels and would undo what Init puts there.
                    Decorate(node);
                    var row = node.GetComponent<CB_TrainCampItem>() ?? node.AddComponent<CB_TrainCampItem>();
                    row.Init(i, this);
                    campList.Add(row);
                }
        unitArray.Clear();
        unitArray.AddRange(CB_UnitsReference.GetListUnitType());
        // Without a barrack or its level row the limit is -1, which leaves kinds numbered from 0
        // up locked.
        var unlockLimit = CB_ObjectManager.Instance?.builderBarrack?.cb_buildingLevelRef?.unlockUnit ?? -1;
        if (gridTroops != null)
            for (var i = 0; i < unitArray.Count; i++)
                if (HudTemplates.Instantiate(TROOP_TEMPLATE, gridTroops) is { } node)
                {
                    var type = unitArray[i];
                    node.Name = type.ToString(CultureInfo.InvariantCulture);
                    node.Transform.LocalPosition = new Vector3(i * TROOP_STEP_X, 0f, 0f);
                    Decorate(node);
                    var button = node.GetComponent<CB_AvailableTroopPrefab>() ?? node.AddComponent<CB_AvailableTroopPrefab>();
                    // The limit is inclusive: with a limit of 2, kinds 0 to 2 are unlocked and
                    // kind 3 is locked.
                    button.Init(type, M.GetUnitLevel(type), false, type <= unlockLimit, this);
                    unitList.Add(button);
                }
        // Runs after the rows and buttons are attached, so that they take the popup's layer as
        // well.
        Utils.SetLayerRecursively(GameObject, GameObject.Layer);
        SetTrainingCampTime();
    }

    /// <summary>Open runs inside the set-up.</summary>
    public override void Open()
    {
    }

    public void SetPositionByLanguage()
    {
        // The final scale is 0.76 for language code 1 and 1.0 for the others.
        if (title != null)
            title.Transform.LocalScale = Vector3.One * (Localization.GetLanguageCode() == 1 ? 0.38f : 0.5f) * 2f;
    }

    /// <summary>
    /// Reads the total from the manager again and restarts the countdown; the pending tick is
    /// cancelled first so that two never run together.
    /// </summary>
    public void SetTrainingCampTime()
    {
        CancelInvoke(nameof(UpdateTotalTrainingTime));
        totalTrainingTime = M.GetTotalTrainingTime();
        if (lblTrainingTime != null)
            lblTrainingTime.text = "";
        // Nothing is left to train, so the panel with the time and the finish button is hidden.
        if (totalTrainingTime < 1)
        {
            trainingTimePanel?.SetActive(false);
            return;
        }
        trainingTimePanel?.SetActive(true);
        UpdateTotalTrainingTime();
    }

    /// <summary>
    /// Shows the price and the time for the same second, then lowers the count and books the next
    /// tick. It books the next tick whatever the count, so the methods that hide the panel also
    /// cancel it.
    /// </summary>
    public void UpdateTotalTrainingTime()
    {
        if (lblFinishGem != null)
            lblFinishGem.text = UIShop.CalcTimeToGem(totalTrainingTime).ToString(CultureInfo.InvariantCulture);
        if (lblTrainingTime != null)
            lblTrainingTime.text = Utils.GetTime(totalTrainingTime, 2);
        totalTrainingTime--;
        Invoke(nameof(UpdateTotalTrainingTime), 1f);
    }

    /// <summary>
    /// The price is worked out again from the running count at the tap instead of being read from
    /// the label. With no player, or too few pearls, the treasure shop opens and no training is
    /// finished.
    /// </summary>
    public void EventFinishTraining()
    {
        var price = UIShop.CalcTimeToGem(totalTrainingTime);
        if (HUDUser.Instance is not { } player || !player.CB_CanPurchase(HUDUser.UseResource.GEM, price))
        {
            UIPopup.SetContent(PopupType.OPEN_SHOP_TREASURE, null, null);
            return;
        }
        try
        {
            player.CB_DeductResource(HUDUser.UseResource.GEM, price);
            GemTracking.AddGemUsed(GemTracking.TRAIN_TROOPS_INSTANT, price, player.gem, "");
        }
        catch (Exception e)
        {
            Log.Error("CB_UIPopupArmyTraining: charging the finish failed: " + e);
        }
        FinishTrainingByPearl();
    }

    /// <summary>
    /// Finishes the training without charging; EventFinishTraining takes the pearls before it calls
    /// this.
    /// </summary>
    public void FinishTrainingByPearl()
    {
        try
        {
            (Director.Instance?.CurrentScreen as CB_GameScreen)?.unitTrainingManager?.FinishTrainingByPearl();
            // The rows read the manager's data, so they are redrawn only after it has finished the
            // camps.
            foreach (var row in campList)
                row.UpdateUI();
        }
        catch (Exception e)
        {
            Log.Error("CB_UIPopupArmyTraining: finishing the training failed: " + e);
        }
        CancelInvoke(nameof(UpdateTotalTrainingTime));
        trainingTimePanel?.SetActive(false);
    }

    /// <summary>The lowest empty camp takes the kind, now or after the camps already training.</summary>
    public void AddTroopToTraining(int troopType)
    {
        // Taken before the start, because starting may change which camp is current and the choice
        // below needs the earlier state.
        var before = M.currentTrainingCampIndex;
        var index = M.GetEmptyCampIndex();
        if (index < 0)
            return;
        (Director.Instance?.CurrentScreen as CB_GameScreen)?.unitTrainingManager?.StartTrainingCurrentCamp(index, troopType);
        if (index < campList.Count)
            campList[index].UpdateUI();
        UpdateUnitsStatus();
        // With no camp training before, the total countdown has to be started. With camp 0
        // training and camp 1 now filled, the running countdown just gains one camp's training
        // time and keeps its tick.
        if (before < 0)
            SetTrainingCampTime();
        else if (before < index)
            totalTrainingTime += M.TrainSeconds;
    }

    /// <summary>
    /// A camp filled or emptied can change whether there is room, which decides the tint of the
    /// buttons.
    /// </summary>
    public void UpdateUnitsStatus()
    {
        foreach (var button in unitList)
            button.UpdateUI();
    }

    /// <summary>
    /// Takes the camp whose turn it is after a removal; a negative index means that none is
    /// training, which ends the total countdown. Otherwise that camp's row is redrawn to start its
    /// own countdown, and the total is read again because the removed camp's time no longer counts.
    /// </summary>
    public void RemoveTrainingUnit(int newCurrent)
    {
        if (newCurrent < 0)
        {
            CancelInvoke(nameof(UpdateTotalTrainingTime));
            trainingTimePanel?.SetActive(false);
            return;
        }
        if (newCurrent < campList.Count)
            campList[newCurrent].UpdateUI();
        SetTrainingCampTime();
    }

    /// <summary>
    /// Redraws the finished camp as full and the next one as counting down. The total is not read
    /// again here, as its countdown has already been covering the time that passed.
    /// </summary>
    public void FinishTrainingCamp(int finishedCamp, int newCurrent)
    {
        if (finishedCamp >= 0 && finishedCamp < campList.Count)
            campList[finishedCamp].UpdateUI();
        if (newCurrent < 0)
        {
            CancelInvoke(nameof(UpdateTotalTrainingTime));
            trainingTimePanel?.SetActive(false);
        }
        else if (newCurrent < campList.Count)
            campList[newCurrent].UpdateUI();
    }

    /// <summary>
    /// An index outside the list is ignored, which also covers a call that comes after the rows
    /// were cleared.
    /// </summary>
    public void StopTrainingCamp(int campIndex)
    {
        if (campIndex >= 0 && campIndex < campList.Count)
            campList[campIndex].StopTraining();
    }

    public override void ClosePopup()
    {
        // The rows and buttons go as soon as the popup closes, and with the lists empty the
        // methods that take a camp index find no row to touch.
        ClearTrainingList();
        base.ClosePopup();
    }

    public void ClearTrainingList()
    {
        foreach (var row in campList)
            if (row != null)
                Destroy(row.GameObject);
        foreach (var button in unitList)
            if (button != null)
                Destroy(button.GameObject);
        // The lists are emptied along with the objects, so that later loops and index checks do
        // not reach destroyed rows.
        campList.Clear();
        unitList.Clear();
    }

    protected override void OnDestroy()
    {
        // The event belongs to the manager's type and outlives the popup, so a handler left on it
        // would keep this object referenced and called.
        M.ChainChanged -= OnChainChanged;
        base.OnDestroy();
    }

    /// <summary>The army changed on its own clock (a camp finished, took the turn or was emptied): every row follows.</summary>
    private void OnChainChanged()
    {
        // The subscription lasts until the object is destroyed, so the event can also arrive while
        // the popup is closed or another instance has taken its place.
        if (!IsOpen || Instance != this)
            return;
        foreach (var row in campList)
            row.UpdateUI();
        UpdateUnitsStatus();
        SetTrainingCampTime();
    }

    private void BindViews()
    {
        // A title already found means that the views are bound, so a repeated Init skips the
        // search.
        if (title != null)
            return;
        Decorate(GameObject);
        // The buttons send their messages to the popup's own object, where the handlers are;
        // inactive ones are included because panels may be hidden at this point.
        foreach (var button in GameObject.GetComponentsInChildren<UIButtonMessage>(true))
            button.target = GameObject;
        title = GameObject.Find("Title")?.GetComponent<Label>();
        if (title is UILabel label)
            label.autoFontSize = false;
        gridArmyCamp = GameObject.Find("GridArmyCamp");
        gridTroops = GameObject.Find("GridTroops");
        trainingTimePanel = GameObject.Find("TrainingTimePanel");
        lblTrainingTime = GameObject.Find("TrainingTimePanel/LblTrainingTime")?.GetComponent<Label>();
        lblFinishGem = GameObject.Find("TrainingTimePanel/BtnFinish/LblFinishGem")?.GetComponent<Label>();
        BindTitleStrip();
    }

    /// <summary>
    /// Dresses a freshly made node, hidden children included: sprites that carry a name get their
    /// picture, then the shared interface art is applied and the localised labels are filled from
    /// their keys. The research popup uses it for its troop panel too.
    /// </summary>
    internal static void Decorate(GameObject node)
    {
        foreach (var sprite in node.GetComponentsInChildren<SpriteWidget>(true))
            if (!string.IsNullOrEmpty(sprite.spriteName))
                CB_ArmyUIArt.SetSprite(sprite, sprite.spriteName);
        UIFrameworkArt.Apply(node);
        foreach (var localize in node.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
    }
}
