namespace Qalaa.Game.Social.War;

/// <summary>
/// The guide over the war map on the first visit of a preparation day: the teacher explains the own map, has the
/// player switch to the enemy's and back, points at the rules and then at the way home. While it runs the bases
/// cannot be tapped. Closing the map completes it; an abort gives the map back and leaves it to run again.
/// </summary>
public sealed class KavelWarTutorial : Behaviour
{
    public const string TEMPLATE = "ClanWar/KavelWarTutorial";

    public static class Steps
    {
        public const int START = 0, MESSAGE_FRIENDLY_1 = 1, MESSAGE_FRIENDLY_2 = 2, MESSAGE_FRIENDLY_3 = 3, MESSAGE_FRIENDLY_4 = 4,
            MESSAGE_ENEMY_1 = 5, MESSAGE_ENEMY_2 = 6, ENEMY_MAP_INTERACTION = 7, ENEMY_MAP_INTERACTION_2 = 8, MESSAGE_FRIENDLY_5 = 9,
            MESSAGE_FRIENDLY_6 = 10, MESSAGE_FRIENDLY_7 = 11, INFO_BUTTON_INTERACTION = 12, HOME_BUTTON = 13, END = 99, UNKNOWN = -1;
    }

    public static bool isRunning;

    public static bool isCompleted;

    public static KavelWarTutorial? Instance { get; private set; }

    public GameObject? TextBubble, TeacherAvatar, DimBackground, HintArrow, ButtonNextStep;
    public Label? TextBubbleMessage;
    public GameObject? ButtonReturnHome, ButtonInfo, ButtonEnemyBase, ButtonHomeBase;
    public UIKavelWarMap? KavelWarMap;
    public int currentTutorialStep;

    private readonly Dictionary<GameObject, (GameObject? Target, string Method)> keptTargets = [];

    /// <summary>Whether a visit of the war map in this phase starts the tutorial.</summary>
    public static bool ShouldStart(KavelWarManager.WarStatus status, bool viewingOldWar) =>
        status == KavelWarManager.WarStatus.PREPARING && !viewingOldWar && !isCompleted && !isRunning;

    /// <summary>Starts the tutorial over the given war map.</summary>
    public static void StartOn(UIKavelWarMap map)
    {
        if (map.clanwarPopup?.Parent is not { } parent || HudTemplates.Instantiate(Global.uiPrefabPath + TEMPLATE, parent) is not { } made)
            return;
        made.Name = "KavelWarTutorial";
        made.Transform.LocalPosition = Vector3.Zero;
        made.SetActive(true);
        Instance = made.GetComponent<KavelWarTutorial>() ?? made.AddComponent<KavelWarTutorial>();
        Instance.Init(map);
    }

    public void Init(UIKavelWarMap map)
    {
        KavelWarMap = map;
        TextBubble = GameObject.Find("TextBubble");
        TextBubbleMessage = GameObject.Find("TextBubble/Message")?.GetComponent<Label>();
        TeacherAvatar = GameObject.Find("TeacherAvatar");
        DimBackground = GameObject.Find("DimBackground");
        HintArrow = GameObject.Find("HintArrow");
        ButtonNextStep = GameObject.Find("ButtonNextStep");
        ButtonNextStep?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(PlayNextTutorialStep));
        HintArrow?.SetActive(false);
        isRunning = true;
        var root = map.clanwarPopup;
        ButtonReturnHome = root?.Find("MainUI/BottomLeft/ButtonReturnHome");
        ButtonInfo = root?.Find("MainUI/BottomLeft/ButtonInfo");
        ButtonEnemyBase = root?.Find("MainUI/Right/ButtonEnemy");
        ButtonHomeBase = root?.Find("MainUI/Left/ButtonHome");
        foreach (var button in new[] { ButtonInfo, ButtonEnemyBase, ButtonHomeBase })
            if (button?.GetComponent<UIButtonMessage>() is { } message)
                keptTargets[button] = (message.target, message.functionName);
        SetBasesTappable(false);
        currentTutorialStep = Steps.MESSAGE_FRIENDLY_1;
        PlayTutorial(currentTutorialStep);
    }

    private void SetBasesTappable(bool tappable)
    {
        if (KavelWarMap == null)
            return;
        foreach (var node in KavelWarMap.listTownHallHome.Concat(KavelWarMap.listTownHallEnemy))
        {
            if (node == null || node.townhallBtn == null)
            {
                Log.Error("KavelWarTutorial: a war base is missing");
                break;
            }
            node.townhallBtn.Enabled = tappable;
            node.townhallBtn.GetComponent<BoxCollider>()?.Enabled = tappable;
        }
    }

    public void PlayNextTutorialStep()
    {
        currentTutorialStep++;
        PlayTutorial(currentTutorialStep);
    }

    /// <summary>The switch buttons' message in steps 4 and 8: the map changes side and the tutorial goes on.</summary>
    public void SwitchMap()
    {
        KavelWarMap?.SwitchMap();
        PlayNextTutorialStep();
    }

    public void PlayTutorial(int step)
    {
        currentTutorialStep = step;
        switch (step)
        {
            case Steps.START:
                Talk(null);
                break;
            case Steps.MESSAGE_FRIENDLY_1:
                Talk("KavelWar_Tutorial_Text01");
                Dim(true);
                foreach (var button in new[] { ButtonInfo, ButtonEnemyBase, ButtonHomeBase, ButtonReturnHome })
                    button?.SetActive(false);
                break;
            case Steps.MESSAGE_FRIENDLY_2:
                Talk("KavelWar_Tutorial_Text02");
                break;
            case Steps.MESSAGE_FRIENDLY_3:
                Talk("KavelWar_Tutorial_Text03");
                break;
            case Steps.MESSAGE_FRIENDLY_4:
                PointAtSwitch(ButtonEnemyBase, ButtonHomeBase);
                break;
            case Steps.MESSAGE_ENEMY_1:
                AfterSwitch(0.75f, "KavelWar_Tutorial_Text04");
                break;
            case Steps.MESSAGE_ENEMY_2:
                Talk("KavelWar_Tutorial_Text05");
                break;
            case Steps.ENEMY_MAP_INTERACTION:
                Talk("KavelWar_Tutorial_Text06");
                break;
            case Steps.ENEMY_MAP_INTERACTION_2:
                PointAtSwitch(ButtonHomeBase, ButtonEnemyBase);
                break;
            case Steps.MESSAGE_FRIENDLY_5:
                AfterSwitch(0.5f, "KavelWar_Tutorial_Text07");
                break;
            case Steps.MESSAGE_FRIENDLY_6:
                Talk("KavelWar_Tutorial_Text08");
                break;
            case Steps.MESSAGE_FRIENDLY_7:
                Talk("KavelWar_Tutorial_Text09");
                break;
            case Steps.INFO_BUTTON_INTERACTION:
                Dim(false);
                Catcher(false);
                Talk(null);
                ButtonInfo ??= KavelWarMap?.clanwarPopup?.Find("MainUI/BottomLeft/ButtonInfo");
                ButtonInfo?.SetActive(true);
                ButtonInfo?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(OnClosePopupOverview));
                ArrowAt(ButtonInfo);
                break;
            case Steps.HOME_BUTTON:
                ArrowAt(ButtonReturnHome);
                foreach (var button in new[] { ButtonHomeBase, ButtonEnemyBase, ButtonInfo })
                    button?.SetActive(false);
                break;
        }
    }

    private void PointAtSwitch(GameObject? shown, GameObject? hidden)
    {
        Talk(null);
        Dim(false);
        shown?.SetActive(true);
        shown?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(SwitchMap));
        hidden?.SetActive(false);
        Catcher(false);
        ArrowAt(shown);
    }

    private string pendingText = "";

    private void AfterSwitch(float delay, string key)
    {
        ButtonEnemyBase?.SetActive(false);
        ButtonHomeBase?.SetActive(false);
        HintArrow?.SetActive(false);
        pendingText = key;
        Invoke(nameof(ShowPendingText), delay);
    }

    public void ShowPendingText()
    {
        Talk(pendingText);
        Dim(true);
        Catcher(true);
    }

    /// <summary>The teacher and bubble come in with the text of the key, or go out for none.</summary>
    private void Talk(string? key)
    {
        TeacherAvatar?.SetActive(key != null);
        TextBubble?.SetActive(key != null);
        if (key != null && TextBubbleMessage != null)
            TextBubbleMessage.text = Localization.Get(key);
    }

    private void Dim(bool on)
    {
        DimBackground?.SetActive(on);
        if (KavelWarMap?.clanwarPopup?.Find("MapCamera")?.GetComponent<UIDraggableCamera>() is { } camera)
            camera.scale = on ? Vector2.Zero : new Vector2(0f, 1f);
    }

    private void Catcher(bool on) => ButtonNextStep?.SetActive(on);

    private void ArrowAt(GameObject? button)
    {
        if (HintArrow == null || button == null)
            return;
        HintArrow.SetActive(true);
        var world = button.Transform.Position;
        HintArrow.Transform.Position = world;
        HintArrow.Transform.LocalPosition += new Vector3(0f, 70f, 0f);
    }

    /// <summary>The information button in step 12: the rules open, and closing them leads to the way home.</summary>
    public void OnClosePopupOverview()
    {
        HintArrow?.SetActive(false);
        ButtonReturnHome?.SetActive(true);
        Restore(ButtonInfo);
        KavelWarMap?.OpenPopupKavelWarInfo();
    }

    /// <summary>The rules overview closed while the tutorial runs: on to its last step.</summary>
    public static void OnOverviewClosed() => Instance?.PlayTutorial(Steps.HOME_BUTTON);

    private void Restore(GameObject? button)
    {
        if (button != null && keptTargets.TryGetValue(button, out var kept) && kept.Target != null
            && button.GetComponent<UIButtonMessage>() is { } message)
            message.SetTarget(kept.Target, kept.Method);
    }

    /// <summary>The war map closed while the tutorial runs: it is done for good.</summary>
    public static void FinishTutorial()
    {
        isCompleted = true;
        GameData.Instance?.Save(true, false);
        Instance?.EnableUIWarMap(true);
        Remove();
    }

    /// <summary>The phase countdown stopped while the tutorial runs: the map is given back, the tutorial not done.</summary>
    public static void Abort()
    {
        Instance?.EnableUIWarMap(true);
        Remove();
    }

    private static void Remove()
    {
        isRunning = false;
        if (Instance is { } tutorial && tutorial != null)
            DestroyImmediate(tutorial.GameObject);
        Instance = null;
    }

    public void EnableUIWarMap(bool destroyArrow)
    {
        if (destroyArrow)
            HintArrow?.SetActive(false);
        if (DimBackground is { ActiveSelf: true })
            Dim(false);
        isRunning = false;
        SetBasesTappable(true);
        ButtonInfo?.SetActive(true);
        var home = KavelWarMap?.IsHome ?? true;
        ButtonEnemyBase?.SetActive(home);
        ButtonHomeBase?.SetActive(!home);
        ButtonReturnHome?.SetActive(true);
        foreach (var button in new[] { ButtonEnemyBase, ButtonHomeBase, ButtonInfo })
            Restore(button);
    }

    // A screen change takes the guide with it; it is then not running, and comes again at the next visit.
    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        isRunning = false;
        Instance = null;
    }

    /// <summary>Takes the saved section; none is ignored.</summary>
    public static void LoadKavelWarTutorialData(JsonObject? j)
    {
        if (j?["isCompleted"] is JsonValue completed && completed.TryGetValue<bool>(out var value))
            isCompleted = value;
    }

    public static JsonObject SaveKavelWarTutorialData() => new() { ["isCompleted"] = isCompleted };
}
