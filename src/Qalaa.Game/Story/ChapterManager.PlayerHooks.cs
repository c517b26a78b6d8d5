/*
 * Moves a running chapter on when the player trains troops, gives a name, or closes the
 * achievements or campaign window. Each handler first checks IsRunning or CurrentDeed and leaves
 * the chapter alone when the step is not its own. Training takes two steps:
 * OnBarrackAddUnitToQueue ends "train-barbarian" and OnBarrackFinishTraining ends
 * "finish-training-barbarian", while the popup handlers between them only show or hide the arrow.
 * A step ends through FinishedAction, so a handler puts the step's filters and arrows away before
 * calling it.
 */
using Qalaa.Game.Army;

namespace Qalaa.Game.Story;

// Training, the name, the achievements window and the campaign window closing.
public sealed partial class ChapterManager
{
    /// <summary>
    /// Paths are relative to the window given to EnableMultiplayerButtons; one that is not found
    /// there is skipped.
    /// </summary>
    private static readonly string[] multiplayerButtons =
        ["Left/Multiplayer/BtnWrapper/BtnFindMatch", "Left/Multiplayer/BtnWrapper/BtnSelfAttack", "Left/Multiplayer/Leaderboard/BtnLeaderboard"];

    private static ContentTrainTroop? TrainContent() => UIPopup.Instance.popupArmyTraining is { } army && army != null ? army.contentTrainTroop : null;

    /// <summary>Troops were queued.</summary>
    public void OnBarrackAddUnitToQueue(object? sender)
    {
        // Fewer troops than TUTORIAL_TROOPS leave the step open; exactly that many, or more, end
        // it.
        if (CurrentDeed != "train-barbarian" || TotalUnit < TUTORIAL_TROOPS)
            return;
        TrainContent()?.tutorialHint?.SetActive(false);
        // Cleared before FinishedAction, so this line cannot wipe a filter set during that call.
        buttonFilter = null;
        if (GOCached.TryGetValue("train-barbarian", out var arrow) && arrow != null)
            Discard("train-barbarian", arrow);
        FinishedAction();
        // Shown after FinishedAction and named outright, because the popup is already open and
        // OnOpenUIPopupTrainTroops may not run again to draw it.
        ShowHighlightArrow("finish-training-barbarian", true, null, true);
    }

    /// <summary>Troops left the queue for the camps.</summary>
    public void OnBarrackFinishTraining(object? sender)
    {
        if (CurrentDeed != "finish-training-barbarian")
            return;
        // Both counts must reach the threshold, so troops queued but not yet trained keep the step
        // open. In that case the "attack" arrow shows only if the training popup is missing or
        // hidden; with the popup open nothing changes.
        if (TotalUnit >= TUTORIAL_TROOPS && TrainedUnit >= TUTORIAL_TROOPS)
        {
            ShowHighlightArrow("finish-training-barbarian", false, null, true);
            // Without a barrack only the tile clean-up is skipped; the step still ends.
            if (FirstOf(TileObject.Type.BARRACK) is { } barrack)
            {
                UnselectTile(barrack);
                barrack.ShowBuildingHintArrow(false);
            }
            buttonFilter = null;
            tileFilter = null;
            FinishedAction();
            if (UIPopup.Instance.popupArmyTraining is { } army && army != null)
                army.GameObject.SendMessage("ClosePopup", null, false);
        }
        else if (UIPopup.Instance.popupArmyTraining is not { } open || open == null || !open.GameObject.ActiveInHierarchy)
            ShowHighlightArrow("attack", true, null, true);
    }

    /// <summary>The training popup or its train tab opened.</summary>
    public void OnOpenUIPopupTrainTroops(object? sender)
    {
        if (CurrentDeed is not { } deed)
            return;
        // Runs for any step that has a deed, even one the switch below has no case for.
        EnableObject(false);
        // The sender may carry the component itself or hold it in a child, and the child search
        // includes inactive ones. If neither is found, content is null: the hint is skipped but
        // the arrow is still set.
        var content = AsObject(sender)?.GetComponent<ContentTrainTroop>() ?? AsObject(sender)?.GetComponentInChildren<ContentTrainTroop>(true);
        switch (deed)
        {
            case "train-barbarian":
                content?.tutorialHint?.SetActive(true);
                ShowHighlightArrow("train-barbarian", true, null, true);
                break;
            case "finish-training-barbarian":
                content?.tutorialHint?.SetActive(false);
                ShowHighlightArrow("finish-training-barbarian", true, null, true);
                break;
            case "show-colonial-fort" or "show-revenge":
                HideHighlightArrow();
                break;
        }
    }

    /// <summary>
    /// Puts back the arrow that OnShowInforUIPopupTrainTroops took down, for the same two training
    /// steps.
    /// </summary>
    public void OnBackFromUnitInfor(object? sender)
    {
        if (CurrentDeed is not { } deed)
            return;
        EnableObject(false);
        if (deed is "train-barbarian" or "finish-training-barbarian")
            ShowHighlightArrow(deed, true, null, true);
    }

    public void OnShowInforUIPopupTrainTroops(object? sender)
    {
        // The second test is there to bind deed as a non-null string; the first has already
        // limited it to the two training steps.
        if (CurrentDeed is not ("train-barbarian" or "finish-training-barbarian") || CurrentDeed is not { } deed)
            return;
        EnableObject(false);
        ShowHighlightArrow(deed, false, null, true);
    }

    /// <summary>The first-start popup took the player's name.</summary>
    public void OnSetUsername(object? sender)
    {
        if (!IsRunning)
            return;
        if (UIPopup.Instance.popup1stStart is { } popup && popup != null)
        {
            // Both forms of the callback are dropped, as the popup stays reachable through UIPopup
            // and would keep holding them.
            popup.onContinueClickedHandler = null;
            popup.onContinueClickedFunction = null;
        }
        Environments["username"] = Account.AccountManager.username;
        // The new username is stored and the old village name emptied before
        // ProcessEnvironmentParams runs, so nothing it reads from Environments is left from an
        // earlier name.
        Environments["villagename"] = null;
        Environments["villagename"] = ProcessEnvironmentParams(Localization.Get("Tutorial_villagename"));
        // The name is stored during any step of a running chapter, but only the step that asked
        // for it ends here.
        if (CurrentDeed == "enter-username")
            FinishedAction();
    }

    public void OnOpenUIAchievements(object? sender)
    {
        if (!IsRunning)
            return;
        HideHighlightArrow();
        EnableObject(false);
        if (SceneFind(MAIN_UI_SCENE_PATH) is { } main)
        {
            // Buttons are set before the corner that holds them: BtnAttack goes off before
            // BottomLeft comes on, and BtnShop before BottomRight, so neither corner appears with
            // its withheld button.
            Show(main, true, "BottomLeft/BtnCup", "BottomLeft/BtnMail", "BottomLeft/BtnArmy");
            Show(main, false, "BottomLeft/BtnAttack");
            Show(main, true, "BottomLeft", "BottomRight/BtnSetting", "BottomRight/BtnEditVillage");
            Show(main, false, "BottomRight/BtnShop");
            Show(main, true, "BottomRight");
        }
        UISetActive(SceneFind(CHAT_PANEL_SCENE_PATH), true);
    }

    /// <summary>
    /// The achievements window closed. Only the step that asked for the window ends here: a profile closing sends
    /// the same message, and no other step may be passed by it.
    /// </summary>
    public void OnCloseUIAchievements(object? sender)
    {
        if (CurrentDeed == "highlight-achievements" && AsObject(sender)?.GetComponent<Social.Leagues.UIAchievements>() != null)
            FinishedAction();
    }

    /// <summary>The campaign window or the war map closed.</summary>
    public void OnClosePopup(object? sender)
    {
        var window = AsObject(sender);
        if (!IsRunning)
        {
            EnableMultiplayerButtons(window);
            return;
        }
        if (CurrentDeed is not ("destroy-army-camp" or "show-colonial-fort" or "show-revenge") || CurrentDeed is not { } deed)
            return;
        // With state false every level button is unlocked and the current level, here 0, is
        // ignored. A null window makes the call return at once.
        if (IsStoryFightDeed(deed))
            SaveLevelState(false, window?.Transform, 0);
        RestoreAttackButton();
        if (Global.isCheat)
            EnableSkip(false);
        EnableMultiplayerButtons(window);
        string node;
        // The guard above admits three deeds, so the default can only be "show-revenge". Levels 11
        // and 20 are the ones FightRow tests for the two story fights.
        switch (deed)
        {
            case "destroy-army-camp":
                node = "Right/MapPosition/SingleMap/MapNodes/Level_2/CampaignNode";
                break;
            case "show-colonial-fort":
                node = "Right/MapPosition/SingleMap/MapNodes/Level_11/CampaignNode";
                break;
            default:
                node = "Right/MapPosition/SingleMap/MapNodes/Level_20/CampaignNode";
                break;
        }
        // SaveLevelState switches only the button and its message; the background and label are
        // enabled here. Each part is optional, and the step ends even if the node is missing.
        if (window?.Find(node) is { } mapNode)
        {
            if (mapNode.Find("Unlocked/Selected/Button")?.GetComponent<UIButtonMessage>() is { } message)
                message.Enabled = true;
            if (mapNode.Find("Unlocked/Selected/Button/Background")?.GetComponent<SpriteWidget>() is { } background)
                background.Enabled = true;
            if (mapNode.Find("Unlocked/Selected/Button/Label")?.GetComponent<Label>() is { } label)
                label.Enabled = true;
        }
        FinishedAction();
    }

    private static void EnableMultiplayerButtons(GameObject? window)
    {
        if (window == null)
            return;
        foreach (var path in multiplayerButtons)
            if (window.Find(path) is { } found)
            {
                if (found.GetComponent<UIButtonMessage>() is { } message)
                {
                    // Called before Enabled is set, so the message ends up enabled whatever
                    // ReleaseHeld does to it.
                    ReleaseHeld(message);
                    message.Enabled = true;
                }
                if (found.GetComponent<Button>() is { } button)
                    button.isEnabled = true;
            }
    }
}
