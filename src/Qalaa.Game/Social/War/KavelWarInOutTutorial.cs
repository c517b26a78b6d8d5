namespace Qalaa.Game.Social.War;

/// <summary>
/// The one-time guide to the war opt-in, after the war map's guide: the teacher points at the player's own profile
/// in the village, then at the profile's war button; opening the opt-in completes it. It follows what the player
/// opens rather than holding the screen, so a player who goes elsewhere is never stuck.
/// </summary>
public sealed class KavelWarInOutTutorial : Behaviour
{
    public const string TEMPLATE = "ClanWar/KavelWarInOutTutorial";
    public const string INFO_BUTTON = "TopLeft/Player";
    private const string WAR_BUTTON = "ViewProfileContent/Top/BtnKavelWar";

    public static bool isRunning;

    public static bool isCompleted;

    /// <summary>A presence check holds the running tutorial until it is over.</summary>
    public static bool isPaused;

    public static KavelWarInOutTutorial? Instance { get; private set; }

    public GameObject? TextBubble, TeacherAvatar, HintArrow;
    public Label? TextBubbleMessage;
    public GameObject? InfoButton, KavelWarButton;

    /// <summary>1: the profile is to be opened; 2: its war button is to be tapped.</summary>
    public int step;

    public static void Stop() => isPaused = true;

    public static void Resume() => isPaused = false;

    /// <summary>Whether the guide is due: the war map's guide is done, this one is not, and the player is in a clan.</summary>
    public static bool IsDue() => KavelWarTutorial.isCompleted && !isCompleted && !isRunning && AccountManager.IsInClan()
        && !Story.ChapterManager.IsRunning && !KavelWarTutorial.isRunning;

    /// <summary>Starts the guide when it is due, over the village.</summary>
    public static void StartIfDue()
    {
        if (!IsDue() || UIPopup.Instance.GameObject is not { } host || HudTemplates.Instantiate(Global.uiPrefabPath + TEMPLATE, host) is not { } made)
            return;
        made.Name = "KavelWarInOutTutorial";
        made.Transform.LocalPosition = Vector3.Zero;
        made.SetActive(true);
        Instance = made.GetComponent<KavelWarInOutTutorial>() ?? made.AddComponent<KavelWarInOutTutorial>();
        Instance.Init();
    }

    public void Init()
    {
        isRunning = true;
        TextBubble = GameObject.Find("TextBubble");
        TextBubbleMessage = GameObject.Find("TextBubble/Message")?.GetComponent<Label>();
        TeacherAvatar = GameObject.Find("TeacherAvatar");
        HintArrow = GameObject.Find("HintArrow");
        UIPopup.Instance.CloseAllNoAnimation();
        InfoButton = UIManager.Instance?.mainUI?.Find(INFO_BUTTON);
        ShowStep(1);
    }

    private void ShowStep(int next)
    {
        step = next;
        if (TextBubbleMessage != null)
            TextBubbleMessage.text = Localization.Get(next == 1 ? "KavelWar_InOut_Tutorial_Text01" : "KavelWar_InOut_Tutorial_Text02");
        ArrowAt(next == 1 ? InfoButton : KavelWarButton);
        // Over the profile the bubble moves to its title strip, clear of the profile's lists.
        TextBubble?.Transform.LocalPosition = new Vector3(-60f, next == 1 ? -300f : 300f, 0f);
    }

    /// <summary>The arrow rides on the button it points at, so it is drawn where that button is.</summary>
    private void ArrowAt(GameObject? button)
    {
        if (HintArrow == null)
            return;
        HintArrow.SetActive(button != null);
        if (button == null)
            return;
        HintArrow.Transform.SetParent(button.Transform, false);
        // The HUD's button sits at the top of the screen, so the arrow points up at it from below.
        var below = button == InfoButton;
        HintArrow.Transform.LocalPosition = new Vector3(0f, below ? -80f : 70f, 0f);
        HintArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, below ? 180f : 0f);
        HintArrow.Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!isRunning)
            return;
        // The opt-in opened: done, whatever else is open.
        if (UIPopup.Instance.popupKavelWarPreference != null)
        {
            EndTutorial();
            return;
        }
        // It waits out the presence checks, the war map and any window the player opened past it (the layouts, the
        // layout editor), shown again at its step when the village is back.
        var away = isPaused || UIKavelWarMap.Instance is { IsOpen: true } || IsCovered(UIPopup.Instance.uiViewProfile);
        TextBubble?.SetActive(!away);
        TeacherAvatar?.SetActive(!away);
        HintArrow?.SetActive(!away && (step == 1 ? InfoButton : KavelWarButton) != null);
        if (away)
            return;
        var profile = UIPopup.Instance.uiViewProfile;
        var warButton = profile != null && profile.GameObject.ActiveInHierarchy ? profile.GameObject.Find(WAR_BUTTON) : null;
        if (step == 1 && warButton is { ActiveInHierarchy: true })
        {
            KavelWarButton = warButton;
            ShowStep(2);
        }
        else if (step == 2 && warButton is not { ActiveInHierarchy: true })
        {
            ShowStep(1);
        }
    }

    /// <summary>
    /// A window other than the player's own profile lies over the village: the layout editor, a window that hides the
    /// HUD (the layouts) or takes its place (a shop, a panel), or another popup.
    /// </summary>
    private static bool IsCovered(Popup? profile)
    {
        if (Global.isEditMode)
            return true;
        if (UIManager.Instance is { } ui && ui != null
            && (ui.mainUI is { ActiveInHierarchy: false } || ui.currentPopup is { ActiveInHierarchy: true }))
            return true;
        foreach (var open in UIPopup.listOpeningPopup)
            if (open != null && open != profile && open.GameObject.ActiveInHierarchy)
                return true;
        return false;
    }

    /// <summary>The opt-in opened: the guide is done for good.</summary>
    public void EndTutorial()
    {
        isRunning = false;
        isCompleted = true;
        GameData.Instance?.Save(true, false);
        if (HintArrow != null)
            DestroyImmediate(HintArrow);
        Instance = null;
        DestroyImmediate(GameObject);
    }

    // A screen change takes the guide with it; it is then not running, and comes again when next due.
    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        isRunning = false;
        Instance = null;
        if (HintArrow != null)
            DestroyImmediate(HintArrow);
    }

    /// <summary>Takes the saved section; none is ignored.</summary>
    public static void LoadKavelWarTutorialData(JsonObject? j)
    {
        if (j?["isCompleted"] is JsonValue completed && completed.TryGetValue<bool>(out var value))
            isCompleted = value;
    }

    public static JsonObject SaveKavelWarTutorialData() => new() { ["isCompleted"] = isCompleted };
}
