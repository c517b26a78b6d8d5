/*
 * Builds the units demo and lets it run, then checks the state, movement and animation of the
 * units it lists. The demo uses the map's static floor and tiles, which Dispose clears before the
 * base class cleans up, so that no later test finds them.
 */
using Qalaa.Game.App.Dev;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.App;

public sealed class UnitsDemoScreenTests : AppTest
{
    public override void Dispose()
    {
        Floor.Instance = null;
        TileMap.tiles = null;
        base.Dispose();
    }

    [Fact]
    public void TheTroopsWalkTheirLoopsTheHeroWearsHisCrownAndNothingIsLoggedAsAnError()
    {
        var demo = UnitsDemoScreen.Build().GetComponent<UnitsDemoScreen>()!;
        Frames(2);
        var units = demo.manager!.listSoldiers.OfType<UnitsDemoWalker>().ToList();
        var walkers = units.Where(u => u.loop.Count > 0).ToList();
        // The positions are copied into a list after two frames, before the long run; a lazy query
        // would read the moved positions and compare each walker with itself.
        var start = walkers.Select(u => u.Transform.Position).ToList();

        Frames(120);

        // the falconer stands apart: its falcons are listed, never itself
        Assert.Equal("0 1 2 3 4 6 7 8 9 10 11 12 21 22 23 24 25 26 27 28 29 14 1 3 0", string.Join(" ", units.Select(u => u.unitType)));
        // Only units with a loop must run; the others may stand in states such as VICTORY or STUN.
        Assert.All(walkers, w => Assert.Equal(State.RUN, w.state));
        Assert.All(walkers.Zip(start), p => Assert.NotEqual(p.Second, p.First.Transform.Position));
        Assert.Contains(units, u => u.state == State.VICTORY && u.crownImage is not null);
        Assert.Contains(units, u => u.state == State.STUN);
        Assert.All(units, u => Assert.NotNull(u.characterControl!.animator!.CurrentClip));
        Assert.Empty(Logged.Errors);
    }
}
