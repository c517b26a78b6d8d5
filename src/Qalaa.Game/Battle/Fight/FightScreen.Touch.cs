using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.Army;
using Qalaa.Game.Story;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// Drops on the battlefield by tap and by a held finger: troops outside the red outline, spells anywhere inside
/// the drop area. The first drop starts the fight. Also the tutorial hand that shows a beginner where to drop.
/// </summary>
public sealed partial class FightScreen
{
    public const string TUTORIAL_HAND = "TutorialHand";
    public const string HELP_TEXT_PARENT = "FightScreenUI/FightScreenUI/Camera/Anchor";
    public const string HELP_TEXT = HELP_TEXT_PARENT + "/TutorialHelptext";
    public const string STOP_LABEL_KEY = "FightScreen_BtnStop";
    public const string STOP_BUTTON_LABEL = "FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight/StopAnchor/BtnStop/Label";

    private const string HAND_MERCENARY = "Prefabs/TileObjects/Misc/Tutorial/HandMove_Mercenary";
    private const string HAND_RIFLEMAN = "Prefabs/TileObjects/Misc/Tutorial/HandMove_Rifleman";
    private const string HELP_TEXT_TEMPLATE = "Prefabs/Screens/UI/TutorialHelptext";
    private const int CAMP_MERCENARY = 2;
    private const int CLAN_CASTLE_TROOPS = 13;

    /// <summary>A drop of the current hold added a unit; the manager's empty-slot message shows only when it was.</summary>
    public bool unitInStock = true;

    /// <summary>The message of the last refused drop, for the flows that check it.</summary>
    public string? lastRefusal;

    private GameObject? tutorialHand;

    public override bool TouchFloor(Tile tile)
    {
        if (!CanDrop() || soldierManager is not { } attackers)
            return false;
        var type = attackers.GetSoldierType();
        if (DropTile(tile, type) is { } drop)
        {
            Deploy(attackers, drop, true);
            return true;
        }
        if (IsUnit(type) && UnitTrainingManager.GetNumUnitByIndex(attackers.soldierIndex) < 1)
        {
            ShowRefusal(UnitTrainingManager.IsRemainUnit() ? "FlyText_SelectOtherUnit" : "FlyText_NoMoreTroop", false);
            return false;
        }
        ShowRefusal("FlyText_UnitCannotPlace", true);
        return false;
    }

    /// <summary>The floor's held-finger call; the answer is the drop's.</summary>
    public override void HoldFloor(Tile tile, bool isHolding) => HoldFloorDrop(tile, isHolding);

    /// <summary>
    /// One repetition of a held finger: true when a unit was added. A refusal is told once per hold, and an
    /// emptied slot's message once, on the drop that found it empty.
    /// </summary>
    public bool HoldFloorDrop(Tile tile, bool isTouchHolding)
    {
        if (ChapterManager.IsRunning || currentObjects <= 0f)
            return false;
        if (!isTouchHolding)
            unitInStock = true;
        if (isReplay || soldierManager is not { } attackers)
            return false;
        var type = attackers.GetSoldierType();
        if (type == CLAN_CASTLE_TROOPS && objectManager?.floor is { } ground && ground.IsObstacleOrDecorationTile(tile))
        {
            ShowRefusal("FlyText_UnitCannotPlace", true);
            return false;
        }
        if (DropTile(tile, type) is { } drop)
        {
            uiManager?.HideNextButton(false);
            unitInStock = Deploy(attackers, drop, unitInStock);
            return unitInStock;
        }
        if (!isTouchHolding)
            ShowRefusal("FlyText_UnitCannotPlace", true);
        return false;
    }

    /// <summary>The floor's world position of the tile a unit was found a place on.</summary>
    public Vector3 DetectUnitWorldPosition(Tile tappedTile, Tile foundTile) =>
        objectManager?.floor?.TileToWorld(foundTile) ?? Floor.Instance?.TileToWorld(foundTile) ?? Vector3.Zero;

    public void ShowTutorialHand()
    {
        if (!ChapterManager.IsShowTutorialHand)
        {
            CancelInvoke(nameof(ShowTutorialHand));
            CancelInvoke(nameof(HideTutorialHand));
            objectManager?.GameObject.Find(TUTORIAL_HAND)?.SetActive(false);
            FightUi(HELP_TEXT)?.SetActive(false);
            ChapterManager.IsShowTutorialHand = false;
            return;
        }
        if (tutorialHand == null && objectManager is { } map)
        {
            var mercenary = campType == CAMP_MERCENARY;
            tutorialHand = HudTemplates.Instantiate(mercenary ? HAND_MERCENARY : HAND_RIFLEMAN, map.GameObject);
            if (tutorialHand is { } hand)
            {
                hand.Name = TUTORIAL_HAND;
                hand.Transform.Position = TutorialHandPosition(mercenary);
            }
        }
        if (tutorialHand is { } shown)
        {
            shown.SetActive(true);
            Invoke(nameof(HideTutorialHand), 3.5f);
        }
        if (FightUi(HELP_TEXT) == null && FightUi(HELP_TEXT_PARENT) is { } anchor
            && HudTemplates.Instantiate(HELP_TEXT_TEMPLATE, anchor) is { } help)
        {
            help.Name = "TutorialHelptext";
            help.Transform.LocalPosition = new Vector3(0f, -240f, 0f);
            help.Transform.LocalEulerAngles = Vector3.Zero;
            help.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1f);
        }
    }

    public void HideTutorialHand()
    {
        if (tutorialHand is not { } hand || hand == null)
            return;
        if (hand.Find("Hand") is { } finger)
        {
            TweenAlpha.Begin(finger, 1f, 0f).SetOnFinished(() => hand.SetActive(false));
            return;
        }
        hand.SetActive(false);
    }

    private bool CanDrop() => !ChapterManager.IsRunning && currentObjects > 0f && !isReplay;

    private static bool IsUnit(int type) => SoldierReference.IsHeroesSoldierClanCastle(type);

    /// <summary>Where the drop goes: for a unit the map's drop test outside the outline, for a spell the tile itself inside the drop area.</summary>
    private Tile? DropTile(Tile tile, int type)
    {
        var ground = objectManager?.floor ?? Floor.Instance;
        if (ground is null)
            return null;
        if (!IsUnit(type))
            return ground.IsTileExceedFloorArea(tile.xPos, tile.yPos) ? null : tile;
        return objectManager?.CanDropSoldier(tile, true, true);
    }

    /// <summary>The first drop starts the fight; answers whether the manager added a unit.</summary>
    private bool Deploy(Units.SoldierManager attackers, Tile drop, bool inStock)
    {
        // Once the fight runs, a drop's start of it only ends the tutorial hand, as the routine would
        // at once on an active screen; troops drop by the dozen, so no routine is made for that.
        // Nothing stops the start by its handle, so it takes a spare record.
        if (!isStartFight)
            RunCoroutine(TakeFirstDropStart());
        else if (!IsDestroyed && GameObject.ActiveInHierarchy)
            EndTutorialHand();
        var added = attackers.AddCombatUnit(DetectUnitWorldPosition(drop, drop), inStock);
        statusAfterDropDue |= added;
        if (!isCampaign && !isTroopReleased && (uiManager?.fightScript?.stopMessageText ?? FindInScene(STOP_BUTTON_LABEL)?.GetComponent<Label>()) is { } label)
        {
            if (label.GetComponent<UILocalize>() is { } localize)
                localize.SetText(STOP_LABEL_KEY);
            else
                label.text = Localization.Get(STOP_LABEL_KEY);
        }
        if (!isTroopReleased)
            GameEngine.Current.Stats?.BeginSpan(TROOPS_SPAN);
        isTroopReleased = true;
        isPrepareTime = false;
        return added;
    }

    // The start made with the fight serves one drop; another before it has run makes its own, as every drop did.
    private IEnumerator? firstDropStart;

    private IEnumerator TakeFirstDropStart()
    {
        var start = firstDropStart ?? StartFight(0f);
        firstDropStart = null;
        return start;
    }

    private void ShowRefusal(string key, bool highlight)
    {
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(Vector3.Zero, Localization.Get(key), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
        lastRefusal = key;
        if (highlight)
            objectManager?.HighlightBlock(false);
    }

    private static GameObject? FindInScene(string path) => Scenes.Find(path);
}
