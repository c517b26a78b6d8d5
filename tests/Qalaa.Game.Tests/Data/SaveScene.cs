using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.Net;
using Qalaa.Protocol;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Tests.Data;

/// <summary>
/// A headless game scene with the save holder, the player record, the director and the connection
/// on a scripted client, whose SAVE requests are kept for the test to read and answer. Every process-wide value the save path touches starts
/// fresh and is put back at the end.
/// </summary>
internal sealed class SaveScene : IDisposable
{
    public const string USER_ID = "1042";

    public readonly Engine.GameEngine engine;
    public readonly GameObject root;
    public readonly Director director;
    public readonly HUDUser player;
    public readonly GameData gameData;
    public readonly SFSConnector connector;
    public readonly ScriptedClient client;

    /// <summary>The SAVE requests sent so far, in order.</summary>
    public IReadOnlyList<SentSave> sent => [.. client.Sent(SFSConnector.SAVE).Select(r => new SentSave(r, client))];

    public SaveScene(IAudio? audio = null)
    {
        engine = new Engine.GameEngine(audio: audio);
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        ResetStatics();
        // The pools are process-wide: an earlier test's manager leaves pools whose objects went with its engine,
        // and a spawn into one of them throws. This scene's own manager starts with none and loads no template.
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = static _ => null;
        root = new GameObject("Game");
        // The director only answers which screen is shown; it never starts, so it builds no screens.
        director = new GameObject(nameof(Director)).AddComponent<Director>();
        director.Enabled = false;
        Director.Instance = director;
        player = root.AddComponent<HUDUser>();
        gameData = root.AddComponent<GameData>();
        AccountManager.userId = USER_ID;
        (connector, client) = ScriptedClient.Connect(root, USER_ID);
    }

    /// <summary>The main village screen, shown and loaded.</summary>
    public void ShowVillage()
    {
        director.CurrentScreenId = (int)Director.ScreenType.GAME;
        Global.isOnGameScreen = true;
        Global.isScreenLoaded = true;
    }

    /// <summary>The second village's screen, shown and loaded.</summary>
    public void ShowSecondVillage()
    {
        director.CurrentScreenId = (int)Director.ScreenType.CB_GAME;
        Global.isOnCB_GameScreen = true;
        Global.isOnCB = true;
        Global.isScreenLoaded = true;
    }

    /// <summary>The HUD of the village screen with its bars and labels, as the screen binds it.</summary>
    public UIManager AddHud()
    {
        var hud = new GameObject("HUD").AddComponent<UIManager>();
        hud.goldSlider = Widget<Slider>(hud, "Gold");
        hud.waterSlider = Widget<Slider>(hud, "Water");
        hud.darkWaterSlider = Widget<Slider>(hud, "DarkWater");
        hud.expSlider = Widget<Slider>(hud, "Exp");
        hud.goldLabel = Widget<Label>(hud, "GoldLabel");
        hud.liquidLabel = Widget<Label>(hud, "WaterLabel");
        hud.darkLiquidLabel = Widget<Label>(hud, "DarkWaterLabel");
        hud.gemLabel = Widget<Label>(hud, "GemLabel");
        hud.expLabel = Widget<Label>(hud, "ExpLabel");
        hud.levelLabel = Widget<Label>(hud, "LevelLabel");
        hud.levelUpNumber = Widget<Label>(hud, "LevelUpNumber");
        hud.iconGoldSpriteTween = Widget<Pulse>(hud, "GoldIcon");
        hud.iconWaterSpriteTween = Widget<Pulse>(hud, "WaterIcon");
        hud.iconDarkWaterSpriteTween = Widget<Pulse>(hud, "DarkWaterIcon");
        hud.iconGemSpriteTween = Widget<Pulse>(hud, "GemIcon");
        hud.iconExpSpriteTween = Widget<Pulse>(hud, "ExpIcon");
        hud.levelUpAnimation = new GameObject("LevelUp", hud.GameObject);
        hud.levelUpAnimation.SetActive(false);
        player.Init();
        return hud;
    }

    /// <summary>Runs frames of a thirtieth of a second for the seconds given.</summary>
    public void Run(double seconds)
    {
        const double frame = 1.0 / 30.0;
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
            engine.Step(frame);
    }

    public static JsonObject GameState(SentSave request) =>
        JsonNode.Parse(Encoding.UTF8.GetString(request.body.GetBytes("gameState")!))!.AsObject();

    public static JsonArray GemSpent(SentSave request) =>
        JsonNode.Parse(Encoding.UTF8.GetString(request.body.GetBytes("gemSpent")!))!.AsArray();

    public static JsonObject Parse(string json) => JsonNode.Parse(json)!.AsObject();

    public void Dispose()
    {
        EngineObject.DestroyImmediate(root);
        foreach (var other in engine.Roots.ToArray())
            EngineObject.DestroyImmediate(other);
        Director.Instance = null;
        ResetStatics();
    }

    /// <summary>Puts the screen of the given type in front, as a finished switch leaves it.</summary>
    public void SetScreen(Director.ScreenType type) => director.CurrentScreenId = (int)type;

    private static T Widget<T>(UIManager hud, string name) where T : Behaviour, new() =>
        new GameObject(name, hud.GameObject).AddComponent<T>();

    private static void ResetStatics()
    {
        GameData.user = null;
        GameData.shouldSave = true;
        GameData.shouldCacheData = false;
        GameData.pauseData = null;
        GameData.resumeData = null;
        GameData.lastSavedHistory = null;
        GameData.forceSaveHistory = false;
        GameData.viewOtherData = null;
        GameData.buildingsData = null;
        GameData.CB_buildingsData = null;
        GameData.unitsData = null;
        GameData.CB_unitsData = null;
        GameData.levelBuilding.Clear();
        GameData.cacheUser = null;
        GemTracking.Clear();
        GemTracking.arr = null;
        GemTracking.jsonData = null;
        SFSConnector.forceFullSave = false;
        SFSConnector.failedStateSaves = 0;
        ServerRequestQueue.Init();
        SFSConnector.serverTime = null;
        SFSConnector.isWaitingPurchaseCallback = false;
        SFSConnector.outOfSyncCount = 0;
        SFSConnector.objectMissingCount = 0;
        SFSConnector.waitingForRestart = false;
        SFSConnector.restartRequest = null;
        // Read from the scene's empty folder: no receipt of an earlier test goes out between saves.
        PurchaseManager.Init();
        Global.Reset();
        Global.isOnGameScreen = false;
        Global.isOnFightScreen = false;
        GameConstants.SAVE_INTERVAL = 30;
        GameConstants.ENABLE_SAVE_CHANGES_ONLY = true;
        GameConstants.SAVE_HISTORY_MINUTES = 60;
        AccountManager.userId = "";
        AccountManager.isFixedUID = false;
        AccountManager.SetLastNewsTime("null");
        ServerConfig.Init();
        ServerConfig.Instance!.subVersion = "4.0.5";
        NotificationManager.ClearNotification();
        ObjectManager.ClearRecords();
        ObjectManager.Instance = null;
        WallManager.references.Clear();
        ObstacleManager.startRespawnTime = ObstacleManager.bopRespawnTime = null;
        ClanCastle.ResetStaticVars();
        UnitTrainingManager.ClearData();
        ArmyTrainingManager.trainData = null;
        CB_UnitTrainingManager.ClearData();
        // A test of the viewed second village leaves its built manager behind in its engine; a save here
        // would write that village's changes in place of the loaded section.
        CB_ObjectManager.Instance = null;
        CB_ObjectManager.objectsData = null;
        CB_ObstacleManager.startRespawnTime = null;
        CB_BuildingsLevelReference.listBuildings.Clear();
        CB_Tutorial.tutorialData = null;
        CB_Tutorial.currentAction = CB_Tutorial.Actions.BrokenShip;
        UIClanChat.lastReadMessage = null;
        KavelWarTutorial.isCompleted = false;
        KavelWarInOutTutorial.isCompleted = false;
        UIAchievements.listAchievement = [];
        UIAchievements.finishedAchievements = [];
        UIAchievements.cloneFinishedAchievements = [];
        UIAchievements.cachedFinishedAchiev = [];
        CampaignManager.campaignData = null;
        ChapterManager.IsRunning = false;
        ChapterManager.storyData = null;
        UIManager.isViewingOtherPlayer = false;
        UIManager.isUICampOpen = false;
        UIPopup.opened.Clear();
        BaseResourceBuilding.collectMarkChecks = 0;
        UIPopupSetting.sound = UIPopupSetting.music = 1f;
    }
}

/// <summary>One SAVE as it went out, answered through the scripted client.</summary>
internal sealed record SentSave(DataObject body, ScriptedClient client)
{
    public int saveType => body.GetInt("saveType");

    /// <summary>The server's answer: 0 stores it, any other number is its error code.</summary>
    public void Answer(int errorCode) => client.Answer(body, new DataObject().PutInt("errorCode", errorCode));
}

/// <summary>Stands for an icon's pulse: switched on while a count runs.</summary>
internal sealed class Pulse : Behaviour
{
}
