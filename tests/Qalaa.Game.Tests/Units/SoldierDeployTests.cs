/*
 * Taps on the attacking manager's field and checks which soldiers come out. A test fills a slot of
 * the static UnitTrainingManager, selects it with SetSoldier, then calls AddCombatUnit and reads
 * listSoldiers and usedUnits. As that army data is shared by the whole process, the constructor
 * empties it and Dispose puts it back.
 */
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Tests.Units;

/// <summary>Deployment taps on the attacking manager.</summary>
public sealed class SoldierDeployTests : BattleFixture
{
    private const int ARCHER = 1;
    private const int GIANT = 3;
    private const int CLAN_CASTLE = 13;

    /// <summary>
    /// A copy taken before any test changes a level; Dispose writes it back into the shared array.
    /// </summary>
    private readonly int[] levels = [.. UnitTrainingManager.unitLevel];

    public SoldierDeployTests()
    {
        // A type of -1 marks a slot as holding no troop, so a test sees the slots it fills itself.
        Array.Fill(UnitTrainingManager.fightUnits, new UnitTrainingManager.UnitData(-1, -1, false));
        UnitTrainingManager.clanUnits.Clear();
        UnitTrainingManager.usedClanUnits.Clear();
    }

    public override void Dispose()
    {
        Array.Fill(UnitTrainingManager.fightUnits, default);
        UnitTrainingManager.clanUnits.Clear();
        UnitTrainingManager.usedClanUnits.Clear();
        levels.CopyTo(UnitTrainingManager.unitLevel, 0);
        base.Dispose();
    }

    /// <summary>
    /// The first entry's three archers appear at 0.24, 0.28 and 0.32 s, 0.04 s apart. The next
    /// entry starts 0.12 s after the last of them, at 0.44 s.
    /// </summary>
    [Fact]
    public void The_clan_castle_releases_its_troops_entry_by_entry_and_counts_as_deploying_for_three_seconds()
    {
        UnitTrainingManager.fightUnits[0] = new UnitTrainingManager.UnitData(CLAN_CASTLE, 1, false);
        UnitTrainingManager.clanUnits.Add(new ClanUnitData(ARCHER, 2, 3));
        UnitTrainingManager.clanUnits.Add(new ClanUnitData(GIANT, 1, 2));
        Manager.SetSoldier(CLAN_CASTLE, 0);
        var start = Time.time;
        Assert.True(Manager.AddCombatUnit(At(24, 31), true));
        Assert.Equal(1, SoldierManager.usedUnits[0]);

        var seen = new List<(int Type, float At)>();
        for (var t = 0.0; t < 3.1; t += 0.005)
        {
            Engine.Step(0.005);
            // New soldiers join at the end of the list, so skipping those already seen leaves the
            // ones added in this step.
            foreach (var unit in Manager.listSoldiers.Skip(seen.Count))
                seen.Add((unit!.unitType, Time.time - start));
            if (t < 2.9)
                Assert.False(Manager.IsOutOfUnit());
        }
        Assert.Equal([ARCHER, ARCHER, ARCHER, GIANT, GIANT], seen.Select(s => s.Type));
        float[] expected = [0.24f, 0.28f, 0.32f, 0.44f, 0.48f];
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(seen[i].At - expected[i], 0f, 0.011f);
        Assert.Equal([2, 2, 2, 1, 1], Manager.listSoldiers.Select(s => s!.unitLevel));
        Assert.False(Manager.isAddingCastleClanUnit);
        Assert.Empty(UnitTrainingManager.clanUnits);
    }

    [Fact]
    public void A_troop_slot_deploys_a_fighting_soldier_and_an_empty_slot_deploys_nothing()
    {
        Building("hall", 30, 30, 3, 3, 1000);
        PrepareBattle();
        // The 2 is how many giants the slot holds. The level of 3 checked below comes from
        // unitLevel instead.
        UnitTrainingManager.fightUnits[0] = new UnitTrainingManager.UnitData(GIANT, 2, false);
        UnitTrainingManager.unitLevel[GIANT] = 3;
        UnitTrainingManager.fightUnits[1] = new UnitTrainingManager.UnitData(ARCHER, 0, false);
        Manager.SetSoldier(GIANT, 0);
        Assert.True(Manager.AddCombatUnit(At(24, 31), true));
        var giant = Assert.IsType<SoldierGround>(Assert.Single(Manager.listSoldiers));
        Assert.Same(defenders, giant.unitManager);
        Assert.Same(finder, giant.pathFinder);
        Assert.Equal(3, giant.unitLevel);
        Assert.Equal(1, SoldierManager.usedUnits[0]);

        Manager.SetSoldier(ARCHER, 1);
        // The archer slot has a count of 0, so the tap is refused and its used count stays at 0.
        Assert.False(Manager.AddCombatUnit(At(24, 31), true));
        Assert.Single(Manager.listSoldiers);
        Assert.Equal(0, SoldierManager.usedUnits[1]);

        Fight(() => giant.state == UnitBaseObject.State.ATTACK, 60f);
        Assert.Equal("hall", giant.targetObj!.GameObject.Name);
    }
}
