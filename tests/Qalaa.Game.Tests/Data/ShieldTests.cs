/*
 * Checks how HUDUser works out shield, guard and personal break times from saved values. The
 * constructor gives the engine a manual clock and then fixes the server time at noon, so time
 * moves only when a test calls engine.Step. Server time and the HUDUser instance are static, so
 * Dispose clears both.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.Data;

/// <summary>Shields, guard and break against a server clock the test moves by hand.</summary>
public sealed class ShieldTests : IDisposable
{
    private static readonly DateTime now = new(2024, 3, 1, 12, 0, 0);
    private readonly ManualClock clock = new();
    private readonly Engine.GameEngine engine;
    private readonly HUDUser player;

    public ShieldTests()
    {
        engine = new Engine.GameEngine(clock: clock);
        player = new GameObject("HUD").AddComponent<HUDUser>();
        SFSConnector.SetServerTime(now);
    }

    public void Dispose()
    {
        SFSConnector.serverTime = null;
        HUDUser.Instance = null;
    }

    /// <summary>
    /// The invariant culture keeps the slashes and colons literal; in a custom format they
    /// otherwise follow the machine's culture.
    /// </summary>
    private static string At(double secondsFromNow) => now.AddSeconds(secondsFromNow).ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The guard began one second ago and lasts 3601 seconds, so it ends with the active time, 3600
    /// seconds ahead. Once it has begun, the shield counts as over although that active time is
    /// still to come.
    /// </summary>
    [Fact]
    public void ShieldOverButGuardStillRunning()
    {
        player.SetShieldActiveTimeFromString(At(3600));
        player.SetVillageGuard(new JsonObject { ["t"] = 3_601_000L, ["svg"] = At(-1) });
        Assert.False(player.HasShield());
        Assert.True(player.HasGuard());
        Assert.Equal(0, player.GetSecondsShieldTimeLeft());
        Assert.True(player.GetGuardTimeLeftSeconds() > 0);
    }

    [Fact]
    public void NoProtection()
    {
        player.SetShieldActiveTimeFromString("null");
        Assert.False(player.HasShield());
        Assert.False(player.HasGuard());
        Assert.Null(player.GetShieldTimeLeft());
        Assert.Equal("null", player.GetShieldActiveTimeString());
    }

    /// <summary>
    /// The active time covers shield and guard together: 1800 seconds of shield and 7200 of guard
    /// make 9000.
    /// </summary>
    [Fact]
    public void GuardHasNotBegunWhileTheShieldRuns()
    {
        player.SetShieldActiveTimeFromString(At(9000));
        player.SetVillageGuard(new JsonObject { ["t"] = 7_200_000L, ["svg"] = At(1800) });
        Assert.Equal(0, player.GetGuardTimeLeftSeconds());
        Assert.Equal(1800, player.GetSecondsShieldTimeLeft());
        TestSupport.UseEnglish();
        Assert.Equal("30m ", player.GetShieldTimeLeft());
    }

    /// <summary>
    /// The 600.5 seconds passed count as 600, leaving 7200 - 600 = 6600. Counting from the active
    /// time instead would leave about 6000.
    /// </summary>
    [Fact]
    public void GuardCountsWholeSecondsFromItsStart()
    {
        player.SetShieldActiveTimeFromString(At(6600));
        player.SetVillageGuard(new JsonObject { ["t"] = 7_200_000L, ["svg"] = At(0) });
        engine.Step(600.5);
        Assert.Equal(6600, player.GetGuardTimeLeftSeconds());
    }

    /// <summary>
    /// Behind a shield the full mxt of 3600 seconds is added to the 100 left, and t is ignored.
    /// Without one, the 600 seconds of t and the time passed are taken off, and the result may go
    /// below zero.
    /// </summary>
    [Fact]
    public void PersonalBreakWaitsBehindTheShieldThenRunsDown()
    {
        player.SetShieldActiveTimeFromString(At(100));
        player.SetPersonalBreak(new JsonObject { ["mxt"] = 3_600_000L, ["t"] = 600_000L });
        Assert.Equal(100 + 3600, player.GetPersonalBreakSecondsLeft());
        player.SetShieldActiveTimeFromString("null");
        engine.Step(400);
        Assert.Equal(3600 - 600 - 400, player.GetPersonalBreakSecondsLeft());
        engine.Step(3000);
        Assert.Equal(-400, player.GetPersonalBreakSecondsLeft());
    }

    /// <summary>
    /// Entries are milliseconds from the server time, so 3,600,000 gives one hour ahead. Zero and
    /// negative entries give no cooldown, and the zero in the first slot also wipes the time set
    /// before the load.
    /// </summary>
    [Fact]
    public void CooldownsStartAtTheServerTime()
    {
        player.SetShieldEndCooldownTime(0, now);
        player.LoadShield(new JsonArray(0, 3_600_000, -5, 0, 99));
        Assert.Null(player.GetShieldEndCooldownTime(0));
        Assert.Equal(now.AddHours(1), player.GetShieldEndCooldownTime(1));
        Assert.Null(player.GetShieldEndCooldownTime(2));
        Assert.Null(player.GetShieldEndCooldownTime(3));
        player.RemoveShieldCooldown();
        Assert.All(player.shieldEndCooldownTime, t => Assert.Null(t));
    }
}
