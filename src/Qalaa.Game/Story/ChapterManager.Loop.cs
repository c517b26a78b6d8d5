using System.Collections;

namespace Qalaa.Game.Story;

// Loading a chapter, the action loop, resuming after a restart and the end of a chapter.
public sealed partial class ChapterManager
{
    private static readonly string[] endButtons =
    [
        "BottomLeft/BtnCup", "BottomLeft/BtnMail", "BottomLeft/BtnArmy", "BottomLeft/BtnAttack", "BottomLeft/BtnClanWar", "BottomLeft",
        "BottomRight/BtnSetting", "BottomRight/BtnShop", "BottomRight/BtnEditVillage", "BottomRight",
        "TopCenter/Builder/BtnAddBuilder", "TopCenter/Shield/BtnAddShield", "TopCenter", "TopLeft", "TopLeft/Level/BtnInfo",
        "TopRight/Table/04_Gem/BtnAddGem", "Right",
    ];

    private static readonly TileObject.Type[] hintArrowTypes =
        [TileObject.Type.CANNON, TileObject.Type.ELIXIR_COLLECTOR, TileObject.Type.ELIXIR_STORAGE, TileObject.Type.GOLD_STORAGE, TileObject.Type.TOWN_HALL, TileObject.Type.BARRACK];

    public void LoadChapter(string? chapterName)
    {
        lock (gate)
        {
            if (string.IsNullOrEmpty(chapterName))
                return;
            if (chapterName.Trim().ToLowerInvariant() == "tutorial" && IsTutorialCompleted())
            {
                // A finished tutorial never plays again, nor holds the game in story mode.
                CurrentChapter = null;
                ChapterName = null;
                IsRunning = false;
                return;
            }
            CurrentChapter = LoadChapterData(chapterName);
            if (CurrentChapter != null)
                ChapterName = chapterName;
            else
            {
                // A chapter that cannot be read must not keep the game in story mode.
                Log.Error($"ChapterManager: the chapter {chapterName} could not be loaded; the story stops");
                ChapterName = null;
                IsRunning = false;
            }
        }
    }

    /// <summary>Where scripts come from when not from the built-in resources; tests hand theirs in here.</summary>
    internal static Func<string, string?>? scriptSource;

    public ChapterInfor? LoadChapterData(string chapterName)
    {
        var text = scriptSource != null ? scriptSource(chapterName) : Resources.Exists(Path + chapterName) ? Resources.LoadText(Path + chapterName) : null;
        if (text == null)
            return null;
        try
        {
            return ChapterInfor.Parse(text);
        }
        catch (Exception exception) when (exception is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"ChapterManager: the chapter {chapterName} does not read: {exception.Message}");
            return null;
        }
    }

    public void StartChapter() => StartCoroutine(_StartChapter());

    public IEnumerator _StartChapter()
    {
        if (ChapterName == null)
            yield break;
        // The raids met while away were told first: the chapter's bubble and buttons wait until that notice is read.
        while (Social.Leagues.UIPopupDefenseNotice.IsShown())
            yield return null;
        SetLayer(SceneFind(MAIN_UI_SCENE_PATH), HELD_LAYER, false);
        if (ChapterObject != null)
            EngineObject.DestroyImmediate(ChapterObject);
        ChapterObject = HudTemplates.Find(PREFAB_PATH + ChapterName) is { } template ? HudTemplates.Instantiate(template, GameObject) : new GameObject(ChapterName, GameObject);
        ChapterObject.Name = ChapterName;
        ChapterObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        ChapterObject.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        ChapterObject.Transform.LocalScale = System.Numerics.Vector3.One;
        ChapterObject.SetActive(true);
        // The talking characters' faces, as the island's tour shows them.
        TalkingCharacterFaces.Apply(ChapterObject);
        SetEnvironments();
        SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
        buttonFilter = null;
        FuntionTable = TUTORIAL_FUNCTIONS;
        if (ResumeChapter >= (CurrentChapter?.Actions?.Count ?? 0))
        {
            CurrentChapter = null;
            IsRunning = false;
            SetLayer(SceneFind(MAIN_UI_SCENE_PATH), NORMAL_LAYER, false);
            SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), NORMAL_LAYER, true);
            // A chapter played before has nothing to show; its template goes.
            EngineObject.DestroyImmediate(ChapterObject);
            ChapterObject = null;
            yield break;
        }
        DisableMoveTile();
        if (string.Equals(ChapterName, "tutorial", StringComparison.OrdinalIgnoreCase))
        {
            if (IsFirstStart)
            {
                IsFirstStart = false;
                BundleManager.DownloadExtensionPack();
            }
            else
                BundleManager.DownloadComicPacks();
        }
        CurrentAction = 0;
        DisableShop = true;
        if (ChapterName is "Comic01" or "Tutorial")
            yield return new WaitForEndOfFrame();
        NextAction();
    }

    private void SetEnvironments()
    {
        Environments["username"] = string.IsNullOrEmpty(Account.AccountManager.username) ? null : Account.AccountManager.username;
        Environments["villagename"] = null;
        Environments["villagename"] = ProcessEnvironmentParams(Localization.Get("Tutorial_villagename"));
    }

    public void NextAction()
    {
        lock (gate)
        {
            if (CurrentChapter == null)
                return;
            if (IsChapterCompleted)
            {
                EndChapter();
                return;
            }
            if (Global.isCheat)
                EnableSkip(CurrentAction > 1);
            var name = CurrentActionName;
            if (name == null || FuntionTable == null || Array.IndexOf(FuntionTable, name) < 0)
            {
                FinishedAction();
                return;
            }
            var action = ActionAt(CurrentAction)!;
            if (CurrentAction == 0)
            {
                SetEnvironments();
                CurrentChapter.RaiseInit();
            }
            var resume = ResumeChapter;
            if (resume >= 0 && CurrentAction <= resume && Array.IndexOf(FastProcessFunctionTable, name) < 0 && !IsLineOfPendingDeed(CurrentAction, resume))
            {
                NextActionInvoked = 0.5f / (resume + 1);
                FinishedAction();
                return;
            }
            if (action.IsCompleted)
            {
                FinishedAction();
                return;
            }
            if (action.InitState != null)
                ResetState(action.InitState);
            if (action.Params is { } parameters && parameters.TryGetValue("showDim", out var dim) && dim is JsonValue dimValue && dimValue.TryGetValue<bool>(out var showDim))
            {
                if (showDim)
                    UIPopup.Instance.ShowTutorialDim();
                else
                    UIPopup.Instance.HideTutorialDim();
            }
            NextActionInvoked = 0.1f;
            ReportTutorialStep(action);
            if (!RunAction(name))
                FinishedAction();
        }
    }

    /// <summary>
    /// Whether a finished action is the line that leads into the deed a resumed chapter waits on: a line that passes by
    /// itself, with only interface changes between it and the deed. It is said again, or the pointing arrow would come
    /// back without the words that say what it wants; a deed that says its own line needs none said before it.
    /// </summary>
    private bool IsLineOfPendingDeed(int index, int resume)
    {
        if (ActionAt(resume + 1) is not { Action: "PlayerAction" } deed || deed.Params?.ContainsKey("text-id") == true
            || ActionAt(index) is not { Action: "Tween", Params: { } line } || !line.ContainsKey("delay"))
            return false;
        for (var between = index + 1; between <= resume; between++)
            if (Array.IndexOf(FastProcessFunctionTable, ActionAt(between)?.Action) < 0)
                return false;
        return true;
    }

    private static readonly Dictionary<string, System.Reflection.MethodInfo?> actionMethods = new(StringComparer.Ordinal);

    /// <summary>Calls the operation the action names; false when there is none or it failed, so the action counts as done.</summary>
    private bool RunAction(string name)
    {
        if (!actionMethods.TryGetValue(name, out var method))
            actionMethods[name] = method = typeof(ChapterManager).GetMethod(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
        if (method == null)
        {
            Log.Error($"ChapterManager: the action {name} of {ChapterName} has no operation");
            return false;
        }
        try
        {
            method.Invoke(this, null);
            return true;
        }
        catch (System.Reflection.TargetInvocationException exception)
        {
            Log.Error($"ChapterManager: the action {name} of {ChapterName} failed: {exception.InnerException?.Message}");
            return false;
        }
    }

    private void ReportTutorialStep(ActionInfor action)
    {
        if (ChapterName == null || !ChapterName.ToLowerInvariant().StartsWith("tutorial", StringComparison.Ordinal) || string.IsNullOrEmpty(action.Step))
            return;
        if (Prefs.HasKey("SentGATutorials") && Prefs.GetString("SentGATutorials") == action.Step)
            return;
        Log.Info("ChapterManager: design event Tutorial Step " + action.Step + " Started");
        Prefs.SetString("SentGATutorials", action.Step);
    }

    public void FinishedAction()
    {
        GOCached.Clear();
        lock (gate)
        {
            if (CurrentChapter == null)
                return;
            var name = CurrentActionName;
            var count = CurrentChapter.Actions?.Count ?? 0;
            if (name != null && FuntionTable != null && Array.IndexOf(FuntionTable, name) >= 0)
            {
                ShowShopButton(false);
                var action = ActionAt(CurrentAction)!;
                action.IsCompleted = true;
                if (action.ExitState != null)
                    ResetState(action.ExitState);
                if (CurrentAction > ResumeChapter)
                    ResumeChapter = CurrentAction;
                CurrentAction++;
                if (CurrentAction == 8)
                    HideGooglePlayButton();
                if (CurrentAction >= count)
                    CompleteChapter(count);
                GameData.EnableSaveGame();
                Invoke(nameof(NextAction), NextActionInvoked);
            }
            else
            {
                CurrentAction++;
                if (CurrentAction >= count)
                    CompleteChapter(count);
                NextAction();
            }
        }
        GOCached.Clear();
    }

    private void CompleteChapter(int count)
    {
        IsChapterCompleted = true;
        if (ChapterName?.ToLowerInvariant() == "tutorial")
            FirstTutorialEnd();
        ResumeChapter = count;
    }

    public void FirstTutorialEnd()
    {
        if (Global.isRedeemDecor)
            UIPopup.SetContent(PopupType.PROMO_DECORATION_ANDROID_SUCCESS, null, null);
    }

    private void EndChapter()
    {
        var chapter = CurrentChapter!;
        var lower = ChapterName?.ToLowerInvariant() ?? "";
        if (chapter.ExitState != null)
            ResetState(chapter.ExitState);
        chapter.RaiseExit();
        ChapterObject?.SetActive(false);
        var director = Director.Instance;
        if (director != null && director.IsGameScreen())
            EndOnVillage(lower);
        else if (director != null && director.IsFightScreen() && director.CurrentScreen is Battle.Fight.FightScreen fight)
        {
            SetLayer(fight.GameObject.Find("FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI"), NORMAL_LAYER, true);
            SetLayer(fight.topRightRoot, NORMAL_LAYER, true);
        }
        if (chapter.IsComic)
            Log.Info("ChapterManager: design event Comic Part " + chapter.ComicIndex + " Finished");
        ShowTrainTroopsHintArrow = true;
        buttonFilter = null;
        tileFilter = null;
        shopFilter = null;
        leftCharacter = leftCharacter2 = leftBubble = leftBubbleTall = rightCharacter = rightBubble = rightBubbleTall = null;
        IsShowTutorialHand = false;
        if (lower.StartsWith("tutorial", StringComparison.Ordinal))
        {
            IsLevel01Played = true;
            IsLevel02Played = true;
        }
        switch (lower)
        {
            case "comic01": IsComic01Completed = true; break;
            case "comic04": IsComic04Completed = true; break;
            case "comic06": IsComic06Completed = true; break;
            case "comic09": IsComic09Completed = true; break;
            case "dialogue0608":
                IsDialogue06Completed = true;
                IsDialogue08Completed = true;
                break;
        }
        UIPopup.Instance.HideTutorialDim();
        var completed = onChapterCompleted.ToList();
        onChapterCompleted.Clear();
        foreach (var callback in completed)
            callback();
        if (ChapterName != null)
            WriteKeyString(ChapterName, "true");
        IsRunning = false;
        if (ChapterObject != null)
            EngineObject.DestroyImmediate(ChapterObject);
        ChapterObject = null;
        if (Global.isOnFightScreen && Battle.Fight.FightScreen.isCampaign)
            Global.shouldUpdateTouch = true;
        uiRoot = null;
        GOCached.Clear();
        GameData.EnableSaveGame();
        // The name question waits for the tutorial; a new player meets it as the village comes back.
        if (lower == "tutorial" && UIManager.Instance is { } manager && manager != null)
            manager.CheckPlayerName();
    }

    private void EndOnVillage(string lower)
    {
        if (SceneFindEvenHidden(MAIN_UI_SCENE_PATH) is { } main)
        {
            if (main.Layer != NORMAL_LAYER)
                main.Layer = NORMAL_LAYER;
            foreach (var path in endButtons)
                main.Find(LayoutPath(path))?.SetActive(true);
        }
        Director.Instance?.CurrentScreen?.gameCamera?.StopFollowObject();
        if (ObjectManager.Instance is { } objects && objects != null)
        {
            if (objects.currentObject is { } selected && selected != null)
                selected.UnSelect(false, false, false, false);
            objects.currentObject = null;
            if (objects.tempTileObject is { } placing && placing != null)
                placing.ShowConfirmHintArrow(false);
        }
        if (SceneFind(CHAT_PANEL_SCENE_PATH) is { } chat && chat.Layer != NORMAL_LAYER)
            SetLayer(chat, NORMAL_LAYER, true);
        if (UIManager.Instance is { } manager && manager != null)
        {
            if (lower == "tutorial")
            {
                Log.Info("ChapterManager: design event Tutorial Finished");
                manager.EnableUI(false);
            }
            else
                manager.EnableUINoTween(false);
            EnableShopRequirement(true);
        }
        EnableMoveTile(true);
        foreach (var type in hintArrowTypes.Append(TileObject.Type.BUILDERS_HUT))
            foreach (var tile in GetTileObjectByType(type))
            {
                tile.ShowBuildingHintArrow(false);
                tile.ShowConfirmHintArrow(false);
            }
        ClearHighlightArrow();
        // A chapter whose last step sent the chief to a story fight ends as that fight is handed over: the fight's
        // own flags stand, so that its lost chapter follows it home.
        if (Global.isMovingToFightScreen)
            return;
        IsColonialFortLose = false;
        IsRevengeLose = false;
    }

    public void SkipAction()
    {
        if (playingAnimation)
            return;
        StartCoroutine(_DoSkipAction());
    }

    public IEnumerator _DoSkipAction()
    {
        if (leftCharacter == null)
        {
            leftCharacter = Find("Left/Character");
            leftCharacter2 = Find("Left/Character2");
            leftBubble = Find("Left/Bubble");
            leftBubbleTall = Find("Left/BubbleTall");
            rightCharacter = Find("Right/Character");
            rightBubble = Find("Right/Bubble");
            rightBubbleTall = Find("Right/BubbleTall");
        }
        // Between two actions the line has already ended: finishing now would pass over the next action unplayed.
        var skipped = CurrentAction;
        if (IsInvoking(nameof(NextAction)) || ActionAt(skipped) is not { IsCompleted: false })
            yield break;
        playingAnimation = true;
        HoldTaps(true);
        // Only the line's own timed end gives way to the skip; the music watch and a save before a restart go on.
        CancelInvoke(nameof(FinishedTween));
        GameObject? figure = null, bubble = null;
        string? figureClip = null;
        const string bubbleClip = "BubbleLeft_anim_Close";
        if (ActionAt(CurrentAction)?.ExitState is { } exit)
            foreach (var name in exit.Keys)
            {
                if (name.Contains("Left", StringComparison.Ordinal))
                {
                    if (name.Contains("Character2", StringComparison.Ordinal))
                        figure = leftCharacter2;
                    else if (name.Contains("Character", StringComparison.Ordinal))
                        figure = leftCharacter;
                    if (name.Contains("Bubble", StringComparison.Ordinal))
                        bubble = leftBubble;
                    if (name.Contains("BubbleTall", StringComparison.Ordinal))
                        bubble = leftBubbleTall;
                    figureClip = "BackdropLeft_anim_MoveOut";
                }
                else
                {
                    if (name.Contains("Character", StringComparison.Ordinal))
                        figure = rightCharacter;
                    if (name.Contains("Bubble", StringComparison.Ordinal))
                        bubble = rightBubble;
                    if (name.Contains("BubbleTall", StringComparison.Ordinal))
                        bubble = rightBubbleTall;
                    figureClip = "BackdropRight_anim_MoveOut";
                }
            }
        if (bubble != null && PlayClip(bubble, bubbleClip) is var bubbleLength and > 0f)
        {
            waitTime = bubbleLength;
            yield return new WaitForSeconds(Math.Max(0f, waitTime - 0.05f));
        }
        if (figure != null && figureClip != null && PlayClip(figure, figureClip) is var figureLength and > 0f)
        {
            waitTime = figureLength;
            yield return new WaitForSeconds(waitTime);
        }
        // The line may have ended some other way while its closing moves played.
        if (CurrentAction == skipped && ActionAt(skipped) is { IsCompleted: false } && !IsInvoking(nameof(NextAction)))
            FinishedAction();
        // The closing moves leave the figure and bubble ready for the next line that shows them.
        if (bubble != null)
        {
            Engine.Tweens.Tweener.StopAll(bubble);
            bubble.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        if (figure != null)
            Engine.Tweens.TweenAlpha.Begin(figure, 0f, 1f);
        playingAnimation = false;
    }

    /// <summary>Length of the closing moves of the figures and bubbles.</summary>
    public const float CLOSE_CLIP_SECONDS = 0.25f;

    /// <summary>The closing move named by the clip: a bubble shrinks away, a figure fades out. Its length.</summary>
    private static float PlayClip(GameObject target, string clip)
    {
        if (!target.ActiveInHierarchy)
            return 0f;
        Engine.Tweens.Tweener.StopAll(target);
        if (clip.StartsWith("Bubble", StringComparison.Ordinal))
            Engine.Tweens.TweenScale.Begin(target, CLOSE_CLIP_SECONDS, new System.Numerics.Vector3(0.01f, 0.01f, 1f));
        else
            Engine.Tweens.TweenAlpha.Begin(target, CLOSE_CLIP_SECONDS, 0f);
        return CLOSE_CLIP_SECONDS;
    }

    public void SkipAll()
    {
        if (string.IsNullOrEmpty(Account.AccountManager.username))
        {
            Account.AccountManager.username = "Vorna_" + Random.Shared.Next(0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
            GameData.Instance?.Save(true, false);
        }
        lock (gate)
        {
            // The chapter ends here: its next step, a line's timed end and a wait to lock the village's buildings
            // go; the music watch and a save before a restart are left to finish.
            CancelInvoke(nameof(NextAction));
            CancelInvoke(nameof(FinishedTween));
            CancelInvoke(nameof(DisableMoveTile));
            CurrentAction = Actions?.Count ?? 0;
            FinishedAction();
        }
    }

    public void ResetState(Dictionary<string, bool>? states)
    {
        if (states == null)
            return;
        lock (gate)
            foreach (var (name, state) in states)
                Find(name)?.SetActive(state);
    }

    public GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        return GameObject.Find(name) ?? (ChapterObject != null ? ChapterObject.Find(name) : null);
    }

    public static void UISetActive(GameObject? go, bool state) => go?.SetActive(state);

    public string ProcessEnvironmentParams(string? str)
    {
        if (str == null)
            return "";
        foreach (var (key, value) in Environments)
            str = str.Replace("~" + key + "~", value ?? "", StringComparison.Ordinal);
        return str;
    }

    /// <summary>An object of the scene by its full path; the prefix the story scripts write for the director's holder is dropped.</summary>
    public static GameObject? SceneFind(string path)
    {
        if (path.StartsWith("MiscObjects/", StringComparison.Ordinal))
            path = path["MiscObjects/".Length..];
        return path.StartsWith("Director/", StringComparison.Ordinal) ? Scenes.Find(path) : Scenes.Find("Director/Container/" + path);
    }

    /// <summary>
    /// As <see cref="SceneFind"/>, but also an object under a hidden parent of the screen: the village's main UI is
    /// hidden while a full-screen panel is open, and a step that ends as the campaign window closes sets the
    /// interface before the window gives the main UI back.
    /// </summary>
    public static GameObject? SceneFindEvenHidden(string path)
    {
        if (SceneFind(path) is { } shown)
            return shown;
        if (path.StartsWith("MiscObjects/", StringComparison.Ordinal))
            path = path["MiscObjects/".Length..];
        if (path.StartsWith("Director/Container/", StringComparison.Ordinal))
            path = path["Director/Container/".Length..];
        var slash = path.IndexOf('/');
        return slash < 0 ? null : Scenes.Find("Director/Container/" + path[..slash])?.Find(path[(slash + 1)..]);
    }

    private static void SetLayer(GameObject? target, int layer, bool children)
    {
        if (target == null)
            return;
        target.Layer = layer;
        if (!children)
            return;
        for (var i = 0; i < target.ChildCount; i++)
            SetLayer(target.GetChild(i), layer, true);
    }
}
