using System.Collections;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Story;

// The campaign window as the story sees it: a story level shown and its attack button lent to the story.
public sealed partial class ChapterManager
{
    public const string FIND_MATCH_PATH = "Left/Multiplayer/BtnWrapper/BtnFindMatch";
    public const string SELF_ATTACK_PATH = "Left/Multiplayer/BtnWrapper/BtnSelfAttack";
    public const string LEADERBOARD_PATH = "Left/Multiplayer/Leaderboard/BtnLeaderboard";
    public const string CLOSE_PATH = "Right/BtnClose/Btn";
    public const string NODE_PATH = "Right/MapPosition/SingleMap/MapNodes/Level_{0}/CampaignNode";
    public const float CLOSE_DELAY_DEFAULT = 5f;

    /// <summary>The story level's attack button while the story holds it, with what it called before.</summary>
    public UIButtonMessage? BtnAttackMessage;
    public GameObject? BtnAttackObject;
    public string? BtnAttackFunction;

    public static string NodePathOf(int level) => NODE_PATH.Replace("{0}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The attack button was pressed without troops.</summary>
    public void OnOpenCampaignWithoutTroop()
    {
        lock (gate)
        {
            if (!IsRunning || !HasParam("player-action"))
                return;
            if (Global.isCheat)
                EnableSkip(false);
            switch (ParamString("player-action"))
            {
                case "show-colonial-fort":
                    IsShowColonialFort = true;
                    IsShowRevenge = false;
                    FinishedAction();
                    StartCoroutine(_ShowBarrackHighlightArrow());
                    break;
                case "show-revenge":
                    IsShowColonialFort = false;
                    IsShowRevenge = true;
                    FinishedAction();
                    StartCoroutine(_ShowBarrackHighlightArrow());
                    CB_Tutorial.Instance?.LeadToShip();
                    break;
            }
        }
    }

    public IEnumerator _ShowBarrackHighlightArrow()
    {
        if (UIManager.Instance is not { } manager || manager == null)
            yield break;
        yield return new WaitForSeconds(0.5f);
        if (manager != null)
            manager.GameObject.SendMessage("ShowBarrackHighlightArrow", null, false);
    }

    /// <summary>The campaign window opened (its object or transform is the argument).</summary>
    public void OnOpenCampaign(object? sender)
    {
        lock (gate)
        {
            var window = AsObject(sender);
            if (IsRunning)
                OpenCampaignInChapter(window);
            else
                OpenCampaignOutsideChapter(window);
        }
    }

    private void OpenCampaignInChapter(GameObject? window)
    {
        if (HasParam("player-action") && window != null && ParamString("player-action") is { } deed)
        {
            if (Global.isCheat)
                EnableSkip(false);
            // The step's line that sent the chief here would lie over the window's buttons.
            EnableObject(false);
            switch (deed)
            {
                case "destroy-army-camp":
                    foreach (var path in new[] { FIND_MATCH_PATH, SELF_ATTACK_PATH, LEADERBOARD_PATH, CLOSE_PATH })
                        TurnOff(window.Find(path), false);
                    ShowHighlightArrow("destroy-army-camp", true, window, true);
                    if (window.Find(NodePathOf(2))?.GetComponent<UIButtonMessage>() is { } node && UICampaign.Instance is { } campaign && campaign != null)
                        campaign.ShowCampaignBtn(node);
                    return;
                case "show-colonial-fort":
                    SaveLevelState(true, window.Transform, UICampaign.STORY_LEVEL);
                    ShowStoryLevel(window, UICampaign.STORY_LEVEL);
                    return;
                case "show-revenge":
                    SaveLevelState(true, window.Transform, UICampaign.STORY_LEVEL_REVENGE);
                    ShowStoryLevel(window, UICampaign.STORY_LEVEL_REVENGE);
                    // Behind the map the camera comes to the boat, so that the arrow over it is in sight once the map closes.
                    CB_Tutorial.Instance?.LeadToShip();
                    return;
            }
        }
        // Any other step: the window stays (the interface keeps the campaign while a chapter runs) and the chat waits.
        UIManager.Instance?.GameObject.SendMessage("HidePopup", null, false);
        SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
    }

    private void OpenCampaignOutsideChapter(GameObject? window)
    {
        if (!IsShowColonialFortCompleted && IsShowColonialFort)
        {
            IsShowColonialFort = false;
            IsShowRevenge = false;
            IsShowColonialFortCompleted = true;
            IsShowRevengeCompleted = false;
            GameData.EnableSaveGame();
            if (window != null)
                ShowStoryLevel(window, UICampaign.STORY_LEVEL);
        }
        else if (!IsShowRevengeCompleted && IsShowRevenge)
        {
            IsShowColonialFort = false;
            IsShowRevenge = false;
            IsShowColonialFortCompleted = true;
            IsShowRevengeCompleted = true;
            GameData.EnableSaveGame();
            if (window != null)
                ShowStoryLevel(window, UICampaign.STORY_LEVEL_REVENGE);
        }
        else
            ShowHighlightArrow(null, false, null, true);
    }

    /// <summary>Points at a story level on the map, selects it and, during a chapter, lends its attack button to the story.</summary>
    private void ShowStoryLevel(GameObject window, int level)
    {
        var campaign = UICampaign.Instance is { } found && found != null ? found : null;
        var node = window.Find(NodePathOf(level));
        if (node != null)
        {
            // The story selects its level whatever a new player's taps are held to; the map scrolls to it.
            campaign?.SetDefaultSelectCampaign(level);
            if (node.Find("Unlocked") is { } unlocked)
            {
                unlocked.SetActive(true);
                if (IsRunning && unlocked.Find("Selected/Button")?.GetComponent<UIButtonMessage>() is { } attack)
                {
                    if (BtnAttackMessage == null)
                    {
                        BtnAttackMessage = attack;
                        BtnAttackObject = attack.target;
                        BtnAttackFunction = attack.functionName;
                    }
                    attack.SetTarget(GameObject, nameof(OnAttackCampaign));
                }
            }
            node.Find("Locked")?.SetActive(false);
        }
        // Pointed at once the map has scrolled to the level and the level shows as it stands.
        ShowHighlightArrow(level == UICampaign.STORY_LEVEL ? "show-colonial-fort" : "show-revenge", true, window, true);
        foreach (var path in new[] { FIND_MATCH_PATH, SELF_ATTACK_PATH, LEADERBOARD_PATH })
            HoldForStory(window.Find(path));
        if (campaign != null && campaign.NodeOfLevel(level) is { } mapNode)
            campaign.GlowMapNode(mapNode);
    }

    /// <summary>The multiplayer buttons the story holds grey, with what each called before.</summary>
    private static readonly Dictionary<UIButtonMessage, (GameObject? Target, string Function)> heldButtons = [];

    /// <summary>Greys a multiplayer button while the story fight waits; a tap on it still says why it is grey.</summary>
    private void HoldForStory(GameObject? found)
    {
        if (found == null)
            return;
        if (found.GetComponent<Button>() is { } button)
        {
            button.disabledColor = LockedGrey;
            button.isEnabled = false;
        }
        if (found.GetComponent<BoxCollider>() is { } area)
            area.Enabled = true;
        if (found.GetComponent<UIButtonMessage>() is not { } message)
            return;
        // A window closed and made again leaves its old buttons behind: they hold nothing any more.
        foreach (var gone in heldButtons.Keys.Where(held => held == null).ToList())
            heldButtons.Remove(gone);
        if (!heldButtons.ContainsKey(message))
            heldButtons[message] = (message.target, message.functionName);
        message.Enabled = true;
        message.SetTarget(GameObject, nameof(OnHeldForStory));
    }

    /// <summary>A tap on a button the story holds grey: the story fight marked on the map comes first.</summary>
    public void OnHeldForStory() =>
        HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, Localization.Get(HELD_FOR_STORY_KEY), Color.Red, 0.5f, 2f, false, 1f, 0f, 0.5f, 0f, true);

    public const string HELD_FOR_STORY_KEY = "Story_FightMarkedFirst";

    /// <summary>The held button calls what it called before again.</summary>
    private static void ReleaseHeld(UIButtonMessage message)
    {
        if (!heldButtons.Remove(message, out var before))
            return;
        message.target = before.Target;
        message.functionName = before.Function;
    }

    private static void TurnOff(GameObject? found, bool grey)
    {
        if (found == null)
            return;
        if (found.GetComponent<UIButtonMessage>() is { } message)
            message.Enabled = false;
        if (found.GetComponent<Button>() is { } button)
        {
            if (grey)
                button.disabledColor = LockedGrey;
            button.isEnabled = false;
        }
    }

    /// <summary>The story level's lent attack button: the step ends and the level is fought.</summary>
    public void OnAttackCampaign()
    {
        lock (gate)
        {
            if (IsRunning && HasParam("player-action"))
            {
                var deed = ParamString("player-action");
                FinishedAction();
                var campaign = UICampaign.Instance is { } found && found != null ? found : null;
                switch (deed)
                {
                    case "show-colonial-fort":
                        campaign?.LoadCampaign(UICampaign.STORY_LEVEL);
                        break;
                    case "show-revenge":
                        campaign?.LoadCampaign(UICampaign.STORY_LEVEL_REVENGE);
                        break;
                }
            }
            RestoreAttackButton();
        }
    }

    /// <summary>Gives the story level's attack button back what it called before.</summary>
    public void RestoreAttackButton()
    {
        if (BtnAttackMessage is { } message && message != null)
        {
            message.target = BtnAttackObject;
            message.functionName = BtnAttackFunction ?? "";
        }
        BtnAttackMessage = null;
        BtnAttackObject = null;
        BtnAttackFunction = null;
    }

    /// <summary>Closes the campaign window after a delay (5 s for one below 0 or above a minute) and ends the step.</summary>
    public IEnumerator _CloseCampaign(float delay)
    {
        lock (gate)
            delay = CloseDelay(delay);
        yield return new WaitForSeconds(delay);
        // The campaign window closes itself; the interface manager has no closing of its own by that name.
        if (UICampaign.Instance is { } campaign && campaign != null)
            campaign.ClosePopup();
        lock (gate)
            FinishedAction();
    }

    public static float CloseDelay(float delay) => delay is < 0f or > 60f ? CLOSE_DELAY_DEFAULT : delay;

    /// <summary>
    /// A campaign fight's result as the story reads it at the next start: a first story fight won or lost, or
    /// any other fight, which leaves no story fight pending.
    /// </summary>
    public static void RecordCampaignResult(int campType, bool won)
    {
        if (campType == UICampaign.STORY_LEVEL && !IsColonialFortWin)
        {
            IsAttackColonialFort = true;
            IsAttackRevenge = false;
            IsColonialFortWin = won;
            IsColonialFortCompleted = won;
            IsColonialFortLose = !won;
        }
        else if (campType == UICampaign.STORY_LEVEL_REVENGE && !IsRevengeWin)
        {
            IsAttackColonialFort = false;
            IsAttackRevenge = true;
            IsRevengeWin = won;
            IsRevengeCompleted = won;
            IsRevengeLose = !won;
        }
        else
        {
            IsAttackColonialFort = false;
            IsAttackRevenge = false;
            IsColonialFortLose = true;
            IsRevengeLose = true;
        }
    }
}
