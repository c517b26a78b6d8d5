using Qalaa.Game.App;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The prize eagle on the village screen, tapped as a player taps it, headless.</summary>
public sealed class PrizeEagleTapTests : Qalaa.Game.Tests.App.VillageAppTest
{
    [Fact]
    public void A_tap_on_the_eagle_over_a_building_opens_the_daily_reward()
    {
        var screen = Village();
        var builders = screen.builderManager!;
        builders.SpawnPrizeEagle();
        var eagle = builders.prizeEagleScript!;
        var hall = screen.objectManager!.GetBuilding(TileObject.Type.TOWN_HALL)!;
        builders.prizeEagle!.Transform.Position = hall.GetCenterTilePos() with { Y = builders.prizeEagle.Transform.Position.Y };
        Frames(2);
        var point = screen.screenCamera!.WorldToScreenPoint(eagle.giftBox!.Transform.Position);
        Script.Tap(point.X, point.Y);
        Frames(30);
        Assert.True(UIPopup.Instance.popupDailyRewards is { } popup && popup.GameObject.ActiveInHierarchy);
    }
}
