/*
 * Tests what a gain of experience does to the level, the bar, the level-up window, the sounds and
 * the save flag. AddExperience changes the player's numbers at once, while the bar and the window
 * move in later frames, so the tests step the scene for set times and look in between. The later
 * tests each set one condition, such as edit mode, the fight screen or a running story chapter,
 * and check which of these effects drop out.
 */
using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.Presentation;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Data;

public sealed class ExperienceTests : IDisposable
{
    private readonly RecordingAudio audio = new();
    private readonly SaveScene village;
    private readonly HUDUser player;
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public ExperienceTests()
    {
        // The level-up texts are checked by their keys: no language table an earlier test left may answer.
        if (Localization.isActive)
            EngineObject.DestroyImmediate(Localization.instance.GameObject);
        village = new SaveScene(audio);
        player = village.player;
        village.ShowVillage();
        Resources.AddAssembly(typeof(AudioReference).Assembly);
        AudioReference.Init();
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        village.Dispose();
    }

    /// <summary>
    /// A gain can pass several levels: 160 at level 1 pays 50, then 100, and leaves 10 at level 3.
    /// A loss does not lower the level, so 10 less 20 leaves -10 at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 20, 2, 10)]
    [InlineData(1, 0, 160, 3, 10)]
    [InlineData(1, 0, 50, 2, 0)]
    [InlineData(10, 0, 499, 10, 499)]
    [InlineData(10, 0, 500, 11, 0)]
    [InlineData(3, 10, -20, 3, -10)]
    [InlineData(4, 5, 0, 4, 5)]
    public void EachLevelNeedsFiftyTimesItself(int level, int exp, int gain, int newLevel, int newExp)
    {
        player.SetLevel(level);
        player.SetExp(exp);
        // The flag is cleared first, so finding it set proves that AddExperience asked for a save,
        // even for a gain of 0.
        GameData.DisableSaveGame();
        player.AddExperience(gain);
        Assert.Equal((newLevel, newExp), (player.GetLevel(), player.GetExp()));
        Assert.True(GameData.shouldSave);
    }

    /// <summary>
    /// The argument is the level to be reached, so the cost is 50 times the one before it: 50 for
    /// level 2, 500 for level 11, and 0 for level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 50)]
    [InlineData(11, 500)]
    public void NextLevelRequirementIsTheSameRule(int nextLevel, int expected) =>
        Assert.Equal(expected, HUDUser.CalNextLevelExpReq(nextLevel));

    [Fact]
    public void LevelUpFillsTheBarRunsItFromEmptyAndShowsTheWindowForTwoPointFourSeconds()
    {
        var hud = village.AddHud();
        var screen = village.root.AddComponent<TestScreen>();
        // The level-up switches the background of the current screen's floor, so the director
        // needs a screen that has one.
        screen.floor = new Qalaa.Engine.GameObject("Floor").AddComponent<Floor>();
        village.director.CurrentScreen = screen;
        player.SetLevel(1);
        player.SetExp(40);
        // This settles the bar at 40 of 50, or 0.8, so that the run that follows starts from a
        // known place.
        player.CompleteExpUpdate();
        Assert.Equal(0.8f, hud.expSlider!.value, 3);

        // 40 plus 20 is 60, which pays 50 for level 2 and leaves 10. The label and the window
        // change inside this call, before a frame has passed.
        player.AddExperience(20);
        Assert.Equal("2", hud.levelLabel!.text);
        Assert.True(player.isAnimateLevelUp);
        Assert.True(hud.levelUpAnimation!.ActiveSelf);
        Assert.Equal("TextLevel 2!", hud.levelUpNumber!.text);

        village.Run(1.6);
        Assert.Equal(1, screen.floor.backgroundSwitches);
        // At 2.2 seconds the window is still open, and at 2.5 it must be gone, which brackets its
        // 2.4 seconds.
        village.Run(0.6);
        Assert.True(player.isAnimateLevelUp);

        village.Run(0.3);
        Assert.False(player.isAnimateLevelUp);
        Assert.False(hud.levelUpAnimation.ActiveSelf);
        // The window shrinks as it closes, so its scale has to be put back or the next level-up
        // would show it too small.
        Assert.Equal(Vector3.One, hud.levelUpAnimation.Transform.LocalScale);
        Assert.Equal(["level_up"], audio.Sounds);

        // The second run of the bar ends at the new level's share, 10 of 100.
        village.Run(0.6);
        Assert.Equal(0.1f, hud.expSlider.value, 3);
        Assert.Equal("10", hud.expLabel!.text);
    }

    [Fact]
    public void DuringAStoryChapterTheWindowShrinksInPlace()
    {
        var hud = village.AddHud();
        ChapterManager.IsRunning = true;
        player.SetLevel(1);
        player.AddExperience(50);
        village.Run(1.45);
        // The position is taken at 1.45 seconds, before the window shrinks, and compared at 2.15,
        // when it is below half its size. At 2.55 it has closed.
        var before = hud.levelUpAnimation!.Transform.Position;
        village.Run(0.7);
        Assert.True(hud.levelUpAnimation.Transform.LocalScale.X < 0.5f);
        Assert.Equal(before, hud.levelUpAnimation.Transform.Position);
        village.Run(0.4);
        Assert.False(player.isAnimateLevelUp);
    }

    [Fact]
    public void InEditModeTheLevelRisesWithoutWindowOrSound()
    {
        var hud = village.AddHud();
        Global.isEditMode = true;
        player.SetLevel(1);
        player.AddExperience(60);
        village.Run(0.1);
        Assert.Equal(2, player.GetLevel());
        Assert.False(player.isAnimateLevelUp);
        Assert.False(hud.levelUpAnimation!.ActiveSelf);
        Assert.Empty(audio.Sounds);
    }

    [Theory]
    [InlineData(10, "add_experience")]
    [InlineData(0, null)]
    public void GainWithoutLevelUpSoundsOnlyWhenPositive(int gain, string? sound)
    {
        var hud = village.AddHud();
        player.SetLevel(5);
        // Level 5 needs 250, so a gain of 10 cannot raise it. A gain of 0 still updates the label
        // but plays nothing.
        player.AddExperience(gain);
        village.Run(1.6);
        Assert.Equal(sound == null ? [] : [sound], audio.Sounds);
        Assert.Equal(gain.ToString(CultureInfo.InvariantCulture), hud.expLabel!.text);
    }

    [Fact]
    public void ViewingAnotherVillageChangesNothing()
    {
        UIManager.isViewingOtherPlayer = true;
        GameData.DisableSaveGame();
        player.SetLevel(1);
        // 100 would be enough for level 2 on the player's own village, so an unchanged level shows
        // that the call was ignored.
        player.AddExperience(100);
        Assert.Equal((1, 0), (player.GetLevel(), player.GetExp()));
        Assert.False(GameData.shouldSave);
    }

    [Fact]
    public void OnTheFightScreenOnlyTheNumbersMove()
    {
        var hud = village.AddHud();
        village.SetScreen(Director.ScreenType.FIGHT);
        player.Init();
        player.SetLevel(1);
        // The bar is put at 0.3 by hand, a share that 20 of 100 would not give, so a write to it
        // would show. The numbers still move: 70 less 50 leaves 20 at level 2.
        hud.expSlider!.value = 0.3f;
        player.AddExperience(70);
        village.Run(0.5);
        Assert.Equal((2, 20), (player.GetLevel(), player.GetExp()));
        Assert.False(player.isAnimateLevelUp);
        Assert.Equal(0.3f, hud.expSlider.value);
        Assert.Empty(audio.Sounds);
    }

    /// <summary>
    /// Adds nothing to BaseScreen and serves only to hold the floor for the director's current
    /// screen.
    /// </summary>
    private sealed class TestScreen : BaseScreen
    {
    }
}
