/*
 * Checks when AmmunitionBadge picks a warning text and when it stays hidden, and which part of the
 * protect-area display a direction turns on. The badge rule is tested as a pure function of rounds
 * left and capacity, then through an XBow with no Director. The display tests build a fresh area
 * and set two directions in a row, because a change must also clear what the earlier one showed.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Direction = Qalaa.Game.Battle.Defence.WindTower.ProtectDirection;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The village badges of the special defences: the ammunition warning and the sweeper's direction display.</summary>
public sealed class AmmunitionBadgeTests
{
    /// <summary>
    /// Thirty percent of 1500 is 450, so 450 gives no text and 449 warns; of 30 it is 9, so 8
    /// warns. With a capacity of 0 the result is null, although nothing is left.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, null)]
    [InlineData(450, 1500, null)]
    [InlineData(449, 1500, AmmunitionBadge.TEXT_LOW_AMMO)]
    [InlineData(1, 1500, AmmunitionBadge.TEXT_LOW_AMMO)]
    [InlineData(0, 1500, AmmunitionBadge.TEXT_EMPTY)]
    [InlineData(9, 30, null)]
    [InlineData(8, 30, AmmunitionBadge.TEXT_LOW_AMMO)]
    [InlineData(0, 30, AmmunitionBadge.TEXT_EMPTY)]
    [InlineData(0, 0, null)]
    public void The_badge_warns_below_thirty_percent_and_says_empty_at_none(int left, int full, string? expected) =>
        Assert.Equal(expected, AmmunitionBadge.TextKey(left, full));

    [Fact]
    public void Without_a_village_screen_the_badge_stays_hidden()
    {
        // A director an earlier test left behind would stand for a village screen.
        var left = Director.Instance;
        // Director.Instance is static, so the finally block puts the old value back even when an
        // assertion throws.
        Director.Instance = null;
        try
        {
            var building = new GameObject("XBow").AddComponent<XBow>();
            Assert.True(AmmunitionBadge.IsHiddenFor(building));
            building.xBowArrow = 0;
            building.ShowStatus();
            Assert.Null(building.status.statusImage);
        }
        finally
        {
            Director.Instance = left;
        }
    }

    /// <summary>
    /// The turn column counts for the Center and Bottom parts, the two scale columns for the Down
    /// part.
    /// </summary>
    [Theory]
    [InlineData(Direction.Top, "Bottom", 90f, 0f, 0f)]
    [InlineData(Direction.Bottom, "Bottom", -90f, 0f, 0f)]
    [InlineData(Direction.LeftCenter, "Center", 180f, 0f, 0f)]
    [InlineData(Direction.RightCenter, "Center", 0f, 0f, 0f)]
    [InlineData(Direction.LeftUp, "Down", 0f, -1f, -1f)]
    [InlineData(Direction.LeftDown, "Down", 0f, -1f, 1f)]
    [InlineData(Direction.RightDown, "Down", 0f, 1f, 1f)]
    [InlineData(Direction.RightUp, "Down", 0f, 1f, -1f)]
    public void The_direction_display_shows_one_part_turned_or_mirrored_to_face_the_direction(Direction direction, string part, float turn, float across, float upDown)
    {
        var area = WindTowerProtectArea.Build().GetComponent<WindTowerProtectArea>()!;
        area.SetDirection(Direction.RightCenter);
        area.SetDirection(direction);
        var shown = new[] { area.downObj!, area.centerObj!, area.bottomObj! }.Where(p => p.ActiveSelf).ToList();
        Assert.Equal(part, Assert.Single(shown).Name);
        if (part == "Down")
            Assert.Equal((across, upDown), (area.down!.LocalScale.X, area.down.LocalScale.Z));
        else
            Assert.Equal(Degrees(turn), Degrees(shown[0].Transform.LocalEulerAngles.Y), 3);
    }

    /// <summary>
    /// Brings an angle into 0 to 360, so that -90 and 270 compare equal: -90 + 360 = 270.
    /// </summary>
    private static float Degrees(float angle) => (angle % 360f + 360f) % 360f;

    [Fact]
    public void A_value_outside_the_eight_directions_shows_nothing()
    {
        var area = WindTowerProtectArea.Build().GetComponent<WindTowerProtectArea>()!;
        // Top switches a part on first, so the test fails if Total merely leaves the display as it
        // was.
        area.SetDirection(Direction.Top);
        area.SetDirection(Direction.Total);
        Assert.DoesNotContain(new[] { area.downObj!, area.centerObj!, area.bottomObj! }, p => p.ActiveSelf);
    }
}
