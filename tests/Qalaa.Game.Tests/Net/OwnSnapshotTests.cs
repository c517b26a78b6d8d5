using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.Net;

/// <summary>The player's own numbers kept for the viewing UI before a visit.</summary>
public sealed class OwnSnapshotTests : AppTest
{
    [Theory]
    // Without dark water the snapshot holds -1 and no capacity, whatever the record says.
    [InlineData(true, 300, 900)]
    [InlineData(false, -1, 0)]
    public void The_snapshot_holds_the_own_resources_capacities_and_trophies(bool hasDarkWater, int darkWater, int maxDarkWater)
    {
        var player = new GameObject("Player").AddComponent<HUDUser>();
        player.SetGold(1200);
        player.SetWater(3400);
        player.SetDarkWater(300);
        player.SetGem(55);
        player.SetMaxGoldCapacity(5000);
        player.SetMaxWaterCapacity(6000);
        player.SetMaxDarkWaterCapacity(900);
        player.SetTrophies(42);

        SFSConnector.TakeOwnSnapshot(hasDarkWater);

        Assert.Equal((1200, 3400, darkWater, 55), (ViewOtherScreen.userGold, ViewOtherScreen.userWater, ViewOtherScreen.userDarkWater, ViewOtherScreen.userGem));
        Assert.Equal((5000, 6000, maxDarkWater, 42), (ViewOtherScreen.userMaxGold, ViewOtherScreen.userMaxWater, ViewOtherScreen.userMaxDarkWater, ViewOtherScreen.userTrophy));
        ViewOtherScreen.userDarkWater = -1;
    }
}
