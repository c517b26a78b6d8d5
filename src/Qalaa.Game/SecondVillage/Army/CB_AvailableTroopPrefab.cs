/*
 * Shows one troop kind as a button in the army popup and turns a tap into either a training order
 * or a red message. Init is called by the popup once per button, stores what the popup passes in,
 * finds the child views and points both tap targets at this object. UpdateUI then draws the
 * button, and the popup calls it again whenever the camps change, since the grey tint depends on a
 * free camp. A tap runs through Check, and only an accepted one reaches the popup, which picks the
 * camp.
 */
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>One troop kind's button of the army popup: unlocked with its level, or greyed; its tap explains a refusal.</summary>
public class CB_AvailableTroopPrefab : Behaviour
{
    public enum State
    {
        TRAINED_UI = 0,
        REMOVE_TRAINED_UI = 1,
    }

    public SpriteWidget? unitSprite, bgUnitLevel;
    public Label? unitLevelLabel;
    public UIButtonMessage? btnInfo;
    public int unitType;
    public int unitLevel;
    public State state;
    public bool isSpell;
    public bool isDonatedTroop;
    public bool isUnlocked;
    public CB_UnitsReference? unitRef;
    public CB_UnitLevelReference? unitLevelRef;
    public CB_UIPopupArmyTraining? parent;

    /// <summary>The refusal a tap meets, or none when the kind may go to a camp.</summary>
    public enum Refusal
    {
        NONE,
        LOCKED,
        FULL,
        BARRACK_BUILDING,
    }

    /// <summary>
    /// Lock state and level are fixed here; UpdateUI only redraws from them, so a change in either
    /// needs a new Init.
    /// </summary>
    public void Init(int type, int level, bool spell, bool unlocked, CB_UIPopupArmyTraining popup)
    {
        (unitType, unitLevel, isSpell, isUnlocked, parent) = (type, level, spell, unlocked, popup);
        unitLevelRef = CB_UnitLevelReference.Get(type, level);
        // With no row for this level the unit is looked up by kind alone, so the level a locked
        // troop needs can still be named.
        unitRef = unitLevelRef?.unitRef ?? CB_UnitsReference.Get(type);
        unitSprite = GameObject.Find("UnitSprite")?.GetComponent<SpriteWidget>();
        bgUnitLevel = GameObject.Find("BgUnitLevel")?.GetComponent<SpriteWidget>();
        unitLevelLabel = GameObject.Find("BgUnitLevel/UnitLevelLabel")?.GetComponent<Label>();
        btnInfo = GameObject.Find("BtnInfo")?.GetComponent<UIButtonMessage>();
        btnInfo?.SetTarget(GameObject, nameof(OpenUnitInfoPopup));
        GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(AddTroopToTraining));
        UpdateUI();
    }

    public void UpdateUI()
    {
        CB_ArmyUIArt.SetSprite(unitSprite, CB_UnitsReference.unitSpriteNames.GetValueOrDefault(unitType, ""));
        bgUnitLevel?.GameObject.SetActive(isUnlocked);
        if (unitLevelLabel != null)
            unitLevelLabel.text = unitLevel.ToString(CultureInfo.InvariantCulture);
        // A negative index means that no camp is empty, so even an unlocked kind is greyed then.
        var usable = isUnlocked && M.GetEmptyCampIndex() >= 0;
        if (usable)
            GrayScale.SetNormal(GameObject, true);
        else
            GrayScale.SetGrayScale(GameObject, true);
    }

    /// <summary>
    /// The first refusal that applies wins: a locked kind with all camps full reports LOCKED, and a
    /// barrack in construction is reported only for an unlocked kind with an empty camp.
    /// </summary>
    public static Refusal Check(bool unlocked, int emptyCamp, bool barrackBuilding) =>
        !unlocked ? Refusal.LOCKED : emptyCamp < 0 ? Refusal.FULL : barrackBuilding ? Refusal.BARRACK_BUILDING : Refusal.NONE;

    /// <summary>
    /// The camps are checked again at the tap, because the tint does not block it and a greyed
    /// button must still explain itself.
    /// </summary>
    public void AddTroopToTraining()
    {
        // No object manager or no barrack counts as not under construction.
        var building = CB_ObjectManager.Instance?.builderBarrack?.IsInConstruction ?? false;
        switch (Check(isUnlocked, M.GetEmptyCampIndex(), building))
        {
            case Refusal.LOCKED:
                // The variable has to be set before the text is processed, since the processing
                // fills it in.
                UIVariables.AddVar("level", (unitRef?.barrackLevelRequired ?? 0).ToString(CultureInfo.InvariantCulture));
                Say(StringProcessor.GetProcessString("FlyText_CBBarrack_LevelRequired", true));
                break;
            case Refusal.FULL:
                Say(Localization.Get("CB_TrainTroop_FullCamp"));
                break;
            case Refusal.BARRACK_BUILDING:
                UIVariables.AddVar("bName", Localization.Get("CB_BUILDER_BARRACK_NAME"));
                Say(StringProcessor.GetProcessString("Text_UnderConstruction", true));
                break;
            default:
                parent?.AddTroopToTraining(unitType);
                break;
        }
    }

    /// <summary>
    /// Without a level row there is nothing to show, and the tap does nothing.
    /// </summary>
    public void OpenUnitInfoPopup()
    {
        if (unitLevelRef != null)
            UIManager.Instance?.CB_OpenUnitInfo(unitLevelRef);
    }

    private static void Say(string text) =>
        HUDRoot.Instance?.AddFlyText(default, text, Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
}
