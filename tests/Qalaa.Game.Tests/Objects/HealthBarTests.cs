/*
 * Tests how a placed object shows its health bar after damage and how a destroyed one recovers.
 * RecoverProbe replaces the display methods of TileObject with entries in a list, so a test can
 * read which steps ran, in what order and when. HealthBarTests builds one probe of 200 strength
 * for each test, damages it through Hit or starts RecoverBuilding, and then moves engine time on
 * with Frames or Seconds. Nothing on the bar changes until time moves, so each check follows a
 * step of the clock.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Objects;

/// <summary>A placed object that records the display steps its recovery asks for, with the game time of each.</summary>
public sealed class RecoverProbe : TileObject
{
    public bool isBomb;
    public readonly List<(string Step, float At)> steps = [];

    public override bool IsBomb() => isBomb;

    public override void ShowDestroyedBuilding(bool isRecover) => steps.Add(("rubble", Time.time));

    public override void HideDestroyedBuilding(bool isRecover) => steps.Add(("building", Time.time));

    public override void ShowUnderConstruction(bool hideOnly) => steps.Add(("scaffold", Time.time));

    public override void HideUnderConstruction(bool hideOnly) => steps.Add(("no scaffold", Time.time));

    public override void ShowStatus() => steps.Add(("status", Time.time));
}

public sealed class HealthBarTests : HudTest
{
    private readonly RecoverProbe probe;

    public HealthBarTests()
    {
        var node = new GameObject("Cannon");
        node.Transform.Position = new Vector3(100f, 60f, 40f);
        probe = node.AddComponent<RecoverProbe>();
        probe.strength = 200f;
        probe.reference = new BuildingReference { hitPoints = 200 };
        Frames(1);
    }

    public override void Dispose()
    {
        // The screen flags are not part of the game's reset; later tests must not find them set.
        Global.isOnFightScreen = false;
        Global.isOnGameScreen = false;
        base.Dispose();
    }

    /// <summary>
    /// Adds damage and starts the coroutine that asks for the bar. The caller must still run a
    /// frame before the bar exists, and a negative amount heals.
    /// </summary>
    private void Hit(float damage)
    {
        probe.currentDamage += damage;
        probe.StartCoroutine(probe.ShowHealthBar());
    }

    /// <summary>
    /// Steps in small slices so timers and coroutines run in between. Recovery tests pass 0.01
    /// because they check times to within 0.05 of a second.
    /// </summary>
    private void Seconds(double seconds, double step = 0.05)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += step)
            Engine.Step(step);
    }

    [Fact]
    public void TenHitsInOneFrameMakeOneRefreshAtItsEnd()
    {
        for (var i = 0; i < 10; i++)
            Hit(10f);
        // The flag marks a refresh as already asked for in this frame, which is how the nine later
        // hits avoid asking again. It must be down after the frame, or later hits would show
        // nothing.
        Assert.True(probe.isAlreadyCalculateHealthbarThisFrame);
        Assert.Null(probe.healthProgress);
        Frames(1);
        Assert.False(probe.isAlreadyCalculateHealthbarThisFrame);
        // Ten hits of 10 make 100 damage out of 200 strength, so the bar stands at half.
        Assert.Equal(0.5f, probe.healthProgress!.Value, 3);
        Assert.True(probe.healthProgress.IsActive());
        Assert.True(probe.IsInvoking(nameof(TileObject.FadeOutHealthBar)));
    }

    [Fact]
    public void TheBarHangsOverTheObjectAndIsTheVillageOne()
    {
        Hit(50f);
        Frames(1);
        var bar = probe.healthProgress!;
        Assert.Equal(TileObject.HEALTH_PROGRESS, bar.GameObject.Name);
        Assert.Same(probe.GameObject, bar.GameObject.Parent);
        Assert.Equal(0.75f, bar.Value, 3);
    }

    [Fact]
    public void AFightShowsTheEnemyBar()
    {
        // The flag is set before the hit because the kind of bar is picked when the bar is made.
        Global.isOnFightScreen = true;
        Hit(50f);
        Frames(1);
        Assert.Equal(TileObject.ENEMY_HEALTH_PROGRESS, probe.healthProgress!.GameObject.Name);
    }

    [Fact]
    public void ALaterHitPostponesTheFadeToFiveSecondsAfterIt()
    {
        Hit(20f);
        Frames(1);
        Seconds(4);
        Hit(20f);
        Frames(1);
        // This is 8.5 seconds after the first hit but only 4.5 after the second. A fade still
        // timed from the first hit would have begun at 5.
        Seconds(4.5);
        Assert.True(probe.healthProgress!.IsActive());
        Assert.False(probe.healthProgress.isFadeOut);
        // Now 5.2 seconds have passed since the second hit, so the fade has begun; it is over
        // within the next 1.2.
        Seconds(0.7);
        Assert.True(probe.healthProgress.isFadeOut);
        Seconds(1.2);
        Assert.False(probe.healthProgress.IsActive());
    }

    [Fact]
    public void ADestroyedObjectShowsNoBarAgain()
    {
        Hit(20f);
        Frames(1);
        probe.isKill = true;
        probe.HideHealthBar();
        Assert.Null(probe.healthProgress);
        // The negative hit takes the damage back to zero, showing that isKill alone keeps the bar
        // away. The flag must still be cleared, although no bar was made.
        Hit(-20f);
        Frames(1);
        Assert.Null(probe.healthProgress);
        Assert.False(probe.isAlreadyCalculateHealthbarThisFrame);
    }

    [Fact]
    public void AnObjectWithoutHitPointsShowsAnEmptyBar()
    {
        // With no strength the fill would be a division of zero by zero, so the expected value is
        // a plain 0 and not NaN.
        probe.strength = 0f;
        Hit(0f);
        Frames(1);
        Assert.Equal(0f, probe.healthProgress!.Value);
    }

    [Fact]
    public void RecoveryShowsTheBuildingAtTheSeventeenthStepAndEndsAtTheSixtySeventh()
    {
        probe.isDestroyed = true;
        var start = Time.time;
        probe.RecoverBuilding();
        Seconds(6.65, 0.01);
        Assert.Equal(["rubble", "building", "status"], probe.steps.Select(s => s.Step));
        // The windows fit steps 0.1 seconds apart with the first at once: 16 gaps bring the
        // seventeenth to 1.6 seconds, and 66 gaps bring the sixty-seventh to 6.6.
        Assert.InRange(probe.steps[1].At - start, 1.55f, 1.65f);
        Assert.InRange(probe.steps[2].At - start, 6.55f, 6.65f);
        Assert.False(probe.isDestroyed);
        Assert.Null(probe.healthProgress);
        Assert.False(probe.IsInvoking(nameof(TileObject.UpdateRecoverHealth)));
    }

    [Fact]
    public void RecoveryColoursTheBarByHowFullItIs()
    {
        probe.RecoverBuilding();
        Seconds(0.05);
        // One short slice in, the bar is nearly empty and red; after 3.5 seconds more it is past
        // the middle of the recovery and green.
        Assert.Equal(Qalaa.Game.UI.Framework.HUDSlider.RED, probe.healthProgress!.foregroundSprite!.spriteName);
        Seconds(3.5);
        Assert.Equal(Qalaa.Game.UI.Framework.HUDSlider.GREEN, probe.healthProgress.foregroundSprite.spriteName);
    }

    [Fact]
    public void ABuildingDestroyedWhileUpgradingGetsItsScaffoldBack()
    {
        probe.IsInConstruction = true;
        probe.isUpgrading = true;
        probe.RecoverBuilding();
        Seconds(2);
        // Two seconds are enough to pass the change from rubble to building at about 1.6, after
        // which the scaffold returns. The old scaffold has to go before the rubble is shown.
        Assert.Equal(["no scaffold", "rubble", "building", "scaffold"], probe.steps.Select(s => s.Step));
    }

    [Fact]
    public void ATrapDoesNotRecover()
    {
        probe.isBomb = true;
        probe.RecoverBuilding();
        Seconds(1);
        Assert.Empty(probe.steps);
        Assert.Null(probe.healthProgress);
    }

    [Fact]
    public void AnotherPlayersVillageStaysInRubble()
    {
        Global.isViewingOther = true;
        probe.isDestroyed = true;
        probe.RecoverBuilding();
        Seconds(8);
        // Eight seconds is longer than a whole recovery of about 6.6, so a building step that was
        // merely late would show up here.
        Assert.Equal(["rubble"], probe.steps.Select(s => s.Step));
        Assert.True(probe.isDestroyed);
        Assert.False(probe.IsInvoking(nameof(TileObject.UpdateRecoverHealth)));
    }

    [Fact]
    public void TheOpenInfoPopupFollowsTheRecoveredHitPoints()
    {
        var popup = new GameObject("PopupInfo").AddComponent<Qalaa.Game.UI.Village.UIPopupInfo>();
        // The list of open popups is static, so the finally block empties it even when a check
        // fails; otherwise later tests would find this popup open.
        Qalaa.Game.UI.Framework.UIPopup.listOpeningPopup.Add(popup);
        try
        {
            probe.isPopupInfoOpen = true;
            probe.RecoverBuilding();
            Seconds(1.05, 0.01);
            Assert.Equal(200f * probe.recoverHealthValue, popup.shownHitPoints, 2);
            // After about one second the recovered share lies between 15 and 18 percent of the 200
            // hit points.
            Assert.InRange(popup.shownHitPoints, 30f, 36f);
        }
        finally
        {
            Qalaa.Game.UI.Framework.UIPopup.listOpeningPopup.Clear();
        }
    }
}
