using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Tests.Net;

/// <summary>What an earlier test's world leaves behind does not reach the next connection test's login.</summary>
public sealed class LeftoverWorldTests
{
    private sealed class Login : ConnectionTest
    {
        public FakeMessagingClient Returning() => LoggedInReturning();
    }

    [Fact]
    public void A_village_object_left_by_an_earlier_world_does_not_end_the_next_login_out_of_sync()
    {
        // An earlier test's world, never torn down, still holding its village object. Were it taken for the live one,
        // it would read the login's LOAD answer, which names a player the fresh data folder does not hold, as a
        // stranger's state and end the session out of sync, alert and all.
        _ = new Engine.GameEngine();
        new GameObject(nameof(GameData)).AddComponent<GameData>();

        using var test = new Login();
        var client = test.Returning();

        Assert.Null(GameData.Instance);
        Assert.Equal(0, client.disconnects);
        Assert.Null(CustomAlertManager.current);
    }
}
