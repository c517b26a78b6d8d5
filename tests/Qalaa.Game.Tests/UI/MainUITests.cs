/*
 * Sets fields on a HUDUser, calls methods of a UIManager built from the game's template, and reads
 * labels, sprites and active flags after stepped frames. The constructor fixes the server time,
 * creates the player, then instantiates the template and runs Init. The timed countdowns share one
 * pattern: the call takes a first tick at once, and 62 frames carry it past the next one-second
 * tick. Much of the state is static, so Dispose or a finally block puts it back for the next test.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The main UI from its own template over a player record, headless, on a fixed server clock.</summary>
public sealed class MainUITests : AppTest
{
    private static readonly DateTime serverNow = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly HUDUser player;
    private readonly UIManager ui;

    public MainUITests()
    {
        // Set first, because the shield end times in the tests are computed from this same moment.
        SFSConnector.SetServerTime(serverNow);
        player = new GameObject("Player").AddComponent<HUDUser>();
        var made = HudTemplates.Instantiate(GameScreen.UI_TEMPLATE)!;
        MainUIArt.Apply(made);
        ui = made.GetComponent<UIManager>()!;
        ui.Init();
    }

    public override void Dispose()
    {
        // These statics outlive the test. A viewing flag left on would make a later test show
        // another player's village, and -1 is the value that stands for a player without dark
        // water.
        Global.openingShopOrCampaign = false;
        UIManager.isViewingOtherPlayer = false;
        ViewOtherScreen.userDarkWater = -1;
        UIManager.Instance = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(3660, 1, UIManager.ICON_FORTIFY)]
    [InlineData(3661, 30, UIManager.ICON_FORTIFY)]
    [InlineData(86400, 30, UIManager.ICON_FORTIFY)]
    public void TheShieldLabelCountsEverySecondInItsLastHourAndAMinute(int secondsLeft, int period, string icon)
    {
        // With the half second added, 3660.5 seconds still gives a period of 1 and 3661.5 gives
        // 30, so the change lies between those two.
        player.SetShieldActiveTime(serverNow.AddSeconds(secondsLeft + 0.5));
        ui.UpdateShieldTime(true);
        Assert.Equal(period, ui.updateShieldTimeSeconds);
        Assert.Equal(period, ui.ShieldRefreshPeriod);
        Assert.Equal(icon, ui.shieldIcon!.spriteName);
        Assert.Equal(player.GetShieldTimeLeft(), ui.shieldLabel!.text);
        // The refresh runs by itself and keeps the period it started with.
        Frames(3);
        Assert.Equal(period, ui.ShieldRefreshPeriod);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void WithoutShieldOrGuardTheLabelSaysNoneAndTheRefreshStops()
    {
        // A running shield comes first, so there is a refresh to stop. Afterwards a period of 0
        // means that none is scheduled.
        player.SetShieldActiveTime(serverNow.AddHours(2));
        ui.UpdateShieldTime(true);
        player.SetShieldActiveTime(null);
        ui.UpdateShieldTime(false);
        Assert.Equal(Localization.Get("MainScreen_None"), ui.shieldLabel!.text);
        Assert.Equal(UIManager.ICON_NO_SHIELD, ui.shieldIcon!.spriteName);
        Assert.Equal(0f, ui.ShieldRefreshPeriod);
    }

    [Fact]
    public void TheStarBonusWaitTicksOnceASecondAndStartsTheEventAtZero()
    {
        player.starBonusInEvent = false;
        player.starBonusNumber = 3;
        // The wait is in milliseconds and a tick takes 1000: 1500 becomes 500 at once and -500 one
        // tick later. The value is not clamped, and the event starts once it has run out.
        player.nextStarBonusTime = 1500;
        ui.UpdateStarBonus();
        Assert.Equal(500, player.nextStarBonusTime);
        // The slots stay hidden while the wait runs. When the event starts they appear, with
        // starBonusNumber of the five filled, here three.
        Assert.All(ui.startBousIcons, slot => Assert.False(slot.GameObject.ActiveSelf));
        // A second start while a tick is due does not count down again.
        ui.UpdateStarBonus();
        Assert.Equal(500, player.nextStarBonusTime);

        Frames(62);
        Assert.Equal(-500, player.nextStarBonusTime);
        Assert.True(player.starBonusInEvent);
        Assert.Equal(-500, ui.totalNextStarBonusTimeMillisecond);
        Assert.Equal(
            [UIManager.CRESCENT_FILLED, UIManager.CRESCENT_FILLED, UIManager.CRESCENT_FILLED, UIManager.CRESCENT_EMPTY, UIManager.CRESCENT_EMPTY],
            ui.startBousIcons.Select(s => s.spriteName));
    }

    [Fact]
    public void AWonStarBonusOpensItsPopupOnceAndIsCleared()
    {
        // The list of opened popups is static, so entries from earlier tests are dropped before
        // the exact comparison below.
        UIPopup.opened.Clear();
        player.starBonusInEvent = true;
        player.starGoldBonus = 100;
        // The first call opens the popup and sets starGoldBonus to 0, so the second call finds
        // nothing to show.
        ui.UpdateStarBonus();
        ui.UpdateStarBonus();
        Assert.Equal([PopupType.STAR_BONUS], UIPopup.opened);
        Assert.Equal(0, player.starGoldBonus);
    }

    /// <summary>
    /// This wait is in seconds, and the event starts on the tick after zero. 1 becomes 0 without
    /// starting it and the next tick does, while 3 goes to 2 and then 1 with the event still off.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(3, 2, false)]
    public void TheSecondVillageStarBonusCountsSecondsDown(long remain, long afterFirstTick, bool inEventAfterSecond)
    {
        player.cb_inEvent = false;
        player.cb_timeRemain = remain;
        ui.UpdateCBStarBonus();
        Assert.Equal(afterFirstTick, player.cb_timeRemain);
        Assert.False(player.cb_inEvent);
        // Unlike the home village, which hides its slots during the wait, this one shows them all
        // filled.
        Assert.All(ui.startBousIcons, slot => Assert.Equal(UIManager.CRESCENT_FILLED, slot.spriteName));
        Frames(62);
        Assert.Equal(inEventAfterSecond, player.cb_inEvent);
    }

    [Fact]
    public void TheMerchantRowShowsTheWaitAndGoesWhenTheMerchantComes()
    {
        player.nextMerchantTime = 1500;
        ui.CountdownMerchantNextTime();
        Assert.True(ui.merchantTimeObject!.ActiveSelf);
        Assert.Equal(StringProcessor.GetDisplayString(Utils.GetTime(0, 3)), ui.lblNextMerchantTime!.text);
        // A call made while a tick is due does not count again: the wait is 500 after two calls,
        // not -500.
        ui.CountdownMerchantNextTime();
        Assert.Equal(500, player.nextMerchantTime);
        // The due tick takes 500 to -500, which hides the row.
        Frames(62);
        Assert.False(ui.merchantTimeObject.ActiveSelf);
        Assert.Equal(-500, player.nextMerchantTime);
    }

    /// <summary>
    /// A bonus already shown keeps its 5000 untouched. Otherwise one call takes 1000 off: 1000
    /// reaches 0 and shows the bonus, and 3000 becomes 2000 without showing it.
    /// </summary>
    [Theory]
    [InlineData(true, 5000, true, 5000)]
    [InlineData(false, 1000, true, 0)]
    [InlineData(false, 3000, false, 2000)]
    public void TheDailyBonusWaitStopsAtZeroAndLeavesAShownBonusAlone(bool shown, long remain, bool shownAfter, long remainAfter)
    {
        player.showDailyBonus = shown;
        player.timeRemainDailyBonus = remain;
        ui.CountdownDailyBonusNextTime();
        Assert.Equal(shownAfter, player.showDailyBonus);
        Assert.Equal(remainAfter, player.timeRemainDailyBonus);
    }

    [Fact]
    public void TheFriendlyBattleLayoutTimeRunsDownToZero()
    {
        player.remainFriendlyBattleTime = 2;
        ui.CountdownFriendlyBattleLayout();
        Assert.Equal(1, player.remainFriendlyBattleTime);
        Frames(62);
        Assert.Equal(0, player.remainFriendlyBattleTime);
        // A further tick's worth of frames shows that the time stays at 0, where the star bonus
        // wait would go below it.
        Frames(62);
        Assert.Equal(0, player.remainFriendlyBattleTime);
    }

    [Fact]
    public void TheGemFliesToItsCounterInItsStepsAndIsPutAway()
    {
        var seen = new List<string>();
        ui.GainPearlAnimation();
        // The limit of 200 frames makes a stuck animation fail the test instead of hanging it. A
        // step name is recorded only when it differs from the one before.
        for (var i = 0; i < 200 && ui.gainPearlAnimation!.ActiveSelf; i++)
        {
            if (seen.Count == 0 || seen[^1] != ui.gainPearlStep)
                seen.Add(ui.gainPearlStep);
            Frames(1);
        }
        // The last step switches the object off, which ends the loop before that step can be
        // recorded, so it is added here.
        seen.Add(ui.gainPearlStep);
        Assert.Equal(
            [nameof(UIManager.GainPearlAnimation), nameof(UIManager.GainPearlScaleDownAnimation), nameof(UIManager.GainPearlMovingAnimation),
             nameof(UIManager.GainPearlMovingAnimationCallback), nameof(UIManager.FinishGainPearlAnimation)],
            seen);
        Assert.False(ui.gainPearlAnimation!.ActiveSelf);
        // The flight shrinks the gem, so its scale has to be back at one once it is put away.
        Assert.Equal(System.Numerics.Vector3.One, ui.gainPearlAnimation.Transform.LocalScale);
    }

    [Fact]
    public void TheGemAnimationRestartsWhenAskedAgainAndWaitsForTheMainUI()
    {
        ui.GainPearlAnimation();
        Frames(10);
        // Asked again in mid-flight, the animation goes back to its first step and to a scale of
        // about 0.5 before another frame runs.
        ui.GainPearlAnimation();
        Assert.Equal(nameof(UIManager.GainPearlAnimation), ui.gainPearlStep);
        Assert.Equal(0.5f, ui.gainPearlAnimation!.Transform.LocalScale.X, 2);

        // Finishing first hides the gem, so finding it inactive below shows that the call under a
        // hidden main UI did not start it.
        ui.FinishGainPearlAnimation();
        ui.mainUI!.SetActive(false);
        ui.GainPearlAnimation();
        Assert.False(ui.gainPearlAnimation.ActiveSelf);
    }

    [Fact]
    public void CoveringTheMainUIShowsFinalCountsAndUncoveringFadesTheBackground()
    {
        player.SetMaxGoldCapacity(10000);
        player.AddResource(HUDUser.UseResource.GOLD, 5000, false);
        Frames(3);
        // Proves that the gold count is still running up, so the "5,000" below comes from
        // DisableUI and not from an animation that had already ended.
        Assert.True(player.isAnimatingGold);
        ui.DisableUI();
        Assert.True(Global.openingShopOrCampaign);
        Assert.False(ui.mainUI!.ActiveSelf);
        Assert.True(ui.mainBackground!.ActiveSelf);
        Assert.Equal("5,000", ui.goldLabel!.text);

        // With false the background stays active at first and is gone within 25 frames. With true,
        // as further down, it is gone at once.
        ui.EnableUI(false);
        Assert.False(Global.openingShopOrCampaign);
        Assert.True(ui.mainUI.ActiveSelf);
        Assert.True(ui.mainBackground.ActiveSelf);
        Frames(25);
        Assert.False(ui.mainBackground.ActiveSelf);

        ui.DisableUI();
        ui.EnableUI(true);
        Assert.False(ui.mainBackground.ActiveSelf);
    }

    [Fact]
    public void OnlyAPlayerWithDarkWaterSeesItsRowAndAGemCaptionChangesNothing()
    {
        ui.DisplayUserInfo();
        Assert.False(ui.darkWaterPrefab!.ActiveSelf);
        ui.hasDarkWater = true;
        player.SetMaxDarkWaterCapacity(2500);
        ui.DisplayUserInfo();
        Assert.True(ui.darkWaterPrefab.ActiveSelf);
        Assert.Contains("2,500", ui.maxDarkWaterLabel!.text, StringComparison.Ordinal);
        var gold = ui.maxGoldLabel!.text;
        // Gems have no maximum caption here, so the call must leave the gold one as it was.
        ui.UpdateMaxResourceUI(HUDUser.UseResource.GEM, true);
        Assert.Equal(gold, ui.maxGoldLabel.text);
    }

    /// <summary>
    /// Zero and -1 differ: a player with 0 dark water still sees the row, reading "0", while -1
    /// hides it.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(0, true, "0")]
    [InlineData(1200, true, "1,200")]
    public void AViewedVillageShowsItsDarkWaterRowOnlyWhenItsPlayerHasDarkWater(int darkWater, bool rowShown, string shown)
    {
        UIManager.isViewingOtherPlayer = true;
        ViewOtherScreen.userDarkWater = darkWater;
        ViewOtherScreen.userMaxDarkWater = 5000;
        ViewOtherScreen.userGold = 4321;
        ViewOtherScreen.userMaxGold = 9000;
        ViewOtherScreen.userLeagueLevel = 0;
        ViewOtherScreen.playerName = "Rival";
        ui.DisplayUserInfo();
        // Leaves the counters time to run up, so the labels are compared at their final values.
        Frames(120);
        Assert.Equal(rowShown, ui.darkWaterPrefab!.ActiveSelf);
        if (rowShown)
            Assert.Equal(shown, ui.darkLiquidLabel!.text);
        Assert.Equal("4,321", ui.goldLabel!.text);
        Assert.Equal("Rival", ui.levelUsername!.text);
    }

    [Fact]
    public void WithoutAClanCastleTheOwnVillageShowsNoStarBonusSlots()
    {
        player.starBonusInEvent = true;
        ui.DisplayUserInfo();
        Assert.All(ui.startBousIcons, slot => Assert.False(slot.GameObject.ActiveSelf));
        // Assert.All passes on an empty array, so the count shows that the check above really
        // looked at slots.
        Assert.Equal(5, ui.startBousIcons.Length);
    }

    // A popup covers the building hint arrow of the home village; the second village keeps its arrows.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OpeningAPopupTakesTheHomeVillagesHintArrowAway(bool onSecondVillage, bool hidden)
    {
        var barrack = new GameObject("Barracks").AddComponent<Qalaa.Game.Village.Objects.TileObject>();
        ui.showHighlightArrow = barrack;
        Global.isOnCB = onSecondVillage;
        try
        {
            // Static, so it gets no reference to the manager under test. The finally block resets
            // isOnCB even if the call throws.
            Popup.HideUnnecessaryObjectsWhenOpenPopup();
        }
        finally
        {
            Global.isOnCB = false;
        }
        Assert.Equal(hidden, ui.showHighlightArrow is null);
    }

    [Fact]
    public void WithoutBarracksNoHintArrowIsShown()
    {
        // The list of barracks is static and may hold entries from elsewhere, so it is emptied to
        // make sure there is nothing to point at.
        Army.UnitTrainingManager.listBarracks.Clear();
        Assert.Null(ui.ShowBarrackHighlightArrow());
        Assert.Null(ui.showHighlightArrow);
    }

    /// <summary>
    /// "en" takes the English amount, while "ar" and an empty market both take the Arabic one.
    /// </summary>
    [Theory]
    [InlineData("en", 11)]
    [InlineData("ar", 21)]
    [InlineData("", 21)]
    public void TheStarterGemPackTakesItsAmountByMarketAndTheSeventhSale(string market, int starterAmount)
    {
        // The two tables get different amounts, so reading the wrong one shows. The starter pack
        // comes first in the list but uses index 5 for its amount and product, and index 6, the
        // seventh entry, for its sale.
        GameConstants.ENGLISH_PURCHASE_GEMS[5] = 11;
        GameConstants.ARABIC_PURCHASE_GEMS[5] = 21;
        GameConstants.GEM_SALES[6] = 7;
        GameConstants.GEM_SALE_PERCENTAGES[6] = 40;
        try
        {
            var packs = UIManager.BuildGemPacks(market);
            Assert.Equal(6, packs.Count);
            Assert.Equal("ShopTreasure_Starter_Gems", packs[0].name);
            Assert.Equal(starterAmount, packs[0].quantity);
            Assert.Equal((7, 40), (packs[0].saleQuantity, packs[0].salePercentage));
            Assert.Equal(Platform.InAppBillingAndroid.strGems[5], packs[0].productID);
        }
        finally
        {
            // The tables are static, so the numbers set above are cleared for later tests.
            GameConstants.ENGLISH_PURCHASE_GEMS[5] = GameConstants.ARABIC_PURCHASE_GEMS[5] = 0;
            GameConstants.GEM_SALES[6] = GameConstants.GEM_SALE_PERCENTAGES[6] = 0;
        }
    }

    [Fact]
    public void TheClanWarButtonOutsideAClanAsksTheServerForNothing()
    {
        // Emptied first, so that names remembered from earlier calls cannot influence what is
        // logged here.
        UIManager.reportedMissing.Clear();
        var host = ui.GameObject;
        // Sends the click through the button found in the template, then the next line calls the
        // method directly, so both the wiring and the method are covered.
        host.Find("Camera/Anchor/Panel/MainUI/BottomLeft/BtnClanWar")!.GetComponent<UIButtonMessage>()!.SendMessage("OnClick", null, false);
        ui.OpenClanWar();
        Assert.DoesNotContain(Logged.Lines, l => l.Message.Contains("is not in the game yet", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// A request goes out only if all three conditions hold: not from another screen, no story
    /// running and the tutorial done. Each later row breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    public void AFreshVillageStartRegistersForPushesButNotFromAnotherScreenAStoryOrTheTutorial(
        bool fromAnotherScreen, bool storyRunning, bool tutorialDone, bool registers)
    {
        var account = new GameObject("AccountManager").AddComponent<Game.Account.AccountManager>();
        (Game.Account.AccountManager.fromAnotherScreen, Game.Story.ChapterManager.IsRunning, Game.Story.ChapterManager.tutorialCompleted) =
            (fromAnotherScreen, storyRunning, tutorialDone);
        try
        {
            // The counter is static and the constructor has already run Init once, so the
            // difference is measured and not the total.
            var before = Platform.MyGooglePlay.registrationRequests;
            // Init runs again because the flags set above have to be in place when it decides
            // whether to register.
            ui.Init();
            Assert.Equal(registers ? 1 : 0, Platform.MyGooglePlay.registrationRequests - before);
            // The desktop has no push service: the request fails and the device stays unregistered.
            Assert.False(Game.Account.AccountManager.pnRegistered);
        }
        finally
        {
            (Game.Account.AccountManager.fromAnotherScreen, Game.Story.ChapterManager.IsRunning, Game.Story.ChapterManager.tutorialCompleted) =
                (false, false, true);
            // The account object was made for this test alone and is removed at once, so no later
            // test finds it.
            EngineObject.DestroyImmediate(account.GameObject);
        }
    }
}
