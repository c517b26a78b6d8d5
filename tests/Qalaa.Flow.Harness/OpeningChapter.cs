using System.Diagnostics;
namespace Qalaa.Flow.Harness;

/// <summary>
/// The steps a new player's start takes before the village is free: the first comic read through, then the opening
/// chapter's army and name; the achievements end it. The built-in starter village already has its buildings.
/// </summary>
public static class OpeningChapter
{
    private const string TRAIN = "Director/.../PopupArmyTraining/ContentTrainTroop";

    /// <summary>Reads the first comic with taps on its forward half, the left one in Arabic.</summary>
    public static string ReadFirstComic(bool arabic = false)
    {
        var x = arabic ? 180 : 1100;
        return "until-widget Director/.../ComicReader/Text/Camera/Swipe 60\nwait 0.5\n"
            + string.Concat(Enumerable.Repeat($"tap {x} 400\nwait 0.5\n", 6));
    }

    private const string FINISH_NOW = TRAIN + "/Buttons/FinishNowView/BtnFinishNow";

    /// <summary>The chapter's army: twenty troops queued on the barracks' one button and hurried to the camps.</summary>
    public static string TrainTheArmy() => QueueTheArmy() + $"until-widget {FINISH_NOW}/HintArrow 30\ntap-widget {FINISH_NOW}\n";

    private static string QueueTheArmy() =>
        "until-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnTrainTroops 60\nwait 1\n"
        + "tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnTrainTroops\n"
        + $"until-widget {TRAIN}/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab/BtnPurchase 30\nwait 1\n"
        + string.Concat(Enumerable.Repeat($"tap-widget {TRAIN}/TroopView/ScrollView/TroopGrid/AvailableTroopPrefab/BtnPurchase\n", 16));

    /// <summary>
    /// The queued army hurried with the arrow's button, unless it trained meanwhile (the first start's army is most of
    /// it, and a loaded machine's taps come slowly): then the chapter goes on to the name by itself.
    /// </summary>
    private static Qalaa.Desktop.Scripting.ScriptResult HurryUnlessTrained(FlowGame game)
    {
        var started = Stopwatch.StartNew();
        while (started.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (game.Play($"expect-widget {FINISH_NOW}/HintArrow visible").Succeeded)
                return game.Play($"tap-widget {FINISH_NOW}");
            if (game.Play($"expect-widget {NAME_POPUP}/BtnContinue visible").Succeeded)
                return Qalaa.Desktop.Scripting.ScriptResult.Passed;
            game.Play("wait 0.5");
        }
        return game.Play($"until-widget {FINISH_NOW}/HintArrow 1");
    }

    /// <summary>The chapter's last deed, after the name: the achievements window opened and closed.</summary>
    public static string LookAtAchievements() =>
        "until-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/Right/BtnAchievements/HintArrow 30\n"
        + "tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/Right/BtnAchievements\n"
        + "until-widget Director/.../PopupAchievements/Anchor/Container/BtnClose 30\nwait 1\n"
        + "tap-widget Director/.../PopupAchievements/Anchor/Container/BtnClose\n"
        + "until-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomRight/BtnShop 30\n";

    /// <summary>
    /// A dialogue that sends the chief to a story fight, met on a later start once the hall has grown: the lent attack
    /// button opens the campaign window on the fort, and closing it leaves the fight waiting on the map.
    /// </summary>
    public static string LeaveStoryFightWaiting() =>
        "until-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack/HintArrow 30\n"
        + "tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack\n"
        + "until-widget Director/.../UICampaign/BtnClose 30\nwait 1\n"
        + "tap-widget Director/.../UICampaign/BtnClose\n"
        + "until-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomRight/BtnShop 30\n";

    private const string NAME_POPUP = ".../Popup1stStart";
    private const string CHAT_BUTTON = "Director/.../PanelChat/ChatContainer/Container/BtnOpenChat";
    private const string TRAIN_BUTTON = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo/BtnTrainTroops";

    /// <summary>
    /// Starts the game again on the folder and names the player, as <see cref="NameOnSecondStart"/>: the second start's
    /// opening chapter asks the name over the village before the chat is free. The game is closed when that fails.
    /// </summary>
    public static async Task<FlowGame> StartNamedAsync(string folder, string name)
    {
        var game = await FlowGame.StartAsync(folder);
        try
        {
            var named = NameOnSecondStart(game, name);
            Assert.True(named.Succeeded, named + "\n" + game.Log.Tail());
            return game;
        }
        catch
        {
            await game.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// A second start up to the name, as a player meets it after a first start straight onto the village: its splash
    /// asks the language that start passed by; the chapter's army line passes by itself once the army the first start
    /// left is trained, and asks for the training while it is not (a loaded machine gets there first).
    /// </summary>
    public static Qalaa.Desktop.Scripting.ScriptResult NameOnSecondStart(FlowGame game, string name)
    {
        var result = game.Play(FlowGame.CHOOSE_ENGLISH + "until village 60");
        for (var second = 0; result.Succeeded && second < 90 && !game.Play($"expect-widget {NAME_POPUP}/BtnContinue visible").Succeeded; second++)
        {
            if (!game.Play($"expect-widget {TRAIN_BUTTON} visible").Succeeded)
                result = game.Play("wait 1");
            else if ((result = game.Play(QueueTheArmy())).Succeeded)
                result = HurryUnlessTrained(game);
        }
        if (!result.Succeeded)
            return result;
        var named = game.Play($"""
            until-widget {NAME_POPUP}/BtnContinue 30
            tap-widget {NAME_POPUP}/UsernameInput
            type {name}
            tap-widget {NAME_POPUP}/BtnContinue
            until-text .../MainUI/TopLeft/Player/NameLabel {name.ToUpperInvariant()}
            wait 1
            """);
        // The chapter's last steps (the hall, then the achievements, which wait for the player) may follow the name,
        // holding the interface to their buttons: a loaded machine gets there before the village is free.
        return named.Succeeded ? UntilFree(game, mustFree: false) : named;
    }

    /// <summary>
    /// Waits until the chat button can be tapped, playing what a start may still hold the interface for as a player
    /// would: the chapter's achievements, a story fight's dialogue, a comic. After the seconds it fails with what held it, unless it need not free it.
    /// </summary>
    public static Qalaa.Desktop.Scripting.ScriptResult UntilFree(FlowGame game, int seconds = 30, bool mustFree = true)
    {
        var started = Stopwatch.StartNew();
        while (started.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var free = game.Play($"expect-widget {CHAT_BUTTON} visible");
            if (free.Succeeded && !Qalaa.Game.Story.ChapterManager.IsRunning)
                return free;
            var deed = Qalaa.Game.Story.ChapterManager.Instance?.CurrentDeed;
            var step = deed == "highlight-achievements" ? LookAtAchievements()
                : deed is "show-colonial-fort" or "show-revenge" ? LeaveStoryFightWaiting()
                : game.Play("expect-widget Director/.../ComicReader/Text/Camera/Swipe visible").Succeeded ? "tap 1100 400\nwait 0.5"
                : "wait 0.5";
            if (game.Play(step) is { Succeeded: false } failed)
                return failed;
        }
        var held = game.Play($"until-tappable {CHAT_BUTTON} 1");
        if (held.Succeeded || !mustFree)
            return Qalaa.Desktop.Scripting.ScriptResult.Passed;
        var chapter = Qalaa.Game.Story.ChapterManager.IsRunning ? $"the chapter runs, at {Qalaa.Game.Story.ChapterManager.Instance?.CurrentDeed ?? "no deed"}" : "no chapter runs";
        return held with { Why = $"{held.Why}; {chapter}" };
    }
}
