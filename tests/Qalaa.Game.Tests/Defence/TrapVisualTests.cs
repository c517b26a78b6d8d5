/*
 * Pins the static rules that map a trap's level to an art group and decide when the pigeon is
 * visible, without building any trap.
 */
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Tests.Defence;

/// <summary>Which art group each trap look loads for a level, and when the pigeon shows.</summary>
public sealed class TrapVisualTests
{
    /// <summary>
    /// The bomb moves to a new group every second level: 1 and 2 share group 1, 3 and 4 share group
    /// 2. The crate follows no such step and goes from group 3 at level 4 straight to 5 at level 5.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "1", "1", "1")]
    [InlineData(2, "1", "1", "1", "1")]
    [InlineData(3, "2", "2", "2", "1")]
    [InlineData(4, "2", "3", "2", "")]
    [InlineData(5, "3", "5", "3", "")]
    [InlineData(6, "3", "6", "", "")]
    [InlineData(7, "", "7", "", "")]
    public void Each_trap_look_groups_its_levels_its_own_way(int level, string bomb, string crate, string pigeon, string mine)
    {
        Assert.Equal(bomb, DynamitePrefab.ArtGroupOf(level));
        Assert.Equal(crate, DynamitePrefab.CrateArtGroupOf(level));
        Assert.Equal(pigeon, PigeonBombPrefab.ArtGroupOf(level));
        Assert.Equal(mine, KamikazePigeonPrefab.ArtGroupOf(level));
    }

    [Theory]
    [InlineData(Director.ScreenType.GAME, false, false)]
    [InlineData(Director.ScreenType.VIEW_OTHER, false, false)]
    [InlineData(Director.ScreenType.FIGHT, false, true)]
    [InlineData(Director.ScreenType.FIGHT, true, false)]
    public void The_pigeon_and_its_hole_show_only_in_battle_and_not_while_upgrading(Director.ScreenType screen, bool upgrading, bool shown) =>
        Assert.Equal(shown, PigeonBombPrefab.ShowsPigeon((int)screen, upgrading));
}
