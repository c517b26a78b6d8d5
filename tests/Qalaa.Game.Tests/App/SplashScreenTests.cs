/*
 * Plays whole starts of the game from the logo on, with the table server, login and pack downloads
 * replaced by fakes. A test prepares the answers and stored preferences first, calls
 * GameBoot.Start and then steps frames until a condition holds, because requests, fades and screen
 * switches all advance with the engine. Results are read from the active flags and texts of the
 * splash screen's parts, from the preferences and from the log, where a failed connection leaves
 * its code. Times are counted from the first frame that has the splash as current screen.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.App;

/// <summary>The start from the logo to the village: the phases, the chooser, the table answers and their failures.</summary>
public sealed class SplashScreenTests : AppTest
{
    private const string PANEL = "Loading/Camera/Anchor/Panel/";

    /// <summary>
    /// Null before the splash is up and again once another screen has replaced it; Part then gives
    /// null as well, so conditions have to allow for it.
    /// </summary>
    private SplashScreen? Splash => Director.Instance?.CurrentScreen as SplashScreen;

    private GameObject? Part(string path) => Splash?.GameObject.Find(path);

    /// <summary>
    /// Steps at least one frame before it looks, and returns how many were needed. Running out of
    /// frames throws, so a start that hangs fails the test instead of looping on.
    /// </summary>
    private int FramesUntil(Func<bool> condition, int limit = 1200)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            Engine.Step(FRAME);
            if (condition())
                return frame;
        }
        throw new TimeoutException("the condition never held");
    }

    private void Tap(GameObject target)
    {
        // The point comes from the camera of the target's own UI root, since that camera decides
        // where the part lies on the screen.
        var camera = target.GetComponentInParent<UIRoot>()!.uiCamera!.cachedCamera!;
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        Script.Tap(point.X, point.Y);
    }

    /// <summary>The connection-failure alert is up; its one button starts again.</summary>
    private static void PressTryAgain()
    {
        var alert = Assert.IsType<AlertRequest>(CustomAlertManager.current);
        Assert.Equal(Localization.Get("SFSConnector_ConnectionError"), alert.title);
        // Answers through the alert's own callback, as a press would, and the alert must then be
        // gone.
        CustomAlertManager.alertViewClickedButton(alert.positiveButton);
        Assert.Null(CustomAlertManager.current);
    }

    private bool LogHas(string text) => Logged.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_returning_player_goes_from_the_logo_through_the_loading_bar_to_the_village()
    {
        FakeStart.ReturningPlayer(Server);
        GameBoot.Start(Engine);
        FramesUntil(() => Splash != null);
        var atSplash = Time.realtimeSinceStartup;
        // The tables, the login and the village are fetched while the logo shows; the logo keeps its time and fade.
        FramesUntil(() => Qalaa.Game.Account.AccountManager.isDataLoaded);
        Assert.True(Part(PANEL + "MasterLogo")!.ActiveSelf);
        // The data has to be there within the 1.1 seconds the logo holds. It disappears only at
        // about 1.3, so the early answer must not cut its time or its fade short.
        Assert.InRange(Time.realtimeSinceStartup - atSplash, 0.0, 1.1);
        FramesUntil(() => Part(PANEL + "MasterLogo")?.ActiveSelf != true);
        Assert.InRange(Time.realtimeSinceStartup - atSplash, 1.29, 1.4);

        FramesUntil(() => Part(PANEL + "Bottom")?.ActiveSelf == true);
        Assert.False(Part("Loading/Camera/Anchor/PopupLanguage")!.ActiveSelf);
        Assert.False(Part(PANEL + "MasterLogo")!.ActiveSelf);
        // The loading panel covers the screen while the splash is still the current one, which is
        // the moment to read the bar's last texts.
        FramesUntil(() => Director.Instance!.screenDim!.loadingPanel!.ActiveSelf);
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
        Assert.Equal("80%", Part(PANEL + "Bottom/PercentLabel")!.GetComponent<Label>()!.text);
        Assert.Equal("Loading your village...", Part(PANEL + "Bottom/TextAnchor/Label")!.GetComponent<Label>()!.text);

        FramesUntil(() => Director.Instance!.CurrentScreen is GameScreen);
        // With no stored count the splash writes 1, and at the switch to the village it still
        // stands.
        Assert.Equal(1, Prefs.GetInt(SplashScreen.RETRY_PREF));
    }

    [Theory]
    [InlineData("Arab")]
    [InlineData("English")]
    public void A_new_player_chooses_a_language_first_and_the_choice_is_kept(string language)
    {
        // Nothing is prepared for a returning player, so no choice of language is on record and
        // the chooser has to open.
        GameBoot.Start(Engine);
        FramesUntil(() => Part("Loading/Camera/Anchor/PopupLanguage")?.ActiveSelf == true);
        // Thirty frames without a choice: neither the bar nor the packs may go ahead while the
        // chooser is open.
        Frames(30);
        Assert.False(Part(PANEL + "Bottom")!.ActiveSelf);
        Assert.False(BundleManager.IsLoaded);
        // The chooser holds one list for tablets and one for phones, and only the device's own may
        // be active.
        var (shown, hidden) = Global.isTablet ? ("LanguageList", "LanguageListIphone") : ("LanguageListIphone", "LanguageList");
        Assert.False(Part("Loading/Camera/Anchor/PopupLanguage/" + hidden)!.ActiveSelf);

        Tap(Part("Loading/Camera/Anchor/PopupLanguage/" + shown + "/" + language)!);
        FramesUntil(() => Part(PANEL + "Bottom")?.ActiveSelf == true, 120);
        // The choice has to reach the running screen, the current language, the preference and the
        // account, because later starts ask the account whether to show the chooser.
        Assert.True(Splash!.selectedLanguage);
        Assert.Equal(language, Localization.currentLanguage);
        Assert.Equal(language, Prefs.GetString(Localization.LANGUAGE_PREF));
        Assert.Equal(language, AccountManager.SavedLanguage);
        Assert.True(AccountManager.IsSelectedLanguage());
        FramesUntil(() => Director.Instance!.CurrentScreen is GameScreen);
    }

    [Fact]
    public void The_chooser_shows_again_for_a_device_whose_choice_was_not_stored_even_when_a_language_was_loaded()
    {
        // Loading a language writes the preference by itself, so that key alone does not prove
        // that the player chose anything.
        Localization.Init();
        Assert.True(Prefs.HasKey(Localization.LANGUAGE_PREF));
        FakeStart.Connector();
        FakeStart.DataArrived();
        GameBoot.Start(Engine);
        FramesUntil(() => Part("Loading/Camera/Anchor/PopupLanguage")?.ActiveSelf == true);
    }

    [Fact]
    public void A_start_after_a_story_restart_skips_the_logo_and_asks_for_the_tables_at_once()
    {
        // Set before the boot because the splash reads it as it starts. It serves one start only
        // and is false again two frames later.
        SplashScreen.SkipVornaScreen = true;
        FakeStart.ReturningPlayer(Server);
        GameBoot.Start(Engine);
        FramesUntil(() => Splash != null);
        // The notice shows from the splash's start; the comic that follows the login hides it.
        Assert.True(Part(PANEL + "LoadingComicText")!.ActiveSelf);
        Frames(2);
        // A normal start shows the logo at this point; here the request for the tables is already
        // out after two frames.
        Assert.Single(FakeStart.Requests);
        Assert.False(SplashScreen.SkipVornaScreen);
        Assert.False(Part(PANEL + "MasterLogo/Logo")!.ActiveSelf);
        FramesUntil(() => Director.Instance!.CurrentScreen is GameScreen);
    }

    [Fact]
    public void The_table_request_carries_the_checksums_and_the_balancing_settings()
    {
        FakeStart.ReturningPlayer();
        GameBoot.Start(Engine);
        FramesUntil(() => FakeStart.Requests.Count > 0);
        var url = FakeStart.Requests[0];
        Assert.Contains("/getResources?username=", url);
        Assert.Contains("&platform=android&market=", url);
        // With no checksums to send, the list is still present as an empty JSON array, escaped to
        // %5B%5D, and it closes the address.
        Assert.EndsWith("&md5ChecksumList=" + Uri.EscapeDataString("[]"), url);
    }

    /// <summary>
    /// In the first case 90 seconds remain, which reads as 2 minutes. An end already past, or an
    /// answer without the server's time, gives no usable remainder and falls back to "a little
    /// later".
    /// </summary>
    [Theory]
    [InlineData("2026/12/01 12:01:30", "2026/12/01 12:00:00", "The server is under maintenance. Please come back in 2 minutes.")]
    [InlineData("2026/12/01 11:59:00", "2026/12/01 12:00:00", "The server is under maintenance. Please come back a little later.")]
    [InlineData("2026/12/01 13:00:00", null, "The server is under maintenance. Please come back a little later.")]
    public void Maintenance_shows_its_notice_and_no_connection_is_started(string end, string? now, string text)
    {
        // A null time leaves the field out of the answer altogether, instead of sending it empty.
        var st = now is null ? "" : $",\"st\":\"{now}\"";
        FakeStart.Answer($"{{\"errorCode\":101,\"maintainTime\":\"{end}\"{st}}}");
        var connector = FakeStart.Connector(loggedIn: false);
        GameBoot.Start(Engine);
        FramesUntil(() => Splash != null);
        var atSplash = Time.realtimeSinceStartup;
        FramesUntil(() => Part(PANEL + "TextView/Label")?.ActiveSelf == true);
        // The answer came while the logo showed; its notice waits for the logo's time.
        Assert.InRange(Time.realtimeSinceStartup - atSplash, 1.1, 1.2);
        Assert.Equal(text, Part(PANEL + "TextView/Label")!.GetComponent<Label>()!.text);
        // Long enough for a start to move on if it were going to: the splash, the logo and the
        // missing login must all still hold.
        Frames(300);
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
        Assert.True(Part(PANEL + "MasterLogo")!.ActiveSelf);
        Assert.False(connector.IsLoggedIn());
    }

    [Fact]
    public void An_old_version_stores_the_store_page_and_stays_on_the_logo()
    {
        FakeStart.Answer("""{"errorCode":22,"appUrl":"https://store.test/qalaa"}""");
        FakeStart.Connector(loggedIn: false);
        GameBoot.Start(Engine);
        FramesUntil(() => FakeStart.Requests.Count > 0);
        // The stored address and the alert are read after more frames because the answer is
        // handled some time after the request goes out.
        Frames(120);
        Assert.Equal("https://store.test/qalaa", Qalaa.Game.Net.ServerConfig.Instance!.GetAppStoreUrl());
        var alert = Assert.IsType<AlertRequest>(CustomAlertManager.current);
        Assert.Equal(Localization.Get("InvalidVersion_Title"), alert.title);
        Assert.Equal(Localization.Get("TextUpdateNow"), alert.positiveButton);
        Assert.False(Part(PANEL + "TextView/Label")!.ActiveSelf);
        Assert.True(Part(PANEL + "MasterLogo")!.ActiveSelf);
    }

    [Fact]
    public void An_answer_that_takes_60_seconds_is_handled_and_one_that_takes_longer_fails_with_code_4()
    {
        // The test holds the answer back and decides itself when, or whether, it arrives.
        var answer = new TaskCompletionSource<string>();
        SplashScreen.resourceRequest = (url, _) =>
        {
            FakeStart.Requests.Add(url);
            return answer.Task;
        };
        FakeStart.ReturningPlayer();
        GameBoot.Start(Engine);
        FramesUntil(() => FakeStart.Requests.Count > 0);
        // 59 steps of one second stay inside the limit; two more pass 60 and bring code 4.
        Frames(59, 1.0);
        Assert.False(LogHas("LogConnectionFail"));
        Frames(2, 1.0);
        Assert.True(LogHas("LogConnectionFail 4 extraLog "));
        PressTryAgain();
        // The answer comes only after the failure was reported and dismissed, and 120 frames later
        // the bar must still be hidden.
        answer.SetResult(StringCompressor.Compress(FakeStart.NORMAL_ANSWER));
        Frames(120);
        Assert.IsType<SplashScreen>(Director.Instance!.CurrentScreen);
        Assert.False(Part(PANEL + "Bottom")!.ActiveSelf);
    }

    /// <summary>
    /// Text that cannot be unpacked ends in code 6, a request that fails in code 7.
    /// </summary>
    [Theory]
    [InlineData("not packed text", 6)]
    [InlineData(null, 7)]
    public void A_table_answer_that_cannot_be_handled_fails_with_its_code_once_the_logos_time_is_over(string? body, int code)
    {
        SplashScreen.resourceRequest = (url, _) =>
        {
            FakeStart.Requests.Add(url);
            // The exception travels inside the returned task, as it does with a real failed
            // request, and is not thrown by the call itself.
            return body is null ? Task.FromException<string>(new HttpRequestException("connection refused")) : Task.FromResult(body);
        };
        FakeStart.ReturningPlayer();
        GameBoot.Start(Engine);
        FramesUntil(() => Splash != null);
        var atSplash = Time.realtimeSinceStartup;
        FramesUntil(() => LogHas($"LogConnectionFail {code} extraLog "));
        // Both failures are known at once, yet they are reported only when the logo's time is up.
        Assert.InRange(Time.realtimeSinceStartup - atSplash, 1.1, 1.2);
        PressTryAgain();
        Frames(120);
        Assert.False(Part(PANEL + "Bottom")!.ActiveSelf);
    }

    [Fact]
    public void Tables_that_cannot_be_applied_keep_the_old_ones_and_fail_with_code_5()
    {
        // Copied into a list now; a lazy query would read the table again at the comparison and
        // match whatever it held by then.
        var before = TrophyReference.list.Select(r => r.rangeDiff).ToList();
        // The Trophy rows differ from the ones in use, with 777 as a marker. If an answer that
        // fails were applied in part, the marker would show up in the comparison below.
        FakeStart.Answer("""{"errorCode":0,"resources":{"Trophy":"RangeDiff\tHigher\tLower\n0\t0.9\t0.1\n777\t0.8\t0.2\n","MadDealsData":"type\tgold\n0\t100\n"}}""");
        FakeStart.ReturningPlayer();
        GameBoot.Start(Engine);
        FramesUntil(() => Splash != null);
        var atSplash = Time.realtimeSinceStartup;
        FramesUntil(() => LogHas("LogConnectionFail 5 extraLog "));
        Assert.InRange(Time.realtimeSinceStartup - atSplash, 1.1, 1.2);
        PressTryAgain();
        Assert.Equal(before, TrophyReference.list.Select(r => r.rangeDiff));
        Frames(120);
        Assert.False(Part(PANEL + "Bottom")!.ActiveSelf);
    }

    /// <summary>
    /// The count goes from nothing to 1, from 1 to 2, and on the third start back to 0 together
    /// with the upload of the log.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void Starts_that_do_not_reach_the_village_are_counted_and_the_third_uploads_the_log(int? before, int after)
    {
        if (before is { } count)
            Prefs.SetInt(SplashScreen.RETRY_PREF, count);
        // Without a login the start cannot reach the village, so the count is seen as the splash
        // leaves it.
        FakeStart.Connector(loggedIn: false);
        GameBoot.Start(Engine);
        FramesUntil(() => Splash != null);
        Assert.Equal(after, Prefs.GetInt(SplashScreen.RETRY_PREF));
        Assert.Equal(after == 0, LogHas("=======Send Error Log at login======"));
    }

    /// <summary>
    /// The line runs between two days: 2014.03.25 still clears the cache and 2014.03.26 keeps it. A
    /// version that is missing or cannot be read counts as old.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("2014.03.25", true)]
    [InlineData("2013.12.31.prod", true)]
    [InlineData("not a version", true)]
    [InlineData("2014.03.26.prod", false)]
    [InlineData("2014.3.29.prod", false)]
    public void An_update_from_an_old_enough_version_clears_the_pack_cache_once(string stored, bool cleared)
    {
        if (stored.Length > 0)
            Story.ChapterManager.LastVersion = stored;
        // A small kept file whose presence afterwards tells whether the cache was cleared.
        PackCache.Write("http://x.test/hdui_1_Android.upk", 1, [1, 2, 3]);
        FakeStart.Connector(loggedIn: false);
        GameBoot.Start(Engine);
        FramesUntil(() => FakeStart.Requests.Count > 0);
        Assert.Equal(!cleared, File.Exists(PackCache.PathOf("http://x.test/hdui_1_Android.upk", 1)));
        // The running version is stored in either case, so the next start compares against it and
        // does not clear for the old one again.
        Assert.Equal(Qalaa.Game.Net.ServerConfig.Instance!.Version, Story.ChapterManager.LastVersion);
    }

    /// <summary>
    /// Year, month and day become one number, 2014 * 10000 + 3 * 100 + 29 = 20140329, so versions
    /// compare by date with or without leading zeros. Fewer than three parts give 0, which is below
    /// any real date.
    /// </summary>
    [Theory]
    [InlineData("2014.03.25", 20140325)]
    [InlineData("2014.3.29.prod", 20140329)]
    [InlineData("2014.03", 0)]
    [InlineData("", 0)]
    public void A_stored_version_reads_as_its_date(string version, long date) => Assert.Equal(date, SplashScreen.VersionDate(version));

    [Fact]
    public void The_bar_shows_half_the_mean_progress_of_the_four_start_up_packs()
    {
        // 64 hex digits have the form of a SHA-256 digest, which is what a pack's row has to
        // carry.
        var digest = new string('a', 64);
        // The line break is escaped here because the rows go inside a JSON string, where a bare
        // one is not allowed.
        var rows = string.Join("\\n", BundleManager.HD_PACKS.Select(p => $"{p}_Android_sha256 = {digest}"));
        FakeStart.Answer($"{{\"errorCode\":0,\"resources\":{{\"Bundles\":\"base_url = http://packs.test/\\n{rows}\"}}}}");
        // Reports half of the pack and then never finishes. Only cancelling the token ends the
        // wait, and the continuation turns that into an empty array.
        BundleManager.fetch = (url, progress, token) =>
        {
            progress(0.5f);
            return Task.Delay(Timeout.Infinite, token).ContinueWith(_ => Array.Empty<byte>(), TaskScheduler.Default);
        };
        FakeStart.ReturningPlayer();
        GameBoot.Start(Engine);
        FramesUntil(() => Part(PANEL + "Bottom")?.ActiveSelf == true);
        // The first pack's fetch starts once a worker has looked for a kept copy, which on a busy machine
        // can take more than a few frames.
        // Frames are given real time so that the worker runs, and stay far within the pack's time-out.
        for (var frame = 0; frame < 300 && BundleManager.currentProgress <= 0f; frame++)
        {
            Thread.Sleep(2);
            Engine.Step(FRAME);
        }
        Frames(1);
        // One pack at 0.5 and three at 0 have a mean of 0.125. The bar fills to half of that,
        // 0.0625, and the label shows it as 6%.
        Assert.Equal(0.125f, BundleManager.currentProgress, 3);
        Assert.Equal(0.0625f, Splash!.ProgressFill, 3);
        Assert.Equal("6%", Part(PANEL + "Bottom/PercentLabel")!.GetComponent<Label>()!.text);
        Assert.Equal("Downloading sounds and music...", Part(PANEL + "Bottom/TextAnchor/Label")!.GetComponent<Label>()!.text);

        // The pack server never answers: each pack is given up in turn and the built-in content serves.
        FramesUntil(() => Director.Instance!.CurrentScreen is GameScreen, 6000);
        Assert.True(BundleManager.IsLoaded);
    }

    [Fact]
    public void The_switch_waits_for_the_village_data_as_well_as_for_the_packs()
    {
        FakeStart.ReturningPlayer(Server);
        GameBoot.Start(Engine);
        int? packsIn = null, dataIn = null, switched = null;
        for (var frame = 1; frame <= 1200 && switched is null; frame++)
        {
            Engine.Step(FRAME);
            // Each of the three keeps the first frame in which its condition held and is not
            // written again.
            packsIn ??= BundleManager.IsLoaded ? frame : null;
            dataIn ??= AccountManager.isDataLoaded ? frame : null;
            switched ??= Director.Instance?.CurrentScreen is GameScreen ? frame : null;
        }
        Assert.NotNull(switched);
        // Both frames must lie strictly before the switch. A comparison with null is false, so a
        // condition that was never met fails the test as well.
        Assert.True(packsIn < switched && dataIn < switched, $"packs {packsIn}, data {dataIn}, switch {switched}");
    }
}
