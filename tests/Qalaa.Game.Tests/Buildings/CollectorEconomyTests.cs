using System.Globalization;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Server.Village;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>
/// The game's own gold mine collected, boosted and partly collected into a storage with little room on the fake server
/// clock, each state saved as the game saves it and judged by the server's economy check against the one before: every
/// honest save passes, and a start written earlier than the game wrote it is refused.
/// </summary>
public sealed class CollectorEconomyTests : VillageTest
{
    private const int LEVEL = 11;
    private static readonly BuildingLevels table = BuildingLevels.BuiltIn;
    private readonly GoldMine mine;
    private readonly long room = table.Get(BuildingKinds.TOWN_HALL, 10)!.Capacity;
    private DateTime clock = T0;

    public CollectorEconomyTests()
    {
        ResourceBuildingReference.Init("");
        mine = Place<GoldMine>(T.GOLD_MINE, LEVEL, 30, 30);
        mine.listType = BuildingReference.ListType.RESOURCES;
        mine.reference = ResourceBuildingReference.Get(T.GOLD_MINE, LEVEL);
        mine.secondToIncreaseOne = mine.GetNormalRate();
        mine.startProcedureTime = T0;
        Player.gold = 0;
        Player.gem = 10000;
        Player.maxGoldCapacity = (int)room;
    }

    public override void Dispose()
    {
        SFSConnector.serverTime = null;
        base.Dispose();
    }

    // Steps of "HOURS ACTION": collect, boost, part (a collect into a storage with room for a third), or save.
    [Theory]
    [InlineData("3 collect", "1 collect", "0.01 save", "30 collect")]
    [InlineData("2 boost", "1 collect", "3 part", "2.5 collect", "0.2 collect")]
    [InlineData("2 boost", "5 collect", "1.5 part", "0.3 part", "4 collect")]
    [InlineData("1 boost", "4.99 part", "0.02 part", "1.2 save", "0.5 collect", "2 boost", "7 part", "1 collect")]
    [InlineData("60 part", "0.001 part", "10 boost", "6 collect")]
    public void The_games_own_collects_pass_and_a_start_written_earlier_is_refused(params string[] steps) => Play(steps);

    // Longer plays of random waits and actions, a boost bought whenever the last has run out.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_plays_of_the_games_own_collects_pass(int seed)
    {
        var random = new Random(seed);
        string[] actions = ["collect", "part", "save", "boost"];
        Play([.. Enumerable.Range(0, 40).Select(_ => $"{Math.Round(random.NextDouble() * random.Next(1, 9), 3).ToString(CultureInfo.InvariantCulture)} {actions[random.Next(actions.Length)]}")]);
    }

    private void Play(string[] steps)
    {
        var (before, since) = (Saved(), clock);
        foreach (var step in steps)
        {
            var parts = step.Split(' ');
            clock = clock.AddHours(double.Parse(parts[0], CultureInfo.InvariantCulture));
            SFSConnector.SetServerTime(clock);
            // A mine that filled up wasted what it made beyond its room; a start written earlier may claim that much.
            var filled = mine.CalculateResource(mine.startProcedureTime, mine.secondToIncreaseOne, false) >= mine.reference!.capacity;
            Act(parts[1]);
            var after = Saved();
            var verdict = Check(before, after, since);
            Assert.True(verdict is null, $"refused after {step}: {verdict}");

            // The same save with the start written an hour earlier claims an hour the mine did not make.
            var backDated = After(after, at => at.AddHours(-1));
            if (backDated.Buildings[^1].ProducingSince is not null && !filled && Made(backDated) < mine.reference!.capacity)
                Assert.True(Check(before, backDated, since) is not null, $"a start an hour earlier passed after: {step}");
            (before, since) = (after, clock);
        }
    }

    [Fact]
    public void A_full_mine_claimed_at_every_save_by_a_start_written_long_ago_is_refused()
    {
        var (before, since) = (Saved(), clock);
        for (var save = 0; save < 3; save++)
        {
            clock = clock.AddMinutes(1);
            var claimed = After(Saved(), _ => T0.AddDays(-30)) with { Gold = Player.gold + mine.reference!.capacity };
            Assert.NotNull(Check(before, claimed, since));
        }
    }

    private void Act(string action)
    {
        switch (action)
        {
            case "collect":
                mine.CollectResource();
                break;
            case "boost" when !mine.isCountDownBoost || mine.endBoostTime < clock:
                mine.EnableBoost();
                break;
            case "part":
                var made = mine.CalculateResource(mine.startProcedureTime, mine.secondToIncreaseOne, false);
                Player.maxGoldCapacity = Player.gold + Math.Min(made, mine.reference!.capacity) / 3 + 1;
                mine.CollectResource();
                Player.maxGoldCapacity = (int)room;
                break;
        }
        // The storage is spent down between the steps, so that the next collect has room.
        Player.gold = Math.Min(Player.gold, (int)room / 2);
    }

    private int Made(VillageEconomy village) => mine.CalculateResource(village.Buildings[^1].ProducingSince?.UtcDateTime, mine.GetNormalRate(), false);

    // The village as its save shows it: the town hall whose room the storage has, and the mine with its saved times.
    private VillageEconomy Saved()
    {
        var sd = mine.SubSave()!;
        DateTimeOffset? Time(int at) => VillageEconomy.Time(System.Text.Encoding.UTF8.GetBytes(sd[at]!.GetValue<string>()));
        return new VillageEconomy
        {
            HasResources = true,
            Gold = Player.gold,
            Gems = Player.gem,
            Buildings =
            [
                new VillageEconomy.Building("hall", BuildingKinds.TOWN_HALL, 10, false, null),
                new VillageEconomy.Building("mine", BuildingKinds.GOLD_MINE, LEVEL, false, null, Time(0), Time(1), Time(2)),
            ],
        };
    }

    private static VillageEconomy After(VillageEconomy village, Func<DateTimeOffset, DateTimeOffset> start)
    {
        var collector = village.Buildings[^1];
        return village with { Buildings = [village.Buildings[0], collector with { ProducingSince = collector.ProducingSince is { } at ? start(at) : null }] };
    }

    private string? Check(VillageEconomy before, VillageEconomy after, DateTime since) =>
        EconomyCheck.Check(before, after, new SaveCheckContext(new DateTimeOffset(clock, TimeSpan.Zero), new DateTimeOffset(since, TimeSpan.Zero))
        {
            Table = table,
        }).Fault;
}
