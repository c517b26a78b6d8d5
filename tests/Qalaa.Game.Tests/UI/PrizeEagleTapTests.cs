/*
 * Taps the prize eagle at two places in a running village and checks which object receives the
 * tap. The helper moves the eagle, finds its gift box on the screen and sends a scripted tap
 * there, so the choice between eagle and building goes through the normal input path.
 */
using Qalaa.Game.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The prize eagle on the village screen, tapped as a player taps it, headless.</summary>
public sealed class PrizeEagleTapTests : Qalaa.Game.Tests.App.VillageAppTest
{
    [Fact]
    public void A_tap_on_the_eagle_over_grass_opens_the_daily_reward_and_over_a_building_selects_the_building()
    {
        var screen = Village();
        var builders = screen.builderManager!;
        builders.SpawnPrizeEagle();
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;

        // The building case comes first, while no reward popup has been opened yet.
        TapEagleAt(screen, hall.GetCenterTilePos());
        Assert.False(RewardShown());
        Assert.Same(hall, screen.objectManager.currentObject);

        // Beside the hall, a corner of the map no building stands on.
        TapEagleAt(screen, screen.floor!.TileToWorld(24, 24));
        Assert.True(RewardShown());
    }

    private void TapEagleAt(GameScreen screen, System.Numerics.Vector3 ground)
    {
        var eagle = screen.builderManager!.prizeEagle!;
        // Only the ground position changes; the eagle keeps its flying height.
        eagle.Transform.Position = ground with { Y = eagle.Transform.Position.Y };
        Frames(2);
        var point = screen.screenCamera!.WorldToScreenPoint(screen.builderManager.prizeEagleScript!.giftBox!.Transform.Position);
        Script.Tap(point.X, point.Y);
        Frames(30);
    }

    /// <summary>
    /// A popup that exists but is inactive counts as not shown.
    /// </summary>
    private static bool RewardShown() => UIPopup.Instance.popupDailyRewards is { } popup && popup.GameObject.ActiveInHierarchy;
}
