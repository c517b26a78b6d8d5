using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The hidden tesla: its trigger radius apart from its firing range, its reveal, and its first shot after the pop-up.</summary>
public sealed class HiddenTeslaTests : TrapTest
{
    private HiddenTesla Make(int tileX = 20, int tileY = 20) => Defence<HiddenTesla>(T.HIDDEN_TESLA, tileX, tileY);

    [Fact]
    public void While_hidden_it_searches_its_trigger_radius_and_keeps_its_firing_range()
    {
        var tesla = Make();
        Assert.Equal((0f, 6f, 7f, false), (tesla.rangeStart, tesla.rangeEnd, tesla.activeRangeEnd, tesla.IsShow()));
    }

    [Theory]
    [InlineData(27, false)]
    [InlineData(26, true)]
    [InlineData(24, true)]
    public void Only_a_unit_within_the_trigger_radius_reveals_it_and_one_farther_is_never_shot(int tileX, bool revealed)
    {
        var tesla = Make();
        Listed(0, tileX, 20, 1e6f);
        Fight(3, tesla);
        Assert.Equal(revealed, tesla.IsShow());
        Assert.Equal(revealed, Gun(tesla).shotsFired > 0);
        Assert.Equal(revealed ? 7f : 6f, tesla.rangeEnd);
    }

    [Fact]
    public void The_first_shot_leaves_only_once_the_pop_up_has_ended()
    {
        var tesla = Make();
        tesla.CancelInvoke(DefensiveBuilding.SEARCH_TIMER);
        var unit = Listed(0, 22, 20, 1e6f);
        tesla.targetSoldier = unit;
        tesla.PrepareFight();
        Assert.True(tesla.IsShow());
        Assert.False(tesla.isAttack);
        tesla.DoUpdate(1f / 60f);
        Assert.Equal(0, Gun(tesla).shotsFired);
        tesla.BecomeActive();
        Fight(1, tesla);
        Assert.True(Gun(tesla).shotsFired > 0);
    }

    [Fact]
    public void Half_the_village_down_reveals_every_standing_finished_tesla_but_not_one_being_built()
    {
        var standing = Make(10, 10);
        var building = Make(30, 30);
        building.IsInConstruction = true;
        var fallen = Make(40, 40);
        fallen.isKill = true;
        foreach (var tesla in new[] { standing, building, fallen })
            tesla.ShowHiddenTelsa();
        Assert.Equal((true, false, false), (standing.IsShow(), building.IsShow(), fallen.IsShow()));
        Assert.Equal(7f, standing.rangeEnd);
        Assert.False(FightScreen.isHiddenTeslaShow);
    }
}
