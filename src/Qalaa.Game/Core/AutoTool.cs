/*
 * Plays a queue of scripted actions held in functionList. Start loads the queue once and schedules
 * Test, which begins the CallFunction chain. Each link of that chain waits out the delay of the
 * head action, runs the handler registered under its name, removes the head when the handler
 * answers true, and starts the next link while anything is left. NextTutorialAction is a second
 * path that keeps prompting the story during its early steps and then hands the queue back to
 * CallFunction. The chains share functionList and can run side by side, so the queue is checked
 * again after each wait.
 */
using System.Collections;
using System.Text.Json;
using Qalaa.Game.Army;
using Qalaa.Game.Story;

namespace Qalaa.Game.Core;

/// <summary>
/// A developer tool that plays the script "Datafiles/AutoData" against the running game, each action through the
/// operation its button or story hook would call. It plays only where a developer has placed it, and an action it
/// does not know, or cannot finish yet, is tried again and again.
/// </summary>
public sealed class AutoTool : Behaviour
{
    public const string SCRIPT = "Datafiles/AutoData";
    /// <summary>
    /// Passed both as the wait before the first call of Test and as its repeat interval.
    /// </summary>
    private const float FIRST_PLAY_SECONDS = 5f;
    private const int TOUCH_TILE = 21;

    /// <summary>
    /// Set as soon as reading begins, even if it then fails, so true does not prove that a script
    /// was loaded. If it is set before Start, reading is skipped and functionList is played as it
    /// stands.
    /// </summary>
    public bool isInited;
    /// <summary>
    /// Index 0 is the action being tried; it leaves the queue when done, and until then it holds
    /// back the rest.
    /// </summary>
    public List<AutoAction> functionList = [];
    /// <summary>
    /// The parsed script root. It stays null when the script is the JSON literal null, which gives
    /// an empty queue rather than an error.
    /// </summary>
    public JsonObject? autoData;

    private readonly Dictionary<string, Func<AutoAction, bool>> handlers;

    /// <summary>
    /// The table is filled here because PurchaseItem is an instance method, which a field
    /// initializer cannot refer to.
    /// </summary>
    public AutoTool()
    {
        // Each handler answers whether its action is done; the popup and building actions join them with those parts of the game.
        handlers = new Dictionary<string, Func<AutoAction, bool>>(StringComparer.Ordinal)
        {
            ["OpenLeaderboard"] = action => UIManager.Instance != null && Notify(UIManager.Instance, action.functionName),
            ["OpenShop"] = action => UIManager.Instance != null && Notify(UIManager.Instance, action.functionName),
            ["OpenCampaign"] = action => UIManager.Instance != null && Notify(UIManager.Instance, action.functionName),
            ["OpenAchievements"] = action => UIManager.Instance != null && Notify(UIManager.Instance, action.functionName),
            ["TouchFloor"] = TouchFloor,
            ["SelectBuilding"] = action =>
            {
                // Done after one attempt: with no manager or no such building nothing is selected
                // and the queue still moves on.
                ObjectManager.Instance?.GetBuilding((TileObject.Type)action.building)?.SetState(TileObject.State.SELECTING);
                return true;
            },
            ["ChangeLanguage"] = _ => ChangeLanguage(),
            ["CloseComic"] = _ => CloseComic(),
            ["FinishedAction"] = FinishedAction,
            ["SkipAction"] = action => SkipStory(action.functionName),
            ["SkipAll"] = action => SkipStory(action.functionName),
            ["PurchaseItem"] = PurchaseItem,
            ["BackToMain"] = action => BackToMain(action.functionName),
            ["EventTrainTroops"] = action => Notify(UIObjectInfo.Instance, action.functionName),
            ["PurchaseUnit"] = PurchaseUnit,
            ["LoadCampaign"] = action =>
            {
                UICampaign.Instance?.LoadCampaign(action.campaignType);
                return true;
            },
        };
    }

    protected override void Start()
    {
        if (!isInited && !ReadScript())
            return;
        InvokeRepeating(nameof(Test), FIRST_PLAY_SECONDS, FIRST_PLAY_SECONDS);
    }

    public void Test()
    {
        // Without this the repeating call would start another CallFunction chain on the same queue
        // every five seconds.
        CancelInvoke(nameof(Test));
        StartCoroutine(CallFunction());
    }

    public void StartAuto() => StartCoroutine(CallFunction());

    /// <summary>
    /// Makes one attempt at the head action. A handler that answers false leaves the head in place,
    /// so the next link waits the same delay and tries it again.
    /// </summary>
    public IEnumerator CallFunction()
    {
        if (functionList.Count == 0)
            yield break;
        yield return new WaitForSeconds(functionList[0].delay);
        // Another chain may have emptied the queue during the wait, and index 0 would then throw.
        if (functionList.Count == 0)
            yield break;
        var action = functionList[0];
        // A handler can set off code that changes the queue, so the head is removed only if it is
        // still the same object. If A finished but was already taken out of [A, B], B must stay.
        if (handlers.TryGetValue(action.functionName, out var handler) && handler(action) && functionList.Count > 0 && ReferenceEquals(functionList[0], action))
            functionList.RemoveAt(0);
        if (functionList.Count > 0)
            StartCoroutine(CallFunction());
    }

    /// <summary>
    /// While the story step is a number below 5, sends the story a message and schedules itself
    /// again. A step of 5 or more, a step that is not a number, or no story at all drops the head
    /// action and resumes CallFunction.
    /// </summary>
    public IEnumerator NextTutorialAction(string functionName, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (ChapterManager.Instance is { } story && int.TryParse(story.CurrentStep, NumberStyles.Integer, CultureInfo.InvariantCulture, out var step) && step < 5)
        {
            // The head stays queued while polling, so its name is sent again each round; the
            // functionName argument serves when the queue is empty.
            Notify(story, functionList.Count > 0 ? functionList[0].functionName : functionName);
            StartCoroutine(NextTutorialAction(functionName, functionList.Count > 0 ? functionList[0].delay : delay));
            yield break;
        }
        if (functionList.Count > 0)
            functionList.RemoveAt(0);
        if (functionList.Count > 0)
            StartCoroutine(CallFunction());
    }

    /// <summary>Reads the script once; a missing script or one that is not JSON stops the tool.</summary>
    private bool ReadScript()
    {
        // Set before anything can fail, so a bad script is not read a second time.
        isInited = true;
        DontDestroyOnLoad(GameObject);
        try
        {
            var text = Resources.Exists(SCRIPT) ? Resources.LoadText(SCRIPT) : null;
            // A root that is an array or a plain value makes AsObject throw
            // InvalidOperationException, which is caught below along with the missing file.
            autoData = JsonNode.Parse(text ?? throw new FileNotFoundException("No automation script " + SCRIPT))?.AsObject();
            functionList.Clear();
            // A missing "functionList", or one that is not an array, counts as empty; entries that
            // are not objects are skipped.
            foreach (var node in autoData?["functionList"] as JsonArray ?? [])
            {
                if (node is JsonObject item)
                    functionList.Add(ToAction(item));
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FileNotFoundException or InvalidOperationException)
        {
            Utils.LogError("AutoTool stopped: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The script key "name" fills functionName. The kind is checked first because
    /// GetValue&lt;string&gt; throws on a number; missing numeric keys become 0.
    /// </summary>
    private static AutoAction ToAction(JsonObject item) => new()
    {
        functionName = item["name"] is JsonValue name && name.GetValueKind() == JsonValueKind.String ? name.GetValue<string>() : "",
        delay = (float)(Utils.JsonNumber(item["delay"]) ?? 0),
        repeat = Whole(item["repeat"]),
        building = Whole(item["building"]),
        listType = Whole(item["listType"]),
        campaignType = Whole(item["campaignType"]),
        unitType = Whole(item["unitType"]),
    };

    /// <summary>
    /// Cuts toward zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    private static int Whole(JsonNode? node) => (int)Math.Truncate(Utils.JsonNumber(node) ?? 0);

    /// <summary>
    /// Answers true even for a null target, so a caller that must wait for its target checks for it
    /// before calling.
    /// </summary>
    private static bool Notify(Behaviour? target, string name)
    {
        target?.GameObject.SendMessage(name, true, false);
        return true;
    }

    /// <summary>
    /// Done once a language is selected and either the game screen is up or this attempt made the
    /// choice. A language selected earlier therefore keeps the action waiting for the game screen.
    /// </summary>
    private static bool ChangeLanguage()
    {
        var sent = false;
        if (!AccountManager.IsSelectedLanguage() && Director.Instance is { } director && director.IsSplashScreen()
            && director.CurrentScreen?.GameObject.Find("Loading/Camera/Anchor/PopupLanguage") is { } popup)
        {
            popup.SendMessage("ChangeLanguage", popup.Find("LanguageList/English"), false);
            sent = true;
        }
        return (Global.isOnGameScreen || sent) && AccountManager.IsSelectedLanguage();
    }

    private static bool CloseComic()
    {
        if (ChapterManager.Instance is not { } story)
            return false;
        // With no story running there is nothing to close, and the action counts as done.
        if (ChapterManager.IsRunning)
            Notify(story, "CloseComic");
        return true;
    }

    /// <summary>
    /// Null tells the story handlers to try again later: there is no current step yet, or the game
    /// screen is not up and loaded.
    /// </summary>
    private static ChapterManager? StoryAtStep() =>
        ChapterManager.Instance is { CurrentStep: not null } story && Global.isOnGameScreen && Global.isScreenLoaded ? story : null;

    private static bool FinishedAction(AutoAction action)
    {
        if (StoryAtStep() is not { } story)
            return false;
        // Here repeat is a step number, not a count. With repeat 3, steps up to 3 send the message
        // and try again, and step 4 ends the action without sending.
        if (action.repeat < int.Parse(story.CurrentStep!, NumberStyles.Integer, CultureInfo.InvariantCulture))
            return true;
        Notify(story, action.functionName);
        return false;
    }

    private static bool SkipStory(string name) => StoryAtStep() is { } story && Notify(story, name);

    private bool PurchaseItem(AutoAction action)
    {
        // The shop call takes an object, so a temporary one is named after the building kind and
        // destroyed once the call returns.
        var item = new GameObject("01_" + (TileObject.Type)action.building);
        UIShop.PurchaseItem(item, GameObject, (BuildingReference.ListType)action.listType);
        DestroyImmediate(item);
        return true;
    }

    /// <summary>Taps tile (21, 21) once an attempt while a loaded fight screen is shown, repeat times in all.</summary>
    private static bool TouchFloor(AutoAction action)
    {
        if (!Global.isOnFightScreen || !Global.isScreenLoaded)
            return false;
        Director.Instance?.CurrentScreen?.TouchFloor(new Tile(TOUCH_TILE, TOUCH_TILE));
        // Counts down on the queued action itself, so the count lasts between attempts. A repeat
        // of 3 answers false, false, true; 0 still taps once.
        action.repeat--;
        return action.repeat <= 0;
    }

    private static bool BackToMain(string name)
    {
        // Comparing with true also makes a missing screen count as a battle that has not stopped.
        if (Director.Instance is not { } director || !director.IsFightScreen() || director.CurrentScreen?.IsStopBattle() != true)
            return false;
        return Notify(FightUIManager.Instance, name);
    }

    private static bool PurchaseUnit(AutoAction action)
    {
        // If the pool gives nothing, an empty object carries the name; it has no "UnitIcon", so
        // the sprite step is skipped.
        var unit = MyPoolManager.Spawn("TrainingUnitItem", false, true, Vector3.Zero)?.GameObject ?? new GameObject();
        unit.Name = "00_" + action.unitType.ToString(CultureInfo.InvariantCulture);
        if (unit.Find("UnitIcon")?.GetComponent<SpriteWidget>() is { } icon
            && SoldierReference.unitSpriteNames.TryGetValue(action.unitType, out var sprite))
            icon.spriteName = sprite;
        UIPopupTrainTroops.PurchaseUnit(unit, action.repeat);
        DestroyImmediate(unit);
        return true;
    }
}
