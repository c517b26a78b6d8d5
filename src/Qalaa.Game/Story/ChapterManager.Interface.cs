/*
 * Applies a chapter's script steps to the scene's interface. A step's method reads its settings
 * with ParamString and changes scene objects; EnableGUI then calls FinishedAction itself, while
 * Tween leaves that to a tap or to the timed FinishedTween, and ConfimMessage to the popup's
 * answer. Arrows go through ShowHighlightArrow, which keeps them by name in GOCached and lets
 * PlaceArrow find their spot or drop them when there is nothing to point at. Locks on gate nest,
 * as when EnableGUI calls EnableMoveTile, which works because a lock can be taken again by the
 * thread that holds it. The "enable-normal" level is the way back to free play: it clears the
 * filters, the move lock and the arrows together.
 */
using Color = Qalaa.Engine.Color;

namespace Qalaa.Game.Story;

// The actions that reshape the interface while a chapter plays: levels of the main interface, talking lines,
// arrows, camera moves, the move lock and the shop marks.
public sealed partial class ChapterManager
{
    public const string HINT_ARROW = "HintArrow";
    public const string HINT_ARROW_TEMPLATE = "Prefabs/TileObjects/Misc/Tutorial/HintArrow";
    private const string MAIN_UI = "GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI";
    private const string POPUP = "MiscObjects/Director/Container/GameScreen/GameScreenUI/Camera/Anchor/PanelPopup/UIPopup/UIPopup";
    /// <summary>
    /// Ends with a slash, unlike POPUP, because PlaceArrow appends the tab name to it directly.
    /// </summary>
    private const string SHOP_PANEL = "MiscObjects/Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/";

    public GameObject? btnSkipAction;
    /// <summary>
    /// Works once: the next Tween takes its text from "text-id2" instead of "text-id" and sets this
    /// back to false.
    /// </summary>
    public bool Tween2;
    public bool isPurchased;
    /// <summary>
    /// Starting as true hides nothing by itself; the button follows this value only once the
    /// property's setter has run.
    /// </summary>
    private bool _DisableShop = true;
    public GameObject? BtnShop;

    /// <summary>
    /// Each assignment also pushes the value to the shop button, even when it has not changed, so
    /// setting false again shows a button that something else had hidden.
    /// </summary>
    public bool DisableShop
    {
        get
        {
            lock (gate)
                return _DisableShop;
        }
        set
        {
            lock (gate)
            {
                _DisableShop = value;
                ShowShopButton(!value);
            }
        }
    }

    /// <summary>
    /// Picks the interface root by the current screen, village or fight, and applies the step's
    /// "level" to it. On another screen, or with a level the switch does not know, the step still
    /// ends through FinishedAction, so the script moves on.
    /// </summary>
    public void EnableGUI()
    {
        lock (gate)
        {
            var level = ParamString("level");
            if (level == null)
            {
                // A script without a level would hold the interface hidden for good; the action ends here.
                Log.Warning($"ChapterManager: EnableGUI of {ChapterName} without a level");
                FinishedAction();
                return;
            }
            var director = Director.Instance;
            GameObject? main = null;
            GameObject? fightMain = null;
            GameObject? topRight = null;
            if (director != null && director.IsGameScreen())
            {
                main = SceneFindEvenHidden(MAIN_UI);
                if (main != null && main.Layer != NORMAL_LAYER)
                    main.Layer = NORMAL_LAYER;
            }
            else if (director != null && director.IsFightScreen() && director.CurrentScreen is Battle.Fight.FightScreen fight)
            {
                fightMain = fight.GameObject.Find("FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI");
                topRight = fight.topRightRoot;
                // The fight interface goes back to the normal layer before its level is applied,
                // so "init-tutorial" holds it again just afterwards. The top right root follows
                // the layer of fightMain; its own layer is not checked.
                if (fightMain != null && fightMain.Layer != NORMAL_LAYER)
                {
                    SetLayer(fightMain, NORMAL_LAYER, true);
                    SetLayer(topRight, NORMAL_LAYER, true);
                }
            }
            if (main != null)
                ApplyVillageLevel(level, main);
            else if (fightMain != null)
                ApplyFightLevel(level, fightMain, topRight);
            FinishedAction();
        }
    }

    /// <summary>Where this village's main interface keeps the buttons the story names by their places elsewhere.</summary>
    private static readonly Dictionary<string, string> layoutPaths = new(StringComparer.Ordinal)
    {
        ["BottomLeft/BtnArmy"] = "BottomRight/BtnArmy",
        ["BottomLeft/BtnCup"] = "Right/BtnLeaderboard",
        ["BottomLeft/BtnMail"] = "Right/BtnInbox",
        ["BottomRight/BtnSetting"] = "Right/BtnSettings",
        ["BottomRight/BtnEditVillage"] = "BottomRight/BtnLayout",
        ["TopRight/Table/04_Gem/BtnAddGem"] = "TopRight/Table/04_Gem/BtnPlus",
        ["TopLeft/BtnAchievements"] = "Right/BtnAchievements",
    };

    /// <summary>
    /// Matches a whole path, case included, and returns one that is not listed unchanged. So
    /// "BottomLeft" stays itself while "BottomLeft/BtnArmy" becomes "BottomRight/BtnArmy":
    /// switching a corner does not switch a button that the table places in another.
    /// </summary>
    internal static string LayoutPath(string path) => layoutPaths.GetValueOrDefault(path, path);

    /// <summary>
    /// Takes paths as the story names them and translates each through LayoutPath, so callers
    /// should not pass paths that are already translated for this village.
    /// </summary>
    private static void Show(GameObject main, bool state, params string[] paths)
    {
        foreach (var path in paths)
            UISetActive(main.Find(LayoutPath(path)), state);
    }

    /// <summary>
    /// Each level sets only the parts it names, so what an earlier level hid stays hidden until a
    /// later one shows that same path. Showing a parent does not bring back a child that was
    /// switched off by its own path.
    /// </summary>
    private void ApplyVillageLevel(string level, GameObject main)
    {
        switch (level)
        {
            case "init-tutorial":
                UIManager.Instance?.EnableUINoTween(false);
                SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), HELD_LAYER, true);
                // The side column of settings and mail waits with the rest.
                Show(main, false, "BottomLeft", "BottomRight", "TopCenter", "TopLeft", "TopRight/Table/04_Gem/BtnAddGem", "Right");
                // The chat button stands outside the main interface; it waits for the chapter too.
                UIManager.Instance?.DisableChatPanel();
                IsShowTutorialHand = false;
                break;
            case "enable-shop":
                Show(main, true, "BottomRight");
                // The army button is hidden here because its story path resolves to
                // "BottomRight/BtnArmy", inside the corner that the line above has just shown.
                Show(main, false, "BottomRight/BtnSetting", "BottomRight/BtnEditVillage", "BottomLeft/BtnArmy");
                break;
            case "enable-attack":
                Show(main, true, "BottomLeft");
                Show(main, false, "BottomLeft/BtnCup", "BottomLeft/BtnArmy", "BottomLeft/BtnMail", "BottomLeft/BtnClanWar");
                break;
            case "disable-attack":
                // Hiding "BottomLeft" alone would miss three of these: the army, cup and mail
                // paths resolve to "BottomRight/BtnArmy", "Right/BtnLeaderboard" and
                // "Right/BtnInbox", so they are named one by one.
                Show(main, false, "BottomLeft", "BottomLeft/BtnAttack", "BottomLeft/BtnArmy", "BottomLeft/BtnCup", "BottomLeft/BtnMail", "BottomLeft/BtnClanWar");
                break;
            case "enable-achievement":
                main.Layer = NORMAL_LAYER;
                Show(main, false, "BottomLeft", "BottomRight");
                Show(main, true, "TopCenter");
                Show(main, false, "TopCenter/Builder/BtnAddBuilder", "TopCenter/Shield/BtnAddShield");
                Show(main, true, "TopLeft", "Right");
                // Three of these paths resolve into the "Right" column shown just before, to the
                // leaderboard, inbox and settings buttons. Hiding them leaves the achievements
                // button, which also resolves there, as the one the player should notice.
                Show(main, false, "TopLeft/Level/BtnInfo", "BottomLeft/BtnCup", "BottomLeft/BtnMail", "BottomRight/BtnSetting");
                break;
            case "enable-normal":
                main.Layer = NORMAL_LAYER;
                // Children are named beside their parents because earlier levels switched them off
                // by their own paths; showing "BottomLeft" or "TopCenter" alone would leave those
                // children hidden.
                Show(main, true, "BottomLeft/BtnCup", "BottomLeft/BtnMail", "BottomLeft/BtnArmy", "BottomLeft/BtnAttack", "BottomLeft",
                    "BottomRight/BtnSetting", "BottomRight/BtnEditVillage", "BottomRight/BtnShop", "BottomRight",
                    "TopCenter/Builder/BtnAddBuilder", "TopCenter/Shield/BtnAddShield", "TopCenter", "TopLeft", "TopLeft/Level/BtnInfo", "Right");
                SetLayer(SceneFind(CHAT_PANEL_SCENE_PATH), NORMAL_LAYER, true);
                UIManager.Instance?.EnableUINoTween(false);
                EnableMoveTile(true);
                ClearHighlightArrow();
                // Set to null so that the limits the chapter put on buttons, shop items and tiles
                // end with it.
                buttonFilter = null;
                shopFilter = null;
                tileFilter = null;
                IsShowTutorialHand = false;
                // The setter also calls ShowShopButton(true), so the button returns together with
                // the flag.
                DisableShop = false;
                // These hints are shown by the tiles themselves and are not kept in GOCached, so
                // ClearHighlightArrow above does not reach them. A type with no building gives an
                // empty list and is passed over.
                foreach (var type in new[] { TileObject.Type.GOLD_MINE, TileObject.Type.GOLD_STORAGE, TileObject.Type.ELIXIR_STORAGE, TileObject.Type.BUILDERS_HUT })
                    foreach (var tile in GetTileObjectByType(type))
                        tile.ShowBuildingHintArrow(false);
                EnableShopRequirement(true);
                if (Global.isCheat)
                    EnableSkip(false);
                break;
        }
    }

    /// <summary>
    /// Knows just two levels; with another one the fight interface stays on the normal layer that
    /// EnableGUI has already given it.
    /// </summary>
    private static void ApplyFightLevel(string level, GameObject fightMain, GameObject? topRight)
    {
        switch (level)
        {
            case "init-tutorial":
                SetLayer(fightMain, HELD_LAYER, true);
                SetLayer(topRight, HELD_LAYER, true);
                IsShowTutorialHand = false;
                break;
            case "enable-normal":
                SetLayer(fightMain, NORMAL_LAYER, true);
                SetLayer(topRight, NORMAL_LAYER, true);
                break;
        }
    }

    /// <summary>A talking line: the text goes on its label, the tap object finishes the action, and a delay may finish it alone.</summary>
    public void Tween()
    {
        lock (gate)
        {
            // Cleared first, so that a hold left by the line before cannot make this one wait a
            // second time.
            lineHeldUnread = false;
            var tap = Find(ParamString("button-target") ?? ParamString("tween-target") ?? "");
            var textObject = Find(ParamString("text-target") ?? "");
            var text = ParamString("text");
            string? textKey;
            // The flag is spent as soon as it is read, so one setting of Tween2 affects one line,
            // even if no label is found for it below.
            if (Tween2)
            {
                textKey = ParamString("text-id2");
                Tween2 = false;
            }
            else
                textKey = ParamString("text-id");
            var delay = ReadDelay();
            if (tap != null)
            {
                // A shown bubble always takes the taps on it, or they would select the building drawn under it; only
                // a line of its own is tapped away, one said inside a deed stays until the deed is done.
                var ownLine = CurrentActionName == "Tween";
                // The next line to tap is up: it takes its own taps now. A deed's line may pass at once, its bubble
                // never drawn, so the taps stay held for the line after it.
                if (BubbleTap.Take(tap, GameObject, ownLine ? nameof(SkipAction) : null) && ownLine && tap.ActiveInHierarchy)
                    HoldTaps(false);
                // The interface is laid out in screen pixels: the template's own sizes hold, only the texts change.
                if (ParamString("button-id") is { } buttonId && tap.Find("Label")?.GetComponent<Label>() is { } buttonLabel)
                    buttonLabel.text = Localization.Get(buttonId);
            }
            if (textObject != null)
            {
                // A text key wins over a literal "text" parameter, which is used only when the key
                // is missing.
                if (textKey != null)
                    text = ProcessEnvironmentParams(Localization.Get(textKey));
                // An empty text leaves the label with the words and alignment it already had.
                if (!string.IsNullOrEmpty(text) && textObject.GetComponent<Label>() is { } label)
                {
                    label.text = ProcessEnvironmentParams(text);
                    label.alignment = IsReversedText ? Label.Alignment.Right : Label.Alignment.Left;
                }
            }
            // With no delay nothing is scheduled, and the line stays until a tap or another call
            // ends the action. While covered, the first call comes after COVER_CHECK_SECONDS
            // instead, because the reading time has not begun.
            if (delay > 0)
            {
                // A line said behind the clouds of a screen switch starts its time once they have opened.
                lineHeldUnread = IsLineCovered;
                Invoke(nameof(FinishedTween), lineHeldUnread ? COVER_CHECK_SECONDS : delay);
            }
        }
    }

    private const float COVER_CHECK_SECONDS = 0.25f;

    /// <summary>Something lies over the chapter's lines: the raid notice, or the clouds of a screen switch.</summary>
    private static bool IsLineCovered => Social.Leagues.UIPopupDefenseNotice.IsShown() || LoadingTransition.Instance is { isFading: true };

    /// <summary>The "delay" parameter in whole seconds; outside 0..60, or not whole, it is no delay.</summary>
    private int ReadDelay()
    {
        // Accepts a whole number, a real without a fraction, or a string of digits, and gives 0
        // for the rest. So 5, 5.0 and "5" all give 5, while 61, 2.5 and a missing parameter give
        // 0.
        if (CurrentActionParams is not { } p || !p.TryGetValue("delay", out var node) || node is not JsonValue value)
            return 0;
        if (value.TryGetValue<int>(out var seconds))
            return seconds is >= 0 and <= 60 ? seconds : 0;
        // Reached by a number that does not read as an int, such as 5.0, which passes as 5; 2.5
        // differs from its floor and gives 0. The range is checked before the cast, so a huge
        // value cannot overflow it.
        if (value.TryGetValue<double>(out var real))
            return real == Math.Floor(real) && real is >= 0 and <= 60 ? (int)real : 0;
        // NumberStyles.None allows digits only, so "30" gives 30, but "-5", "+5" and " 5" fail to
        // parse and end as 0.
        if (value.TryGetValue<string>(out var textValue) && int.TryParse(textValue, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed))
            return parsed is >= 0 and <= 60 ? parsed : 0;
        return 0;
    }

    // The line's time ran out, or would have begun, while something covered it: it was not read.
    private bool lineHeldUnread;

    /// <summary>
    /// Calls itself again until the line has had its time uncovered. With a delay of 5 and clouds
    /// over the line, it checks every 0.25 seconds; the first check that finds the line open clears
    /// lineHeldUnread and waits the full 5 seconds, and the call after that ends the action. If a
    /// cover returns in between, the cycle starts over.
    /// </summary>
    public void FinishedTween()
    {
        lock (gate)
        {
            // A line behind the raid notice or the clouds waits for them, then shows its whole time, so the chapter
            // never reaches its next step with its words unread.
            if (IsLineCovered)
            {
                lineHeldUnread = true;
                Invoke(nameof(FinishedTween), COVER_CHECK_SECONDS);
                return;
            }
            if (lineHeldUnread)
            {
                lineHeldUnread = false;
                Invoke(nameof(FinishedTween), ReadDelay());
                return;
            }
            // The tweens go back to their first frame before the step ends, so a later line that
            // uses the same object does not begin from where this one stopped.
            if (ParamString("tween-target") is { } target && Find(target) is { } tweened)
                foreach (var tween in tweened.GetComponents<Engine.Tweens.Tweener>())
                    tween.ResetToBeginning();
            FinishedAction();
        }
    }

    /// <summary>
    /// Only opens the question and does not end the action; OnStoryConfirmYes does that. The answer
    /// is matched by comparing CurrentActionName with this method's name, so renaming the method
    /// changes which script action an answer can end.
    /// </summary>
    public void ConfimMessage() => UIPopup.SetContent(PopupType.COMIC_CONFIRM, null, [""]);

    /// <summary>Either answer of the story's question ends its action, so the chapter goes on.</summary>
    public void OnStoryConfirmYes()
    {
        // The check on the running action keeps an answer that arrives late, after the chapter has
        // stopped or moved on, from ending some other step.
        if (IsRunning && CurrentActionName == nameof(ConfimMessage))
            FinishedAction();
    }

    public void OnStoryConfirmNo() => OnStoryConfirmYes();

    /// <summary>
    /// The empty name makes ShowHighlightArrow switch the arrows off and stop there. They stay in
    /// GOCached for reuse, unlike with ClearHighlightArrow, which destroys them.
    /// </summary>
    public void HideHighlightArrow() => ShowHighlightArrow(null, false, null, true);

    /// <summary>
    /// Hides the cached arrows, then shows, or with a false state places but hides, the one for
    /// this name, so two cached arrows do not point at once. A name reuses its arrow when it has
    /// one; "fresh" tells PlaceArrow that the arrow is new and still needs its offset and scale.
    /// </summary>
    public void ShowHighlightArrow(string? name, bool state, GameObject? parent, bool showingPopupNotEnough)
    {
        lock (gate)
        {
            // An arrow already in the wanted state is left as it is, so repeated calls neither
            // move it nor restart its fade. The parent passed in is ignored in that case.
            if (!string.IsNullOrEmpty(name) && GOCached.TryGetValue(name, out var cached) && cached != null && cached.ActiveSelf == state)
                return;
            foreach (var arrow in GOCached.Values)
                arrow?.SetActive(false);
            if (string.IsNullOrEmpty(name))
                return;
            var fresh = false;
            if (!GOCached.TryGetValue(name, out var hint) || hint == null)
            {
                hint = SpawnArrow();
                if (hint == null)
                    return;
                // Placement over an anchor replaces this scale; it remains for a name PlaceArrow
                // does not know when no parent is given.
                hint.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0f);
                GOCached[name] = hint;
                fresh = true;
            }
            PlaceArrow(name, hint, state, parent, showingPopupNotEnough, fresh);
        }
    }

    /// <summary>
    /// Prefers a pooled arrow and builds one from the template when the pool gives none. If that
    /// fails too, ShowHighlightArrow returns with the other arrows already hidden.
    /// </summary>
    private static GameObject? SpawnArrow()
    {
        if (MyPoolManager.Spawn(HINT_ARROW, false, true, Vector3.Zero) is { } pooled)
            return pooled.GameObject;
        return HudTemplates.Instantiate(HINT_ARROW_TEMPLATE);
    }

    /// <summary>
    /// The entry must go along with the object. If it stayed, the next call would not count as
    /// fresh and would skip the placing, or would return early on a matching state, and the arrow
    /// would never reach its target once that appears.
    /// </summary>
    private void Discard(string name, GameObject arrow)
    {
        GOCached.Remove(name);
        EngineObject.DestroyImmediate(arrow);
    }

    /// <summary>
    /// Maps an arrow name to its shop tab and the item names to try there. They are tried in order
    /// and the first one found in the scene is used, so "well" has one candidate and "water-jug"
    /// tries "05_ELIXIR_STORAGE" before "01_ELIXIR_STORAGE".
    /// </summary>
    private static readonly Dictionary<string, (string Tab, string[] Items)> shopIcons = new(StringComparer.Ordinal)
    {
        ["javelin"] = ("UIShopDefenses", ["00_CANNON"]),
        ["carpenter-shop"] = ("UIShopResources", ["02_BUILDERS_HUT", "04_BUILDERS_HUT"]),
        ["well"] = ("UIShopResources", ["00_ELIXIR_COLLECTOR"]),
        ["water-jug"] = ("UIShopResources", ["05_ELIXIR_STORAGE", "01_ELIXIR_STORAGE"]),
        ["gold-chest"] = ("UIShopResources", ["07_GOLD_STORAGE", "03_GOLD_STORAGE"]),
        ["training-grounds"] = ("UIShopArmy", ["05_BARRACK", "01_BARRACK"]),
    };

    /// <summary>
    /// Names whose hint belongs on a building of the village and not on the interface; PlaceArrow
    /// looks here before anything else.
    /// </summary>
    private static readonly Dictionary<string, TileObject.Type> finishTypes = new(StringComparer.Ordinal)
    {
        ["finish-javelin"] = TileObject.Type.CANNON,
        ["finish-well"] = TileObject.Type.ELIXIR_COLLECTOR,
        ["finish-water-jug"] = TileObject.Type.ELIXIR_STORAGE,
        ["finish-gold-chest"] = TileObject.Type.GOLD_STORAGE,
        ["finish-training-grounds"] = TileObject.Type.BARRACK,
        ["finish-upgrading-diwan"] = TileObject.Type.TOWN_HALL,
    };

    /// <summary>
    /// Finds the target for a name and puts the arrow on it. Cases that break out of the switch
    /// share the placing at the end; those that return have placed, handed over or discarded the
    /// arrow themselves. A case that finds no target must call Discard, so that a later call can
    /// try again.
    /// </summary>
    private void PlaceArrow(string name, GameObject arrow, bool state, GameObject? parent, bool showingPopupNotEnough, bool fresh)
    {
        GameObject? anchor;
        Vector3 position;
        Vector3 scale;
        // When true, the offset and scale are set again on a reused arrow too; otherwise only a
        // fresh one gets them.
        var always = false;
        if (finishTypes.TryGetValue(name, out var finishType))
        {
            // The building draws its own hint, so the arrow just spawned is not needed. As the
            // name never stays in GOCached, each call comes through here and reads the buildings
            // anew.
            Discard(name, arrow);
            var buildings = GetTileObjectByType(finishType);
            if (buildings.Count > 0 && buildings.Any(b => b.isInConstruction))
                buildings[0].ShowBuildingHintArrow(state);
            return;
        }
        if (shopIcons.TryGetValue(name, out var icon))
        {
            // A reused shop arrow already sits on its icon, so it is only switched and faded,
            // without searching the scene again.
            if (!fresh)
            {
                Activate(arrow, state, true);
                return;
            }
            anchor = icon.Items.Select(item => SceneFind(SHOP_PANEL + icon.Tab + "/Anchor/Container/Panel/" + item + "/Display/FrontDisplay/Icon")).FirstOrDefault(found => found != null);
            (position, scale) = (new Vector3(0f, 150f, 0f), new Vector3(4f, 4f, 0f));
        }
        else
        {
            switch (name)
            {
                case "shop":
                    anchor = SceneFind(MAIN_UI_SCENE_PATH + "/BottomRight/BtnShop/Animation/Background") ?? SceneFind(MAIN_UI_SCENE_PATH + "/BottomRight/BtnShop");
                    (position, scale) = (new Vector3(0f, 150f, 0f), new Vector3(4f, 4f, 0f));
                    break;
                case "attack":
                    anchor = SceneFind(MAIN_UI_SCENE_PATH + "/BottomLeft/BtnAttack/Animation/Background") ?? SceneFind(MAIN_UI_SCENE_PATH + "/BottomLeft/BtnAttack");
                    (position, scale) = (new Vector3(0f, 150f, 0f), new Vector3(4f, 4f, 0f));
                    break;
                case "PopupFinishNow":
                    anchor = parent?.Find("Camera/FinishNow/FinishBtn");
                    (position, scale) = (new Vector3(0f, 110f, -2f), new Vector3(4f, 4f, 0f));
                    break;
                case "destroy-army-camp":
                    anchor = parent?.Find("Right/MapPosition/SingleMap/MapNodes/Level_2/CampaignNode/Unlocked/Selected/Button/Background");
                    (position, scale) = (new Vector3(0f, 100f, 0f), new Vector3(4f, 4f, 0f));
                    break;
                case "show-colonial-fort" or "show-revenge":
                    // The level's node is looked up under the parent, so without a parent there is
                    // nothing to point at. When it is found, the arrow is measured and placed on
                    // every call that gets here, not just when fresh.
                    if (parent?.Find(NodePathOf(name == "show-colonial-fort" ? UICampaign.STORY_LEVEL : UICampaign.STORY_LEVEL_REVENGE)) is not { } node)
                    {
                        Discard(name, arrow);
                        return;
                    }
                    PointAtMapNode(arrow, node);
                    Activate(arrow, state, true);
                    return;
                case "train-barbarian":
                    anchor = SceneFind(POPUP + "/PopupArmyTraining/ContentTrainTroop/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab");
                    if (anchor == null)
                    {
                        Discard(name, arrow);
                        // With the training window's troop entry missing, the hint moves to the
                        // first barrack, to lead the player there. It shows while the awaited
                        // action is "train-barbarian", the barrack is not selected and TrainedUnit
                        // is at most 19: at 19 it shows, at 20 it goes off.
                        if (ParamString("player-action") is { } playerAction && GetTileObjectByType(TileObject.Type.BARRACK).FirstOrDefault() is { } barrack)
                            barrack.ShowBuildingHintArrow(playerAction == "train-barbarian" && !(TrainedUnit > 19 || barrack.state == TileObject.State.SELECTING));
                        return;
                    }
                    (position, scale, always) = (new Vector3(0f, 130f, 0f), new Vector3(3.5f, 3.5f, 0f), true);
                    break;
                case "finish-training-barbarian":
                    anchor = SceneFind(POPUP + "/PopupArmyTraining/ContentTrainTroop/Buttons/FinishNowView/BtnFinishNow");
                    if (anchor == null)
                    {
                        // The same fallback to the barrack as for "train-barbarian", but without
                        // asking which player action the step awaits.
                        if (GetTileObjectByType(TileObject.Type.BARRACK).FirstOrDefault() is { } barrack)
                            barrack.ShowBuildingHintArrow(!(TrainedUnit > 19 || barrack.state == TileObject.State.SELECTING));
                        Discard(name, arrow);
                        return;
                    }
                    (position, scale) = (new Vector3(0f, 110f, 0f), new Vector3(3.5f, 3.5f, 0f));
                    break;
                case "upgrade-diwan":
                    // Three targets in turn: the finish button of the popup when
                    // showingPopupNotEnough is set and the button exists, else the parent, else
                    // the town hall itself, whose hint is shown unless the hall is selected.
                    anchor = showingPopupNotEnough ? SceneFind(POPUP + "/PopupNotEnough/Camera/FinishNow/FinishBtn/Background") ?? parent : parent;
                    if (anchor == null)
                    {
                        if (GetTileObjectByType(TileObject.Type.TOWN_HALL).FirstOrDefault() is { } hall)
                            hall.ShowBuildingHintArrow(hall.state != TileObject.State.SELECTING);
                        Discard(name, arrow);
                        return;
                    }
                    (position, scale) = (new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 0f));
                    break;
                case "highlight-achievements":
                    // Found while a closing popup still hides the interface, or the step would wait with no arrow; the
                    // button stands in a column right under the leaderboard's, so the arrow points at it from its left.
                    if (SceneFindEvenHidden(MAIN_UI_SCENE_PATH + "/" + LayoutPath("TopLeft/BtnAchievements")) is not { } button)
                    {
                        Discard(name, arrow);
                        return;
                    }
                    HintArrowPlacement.PlaceLeftOf(arrow, button);
                    Activate(arrow, state, true);
                    return;
                default:
                    // A name with no case of its own sits over the parent at a fixed offset, set
                    // on each call, and appears without a fade. Without a parent it is switched on
                    // where it was spawned.
                    if (parent != null)
                    {
                        arrow.SetParent(parent, false);
                        arrow.Transform.LocalPosition = new Vector3(0f, 130f, 0f);
                        arrow.Transform.LocalScale = new Vector3(4f, 4f, 0f);
                    }
                    arrow.SetActive(state);
                    return;
            }
        }
        if (anchor == null)
        {
            Discard(name, arrow);
            return;
        }
        // A reused arrow is moved under the anchor found this time, since that may be another
        // object than before. Its local offset still holds, so it is set again only when "always"
        // asks for it.
        arrow.SetParent(anchor, false);
        if (fresh || always)
        {
            arrow.Transform.LocalPosition = position;
            arrow.Transform.LocalScale = scale;
            // A pooled arrow may come back turned from pointing sideways.
            arrow.Transform.LocalEulerAngles = Vector3.Zero;
        }
        Activate(arrow, state, true);
    }

    /// <summary>The arrow over a level of the campaign map, whose window is short: smaller than on the village.</summary>
    private const float MAP_ARROW_SCALE = 3f;

    /// <summary>
    /// Over a level of the campaign map with its tip on the level's crescents, or at its left pointing right where the
    /// map's window has no room above it (a level near the map's top edge, past which the map scrolls no further).
    /// </summary>
    private static void PointAtMapNode(GameObject arrow, GameObject node)
    {
        // The arrow is made a child of the node first, because the positions below are in the
        // node's local space.
        arrow.SetParent(node, false);
        var placed = arrow.Transform;
        placed.LocalScale = new Vector3(MAP_ARROW_SCALE, MAP_ARROW_SCALE, 0f);
        placed.LocalEulerAngles = Vector3.Zero;
        var level = UIMath.CalculateWidgetBoundsAsShown(node.Transform, arrow);
        // The arrow's length as drawn, used to place it by its middle. For a sprite 40 high it
        // would be 120: the middle goes 60 above the level's top edge, which puts the tip on that
        // edge and the far end 120 above it.
        var length = HintArrowPlacement.SPRITE_HEIGHT * MAP_ARROW_SCALE;
        placed.LocalPosition = new Vector3(level.Center.X, level.Max.Y + length / 2f, 0f);
        // The arrow's far end in world space. If the map's panel shows this point the whole arrow
        // fits above the level; with no panel found there is nothing to cut it off, and it stays
        // above as well.
        var top = node.Transform.TransformPoint(new Vector3(level.Center.X, level.Max.Y + length, 0f));
        if (Panel.Find(node) is not { } map || map.IsVisible(top))
            return;
        // The middle goes half a length left of the level's left edge, and the quarter turn makes
        // an arrow that points down point right, so its tip touches that edge.
        placed.LocalPosition = new Vector3(level.Min.X - length / 2f, 0f, 0f);
        placed.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    private static void Activate(GameObject arrow, bool state, bool fade)
    {
        arrow.SetActive(state);
        if (!state || !fade)
            return;
        // The first call takes no time and makes the arrow transparent; the second brings it to
        // full colour in half a second. Without the first, a reused arrow would already be opaque
        // and no fade would be seen.
        SpriteManager.ColorTo(arrow, new Color(0f, 0f, 0f, 0f), 0f, null, "", false, true);
        SpriteManager.ColorTo(arrow, new Color(1f, 1f, 1f, 1f), 0.5f, null, "", false, true);
    }

    /// <summary>
    /// Destroys the arrows and empties the cache, so the next ShowHighlightArrow for a name spawns
    /// and places a fresh one.
    /// </summary>
    public void ClearHighlightArrow()
    {
        lock (gate)
        {
            foreach (var arrow in GOCached.Values)
                if (arrow != null)
                    EngineObject.DestroyImmediate(arrow);
            GOCached.Clear();
        }
    }

    /// <summary>
    /// Forgets the entry without destroying the arrow, which stays as it is; the next call for that
    /// name spawns another.
    /// </summary>
    public void RemoveArrow(string name) => GOCached.Remove(name);

    /// <summary>
    /// Switches the object named by "clear-screen"; without that parameter nothing changes. It does
    /// not end the action, so that is left to the caller.
    /// </summary>
    public void EnableObject(bool state)
    {
        lock (gate)
            if (ParamString("clear-screen") is { } path)
                UISetActive(Find(path), state);
    }

    public void Background(bool state) => UISetActive(Find("Background"), state);

    /// <summary>
    /// Acts on the game screen alone and is ignored elsewhere. The camera moves over the ground
    /// plane, so X and Z are passed on and the height in Y is dropped.
    /// </summary>
    public void ZoomIn(Vector3 position, float size)
    {
        lock (gate)
            if (Director.Instance is { } director && director.IsGameScreen() && director.CurrentScreen?.gameCamera is { } camera && camera != null)
                camera.ImpulseTo(position.X, position.Z, size);
    }

    public void Follow(Transform target)
    {
        lock (gate)
            if (Director.Instance is { } director && director.IsGameScreen() && director.CurrentScreen?.gameCamera is { } camera && camera != null)
                camera.FollowObject(target.GameObject, 200f, true);
    }

    public void EnableMoveTile(bool state)
    {
        lock (gate)
        {
            if (ObjectManager.Instance is not { } objects || objects == null)
                return;
            // Unlocking does not free everything: obstacles, graves and a clan castle at level 0
            // stay fixed, while a castle at level 1 follows the state. With a false state every
            // tile is locked.
            foreach (var tile in objects.GetTileObjects())
                tile.canMove = state && !tile.IsObstacle() && !tile.IsGrave() && !(tile.type == TileObject.Type.CLAN_CASTLE && tile.level == 0);
        }
    }

    public void DisableMoveTile()
    {
        lock (gate)
        {
            if (ObjectManager.Instance is not { } objects || objects == null)
            {
                // EnableMoveTile returns quietly when there is no ObjectManager, which would lose
                // the lock, so this method schedules itself again until one exists.
                Invoke(nameof(DisableMoveTile), NextActionInvoked);
                return;
            }
            EnableMoveTile(false);
        }
    }

    public void EnableShopRequirement(bool state)
    {
        lock (gate)
        {
            UISetActive(SceneFind("GameScreen/GameScreenUI/HUDFlyingTextCamera"), state);
            // Goes through the items of the three shop tabs and switches the mark on each; a tab
            // that is not found in the scene is skipped.
            foreach (var tab in new[] { "UIShopResources", "UIShopDefenses", "UIShopArmy" })
                if (SceneFind("GameScreen/GameScreenUI/Camera/Anchor/Panel/" + tab + "/Anchor/Container/Panel") is { } list)
                    for (var i = 0; i < list.ChildCount; i++)
                        UISetActive(list.GetChild(i).Find("Display/FrontDisplay/NotMatchRequire"), state);
        }
    }

    public void EnableSkip(bool state)
    {
        lock (gate)
        {
            // The button is looked up and wired to SkipAll the first time it is found, then kept.
            // While it is missing nothing happens, and the next call searches again.
            if (btnSkipAction == null)
            {
                btnSkipAction = Find("BtnSkip");
                if (btnSkipAction == null)
                    return;
                if (btnSkipAction.GetComponent<UIButtonMessage>() is { } message)
                {
                    message.target = GameObject;
                    message.functionName = nameof(SkipAll);
                }
            }
            btnSkipAction.SetActive(state);
        }
    }

    /// <summary>
    /// Builds a new list on each call and gives an empty one, not null, when there is no
    /// ObjectManager, so callers can loop over it or take the first entry without a null check.
    /// </summary>
    public static List<TileObject> GetTileObjectByType(TileObject.Type type)
        => ObjectManager.Instance is { } objects && objects != null ? objects.GetTileObjects().Where(t => t.type == type).ToList() : [];

    public void ShowShopButton(bool state)
    {
        // The button is searched for only while BtnShop is null; once found, it is reused.
        BtnShop ??= SceneFind(BTN_SHOP_SCENE_PATH);
        UISetActive(BtnShop, state);
    }

    /// <summary>
    /// Keys must be in lower case, because ColorFromString lowers the name before looking it up; a
    /// key with a capital would never match.
    /// </summary>
    private static readonly Dictionary<string, Color> namedColours = new(StringComparer.Ordinal)
    {
        ["black"] = new(0f, 0f, 0f, 1f),
        ["blue"] = Rgba(123, 216, 255),
        ["clear"] = new(0f, 0f, 0f, 0f),
        ["cyan"] = new(0f, 1f, 1f, 1f),
        ["gray"] = new(0.5f, 0.5f, 0.5f, 1f),
        ["grey"] = new(0.5f, 0.5f, 0.5f, 1f),
        // A green that reads as green on the comic pages.
        ["green"] = Rgba(120, 200, 90),
        ["magenta"] = new(1f, 0f, 1f, 1f),
        ["red"] = Rgba(247, 96, 96),
        ["white"] = Rgba(255, 255, 255),
        ["yellow"] = new(1f, 0.92f, 0.016f, 1f),
        ["orange"] = Rgba(247, 195, 96),
    };

    /// <summary>
    /// Turns channels of 0 to 255 into the 0 to 1 range, fully opaque: 123 becomes about 0.48 and
    /// 255 becomes 1.
    /// </summary>
    private static Color Rgba(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// An empty or unknown name gives the same transparent black as "clear", so a misspelt colour
    /// in a script shows as nothing and raises no error.
    /// </summary>
    public static Color ColorFromString(string? name)
        => !string.IsNullOrEmpty(name) && namedColours.TryGetValue(name.ToLowerInvariant(), out var colour) ? colour : new Color(0f, 0f, 0f, 0f);

    public void ClosePopup() => UIPopup.Instance.CloseAll();

    public static void TweenAlpha(GameObject target, float from, float to, float time, Action? complete)
    {
        // The tween without duration sets the starting alpha, so that the second one runs from
        // there to its end instead of from whatever alpha the target had.
        Engine.Tweens.TweenAlpha.Begin(target, 0f, from);
        var tween = Engine.Tweens.TweenAlpha.Begin(target, time, to);
        if (complete != null)
            tween.SetOnFinished(complete);
    }
}
