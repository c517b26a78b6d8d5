/*
 * Checks when the game data sends SAVE requests, of which kind, and what their answers lead to.
 * Tests put the scene into a situation through Enter, start the repeating check or call a save
 * directly, move time with Run and read the requests from village.sent. The flags that allow or
 * block a save are process-wide statics, so a test must set them after SaveScene is built, which
 * resets them; disposing the scene resets them again.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Data;

public sealed class SaveScheduleTests : IDisposable
{
    private readonly SaveScene village = new();

    public void Dispose() => village.Dispose();

    public enum Situation
    {
        Village,
        SecondVillage,
        EditMode,
        ViewingOther,
        ViewingOtherSecondVillage,
        Fighting,
        FightingSecondVillage,
        NotLoaded,
        WaitingForPurchase,
        NotDirty,
    }

    /// <summary>
    /// Starts from a shown and loaded village, which may save, and then changes only what the
    /// situation needs, so a case that expects no save is blocked by that change alone.
    /// </summary>
    private void Enter(Situation situation)
    {
        village.ShowVillage();
        switch (situation)
        {
            // ShowSecondVillage leaves isOnGameScreen as it is, so the flag is cleared here;
            // otherwise both villages would count as shown.
            case Situation.SecondVillage:
                Global.isOnGameScreen = false;
                village.ShowSecondVillage();
                break;
            case Situation.EditMode:
                Global.isEditMode = true;
                break;
            case Situation.ViewingOther:
                Global.isViewingOther = true;
                break;
            case Situation.ViewingOtherSecondVillage:
                Global.isOnCB_ViewOtherScreen = true;
                break;
            case Situation.Fighting:
                village.SetScreen(Director.ScreenType.FIGHT);
                Global.isOnGameScreen = false;
                Global.isOnFightScreen = true;
                break;
            case Situation.FightingSecondVillage:
                village.SetScreen(Director.ScreenType.CB_FIGHT);
                Global.isOnGameScreen = false;
                Global.isOnCB_FightScreen = true;
                break;
            case Situation.NotLoaded:
                Global.isScreenLoaded = false;
                break;
            case Situation.WaitingForPurchase:
                SFSConnector.isWaitingPurchaseCallback = true;
                break;
            case Situation.NotDirty:
                GameData.DisableSaveGame();
                break;
        }
    }

    /// <summary>
    /// The scene sets the interval to 30 seconds, so 95 seconds hold saves at 30, 60 and 90, hence
    /// 3. The stop at 29.9 shows that starting the check does not save at once.
    /// </summary>
    [Theory]
    [InlineData(Situation.Village, 3)]
    [InlineData(Situation.SecondVillage, 3)]
    [InlineData(Situation.EditMode, 0)]
    [InlineData(Situation.ViewingOther, 0)]
    [InlineData(Situation.ViewingOtherSecondVillage, 0)]
    [InlineData(Situation.Fighting, 0)]
    [InlineData(Situation.FightingSecondVillage, 0)]
    [InlineData(Situation.NotLoaded, 0)]
    [InlineData(Situation.WaitingForPurchase, 0)]
    [InlineData(Situation.NotDirty, 0)]
    public void IncrementalSaveGoesOutEveryThirtySecondsOnlyOnAShownVillage(Situation situation, int expected)
    {
        village.client.responder = static (_, _) => new Protocol.DataObject();
        Enter(situation);
        village.gameData.RepeatSave();
        village.Run(29.9);
        Assert.Empty(village.sent);
        village.Run(95 - 29.9);
        Assert.Equal(expected, village.sent.Count);
        Assert.All(village.sent, r => Assert.Equal(SFSConnector.SAVE_TYPE_CHANGES_ONLY, r.saveType));
    }

    /// <summary>
    /// The second RepeatSave comes at 10 seconds and the count is read at 35. A restarted timer
    /// would not be due before 40, so one save shows that the first schedule was kept. The 60
    /// seconds after the stop would reveal a schedule that outlived it.
    /// </summary>
    [Fact]
    public void CheckIsScheduledOnceAndStopsOnAScreenSwitch()
    {
        Enter(Situation.Village);
        village.gameData.RepeatSave();
        village.Run(10);
        village.gameData.RepeatSave();
        village.Run(25);
        Assert.Single(village.sent);
        village.gameData.StopRepeatSave();
        village.Run(60);
        Assert.Single(village.sent);
    }

    /// <summary>
    /// Sending does not clear shouldSave, so 61 seconds hold the saves at 30 and 60 though nothing
    /// changed in between.
    /// </summary>
    [Fact]
    public void DirtyMarkStaysSetSoEveryIntervalSaves()
    {
        village.client.responder = static (_, _) => new Protocol.DataObject();
        Enter(Situation.Village);
        village.gameData.RepeatSave();
        village.Run(61);
        Assert.Equal(2, village.sent.Count);
        Assert.True(GameData.shouldSave);
    }

    [Fact]
    public void FullSavesWhenIncrementalSavesAreOff()
    {
        GameConstants.ENABLE_SAVE_CHANGES_ONLY = false;
        Enter(Situation.Village);
        // Added first, so that the empty list at the end shows pending notifications being cleared
        // along with the full save.
        NotificationManager.AddNotification(NotificationManager.Type.SHIELD_RUN_OUT, 3600, "");
        village.gameData.CheckShouldSave();
        Assert.Equal(SFSConnector.SAVE_TYPE_ALL, Assert.Single(village.sent).saveType);
        Assert.Empty(NotificationManager.notifications);
    }

    /// <summary>
    /// While the purchase flag is set, both plain saves send nothing. The flag is lowered before
    /// SaveWithCallback, whose answer of 0 reaches the caller's Saved method by name.
    /// </summary>
    [Fact]
    public void SaveWithCallbackAnswersTheCallerEvenWhileAPurchaseIsAwaited()
    {
        Enter(Situation.WaitingForPurchase);
        var caller = village.root.AddComponent<AnswerRecorder>();
        village.gameData.SaveChangesOnly(true, false);
        village.gameData.Save(true, false);
        Assert.Empty(village.sent);

        SFSConnector.isWaitingPurchaseCallback = false;
        village.gameData.SaveWithCallback(caller, nameof(AnswerRecorder.Saved), nameof(AnswerRecorder.Failed), false);
        var request = Assert.Single(village.sent);
        request.Answer(0);
        Assert.Equal(["saved"], caller.answers);
    }

    [Fact]
    public void ServerErrorShowsItsTextAsFlyText()
    {
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        PrefabReference.Init();
        // The scene's own loader returns null for each template, so this one must be in place
        // before the HUD's fly text can be spawned.
        MyPoolManager.TemplateLoader = HudTemplates.Load;
        MyPoolManager.Init();
        var hud = HudTemplates.Instantiate("HUD/HUDTextCamera")!.GetComponentInChildren<HUDRoot>(true)!;
        hud.Init();
        Enter(Situation.Village);
        village.gameData.SaveChangesOnly(true, false);
        Assert.Single(village.sent).Answer(22);
        var notice = Assert.Single(hud.flyTextManager!.jumpTexts);
        Assert.Equal(ServerError.ToString(22), notice.label!.text);
        Assert.True(GameData.shouldSave);
    }

    /// <summary>
    /// The scene sets the interval to 60 minutes. The true result at 12:00 records that time, and
    /// 13:00:00, exactly 60 minutes later, is still too early. The force flag gives one true result
    /// and is used up by it. 14:00:01 is over an hour after both 12:00 and 13:00.
    /// </summary>
    [Fact]
    public void FirstSaveOfTheRunCarriesTheHistoryFlagThenOnlyAfterTheInterval()
    {
        SFSConnector.SetServerTime(new DateTime(2024, 6, 1, 12, 0, 0));
        Assert.True(GameData.ShouldSaveHistory());
        Assert.Equal(new DateTime(2024, 6, 1, 12, 0, 0), GameData.lastSavedHistory);
        Assert.False(GameData.ShouldSaveHistory());

        SFSConnector.SetServerTime(new DateTime(2024, 6, 1, 13, 0, 0));
        Assert.False(GameData.ShouldSaveHistory());
        GameData.forceSaveHistory = true;
        Assert.True(GameData.ShouldSaveHistory());
        Assert.False(GameData.forceSaveHistory);

        SFSConnector.SetServerTime(new DateTime(2024, 6, 1, 14, 0, 1));
        Assert.True(GameData.ShouldSaveHistory());
    }
}

/// <summary>A caller of a save with its own answer methods.</summary>
internal sealed class AnswerRecorder : Engine.Behaviour
{
    public readonly List<string> answers = [];

    public void Saved() => answers.Add("saved");

    public void Failed(int error) => answers.Add("failed " + error);
}
