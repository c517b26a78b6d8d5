/*
 * Compares fights whose soldier behaviours or graves were prepared before the battle with fights
 * that make them on demand. WalledFight plays the same battle both ways and turns its events into
 * text, and the two texts must be equal. One test looks directly at how a drop uses up the
 * prepared behaviours. These wait in a static store, so it is cleared before a fight's troops are
 * made and after each test.
 */
using System.Globalization;
using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using G = Qalaa.Game.Data.BuildingReference.GroupType;

namespace Qalaa.Game.Tests.Units;

/// <summary>Troops whose behaviours were made at the fight's load fight as troops whose behaviours are made at their drop.</summary>
public sealed class SoldierKindsAheadTests : IDisposable
{
    private const int BARBARIAN = 0;
    private const int ARCHER = 1;
    private const int WALL_BREAKER = 4;
    private const int BALLOON = 5;

    public void Dispose() => SoldierKindsAhead.Clear();

    /// <summary>
    /// The armies mix troops with different behaviour classes, and the first holds the same type
    /// twice, so two prepared behaviours of one class wait together.
    /// </summary>
    [Theory]
    [InlineData(new[] { BARBARIAN, BARBARIAN, ARCHER })]
    [InlineData(new[] { WALL_BREAKER, BARBARIAN })]
    [InlineData(new[] { BALLOON, ARCHER })]
    [InlineData(new[] { UnitBaseObject.BARBARIAN_KING, ARCHER })]
    public void A_fight_of_troops_made_ahead_writes_the_same_log_as_one_of_troops_made_at_their_drop(int[] army)
    {
        string atDrop, ahead;
        using (var fight = new WalledFight())
            atDrop = fight.Run(army, false);
        using (var fight = new WalledFight())
            ahead = fight.Run(army, true);

        // Makes sure the fight got as far as an attack; otherwise two logs without any fighting
        // would count as equal.
        Assert.Contains("ATTACK", atDrop, StringComparison.Ordinal);
        Assert.Equal(atDrop, ahead);
    }

    [Fact]
    public void A_drop_takes_the_kind_made_ahead_and_a_drop_past_them_makes_its_own()
    {
        using var fight = new WalledFight();
        // Stored by behaviour class and not by unit type: the archer waits under SoldierShooting
        // and the king under SoldierHero.
        SoldierManager.MakeKindsAhead(ARCHER, 1);
        SoldierManager.MakeKindsAhead(UnitBaseObject.BARBARIAN_KING, 1);
        Assert.Equal(1, SoldierKindsAhead.Waiting(typeof(SoldierShooting)));
        Assert.Equal(1, SoldierKindsAhead.Waiting(typeof(SoldierHero)));

        var first = fight.Drop(ARCHER);
        Assert.Equal(0, SoldierKindsAhead.Waiting(typeof(SoldierShooting)));
        // Nothing is waiting any more, so this drop has to create its behaviour itself. It must
        // not hand out the first archer's again.
        var second = fight.Drop(ARCHER);
        Assert.IsType<SoldierShooting>(second);
        Assert.NotSame(first, second);
        // Route lists of their own, with room for a route.
        Assert.NotSame(first.movePath, second.movePath);
        // Holds for the prepared soldier: its list has room from the start, so a route of up to 64
        // points needs no growth.
        Assert.True(first.movePath.Capacity >= 64);

        var king = fight.Drop(UnitBaseObject.BARBARIAN_KING);
        Assert.NotNull(king.GetComponent<SoldierHero>());
        Assert.Equal(0, SoldierKindsAhead.Waiting(typeof(SoldierHero)));
    }

    [Fact]
    public void A_fight_whose_fallen_leave_graves_set_up_ahead_writes_the_same_log_as_one_whose_graves_are_set_up_as_they_fall()
    {
        string atFall, ahead;
        using (var fight = new WalledFight())
            atFall = fight.RunWithFalls(false);
        using (var fight = new WalledFight())
            ahead = fight.RunWithFalls(true);

        // Two troops are killed by hand, so both must have left a grave before the comparison says
        // anything about graves.
        Assert.Contains("graves 2", atFall, StringComparison.Ordinal);
        Assert.Equal(atFall, ahead);
    }

    /// <summary>A mine and a cannon behind a wall, the troops dropped one after another at one spot.</summary>
    private sealed class WalledFight : BattleFixture
    {
        public SoldierBaseObject Drop(int unitType)
        {
            // The manager leaves the soldier it just made in its field s, so it must be read
            // before the next drop.
            Manager.AddSoldier(At(24, 31), unitType, 1, false);
            return Manager.s!;
        }

        public string Run(int[] army, bool madeAhead)
        {
            Building("mine", 34, 30, 3, (int)G.RESOURCES, 400);
            Building("cannon", 40, 34, 3, (int)G.DEFENSES, 400, Village.Objects.TileObject.Type.CANNON);
            // The wall stands between the drop at x 24 and both buildings, so wall attacks and
            // wall paths can enter the log too.
            for (var y = 26; y <= 38; y++)
                Wall(30, y, 150);
            PrepareBattle();
            // One search at a time: results of searches in flight together come back in any order.
            finder.maxCurrentProcess = 1;
            // Done in both runs, so the one without preparation really starts with an empty store.
            SoldierKindsAhead.Clear();
            if (madeAhead)
                foreach (var unitType in army)
                    SoldierManager.MakeKindsAhead(unitType, 1);
            foreach (var unitType in army)
                Drop(unitType);
            Fight(() => destroyed.Count >= 2, 60f);
            return Log();
        }

        /// <summary>Four barbarians, one falling where it landed and one as it starts its attack, each leaving its grave.</summary>
        public string RunWithFalls(bool gravesAhead)
        {
            // A fixed server time gives both runs the same clock. It is a static setting, so the
            // finally block has to take it back even if the fight throws.
            Qalaa.Game.Net.SFSConnector.SetServerTime(new DateTime(2026, 1, 1));
            try
            {
                var objects = Map.MapFixtures.EmptyVillage(Floor);
                // Set up before the battle starts; GravesFor works out the graves to prepare from
                // the type, level and count of the troops.
                if (gravesAhead)
                    foreach (var kind in SoldierBaseObject.GravesFor([(BARBARIAN, 1, 4)], 4))
                        objects.MakeGraveAhead(kind);
                Building("mine", 34, 30, 3, (int)G.RESOURCES, 400);
                Building("cannon", 40, 34, 3, (int)G.DEFENSES, 400, Village.Objects.TileObject.Type.CANNON);
                for (var y = 26; y <= 38; y++)
                    Wall(30, y, 150);
                PrepareBattle();
                finder.maxCurrentProcess = 1;
                SoldierKindsAhead.Clear();
                // ToList makes the four drops happen here, once and in order; a lazy query would
                // drop troops again at each use.
                var troops = Enumerable.Range(0, 4).Select(_ => Drop(BARBARIAN)).ToList();
                // They fall where they landed and where their route ends, not at a time a search handed back a frame sooner or later.
                troops[3].GetHit(troops[3].hitPoints + 1f);
                // The first troop is killed as soon as it attacks, so the place of its grave
                // follows from its route.
                Fight(() => troops[0].state == UnitBaseObject.State.ATTACK, 30f);
                troops[0].GetHit(troops[0].hitPoints + 1f);
                Fight(() => destroyed.Count >= 2, 60f);
                // The graves are listed in the order the village holds them, so a different order
                // shows as a difference as well as a different tile.
                var graves = objects.GetTileObjects().Where(o => o.IsGrave()).Select(o => $"{o.startTile.xPos},{o.startTile.yPos}");
                return Log() + $"graves {objects.graveCount}: {string.Join(' ', graves)}\n";
            }
            finally
            {
                Qalaa.Game.Net.SFSConnector.SetServerTime(null);
            }
        }

        /// <summary>
        /// Writes troop events, then building events, then the order of destruction. Times,
        /// positions and routes are included, so a shift of a single frame or a changed path makes
        /// the logs differ. The invariant culture keeps the event lines independent of the
        /// machine's number format.
        /// </summary>
        private string Log()
        {
            var log = new System.Text.StringBuilder();
            foreach (var e in BattleEvent.troopEvents)
                log.AppendLine(CultureInfo.InvariantCulture, $"{e.action} {e.unitId} {e.unitType} {e.position} {e.targetIndex} {e.startTime} {e.amount} [{string.Join(' ', e.movePath)}] [{string.Join(' ', e.wallPath)}]");
            foreach (var e in BattleEvent.buildingEvents)
                log.AppendLine(CultureInfo.InvariantCulture, $"{e.actionType} {e.objectIndex} {e.unitIndex} {e.hitDamage} {e.startTime}");
            log.AppendLine(string.Join(", ", destroyed));
            return log.ToString();
        }
    }
}
