/*
 * Tests how the defending healer chooses, reaches and heals its patients, both wounded defenders
 * and damaged buildings. Buildings go into the ObjectManager's tileObjects by hand, and wounds are
 * written straight into currentDamage. Most tests call CheckForHeal themselves instead of waiting
 * for its timer, then read the choice: isAttackUnit with opponentUnit for a defender, targetObj
 * for a building. Fight then runs frames of the defending side so that flying and healing happen.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>A placed object with a strength that healers can repair.</summary>
public sealed class RepairableObject : TileObject
{
}

public sealed class DefendHealerTests : DefendingFixture
{
    private readonly ObjectManager village;

    /// <summary>
    /// Runs after the fixture's constructor, so Floor and the defenders are ready. Dispose clears
    /// the static Instance, so the next test does not find this village.
    /// </summary>
    public DefendHealerTests() => village = new GameObject("ObjectManager").AddComponent<ObjectManager>();

    public override void Dispose()
    {
        ObjectManager.Instance = null;
        base.Dispose();
    }

    private DefendUnitHealer Healer(int x = 30, int y = 30) => (DefendUnitHealer)defenders.AddUnit(At(x, y), UnitBaseObject.HEALER, 1, null)!;

    /// <summary>
    /// The large default wound leaves room to measure several heals as 5000 less the remaining
    /// damage.
    /// </summary>
    private DefendUnit Wounded(int unitType, int x, int y, float damage = 5000f)
    {
        var unit = Defender(unitType, x, y);
        unit.currentDamage = damage;
        return unit;
    }

    /// <summary>
    /// A building has fallen once its damage reaches its strength: with the default 1000, damage
    /// 300 is repairable and 1000 is not.
    /// </summary>
    private RepairableObject Building(int x, int y, float damage, T kind = T.GOLD_MINE, float strength = 1000f)
    {
        var building = new GameObject("Building " + x + "," + y).AddComponent<RepairableObject>();
        building.type = kind;
        building.floor = Floor;
        building.startTile = new Tile(x, y);
        building.numTilesOneSideOccupied = 1;
        building.strength = strength;
        building.currentDamage = damage;
        village.tileObjects.Add(building);
        return building;
    }

    /// <summary>Frames of the defending side only: there are no attackers to run.</summary>
    private void Fight(float seconds)
    {
        // The small margin keeps rounding in the running sum from adding an extra frame.
        for (var t = 0.0; t < seconds - 1e-6; t += 0.01)
        {
            Engine.Step(0.01);
            defenders.DoUpdate();
        }
    }

    [Theory]
    // what stands on the map (a wounded ground defender, a wounded flier, an unhurt ground defender, a damaged
    // building, a damaged wall, a fallen building), then what the healer goes to heal
    [InlineData(true, false, false, true, false, false, "defender")]
    [InlineData(false, false, false, true, false, false, "building")]
    [InlineData(false, true, false, true, false, false, "building")]
    [InlineData(false, false, true, true, false, false, "building")]
    [InlineData(false, true, false, false, false, false, "nothing")]
    [InlineData(false, false, false, false, true, false, "nothing")]
    [InlineData(false, false, false, false, false, true, "nothing")]
    public void Wounded_ground_defenders_come_first_then_damaged_buildings_never_fliers_walls_or_the_fallen(
        bool woundedGround, bool woundedFlier, bool unhurtGround, bool damagedBuilding, bool damagedWall, bool fallenBuilding, string heals)
    {
        var healer = Healer();
        var patient = woundedGround ? Wounded(0, 20, 20) : null;
        // The wounded flier at 22 and the unhurt defender at 24 are nearer to the healer at 30
        // than the building at 18. Choosing the building thus shows that they are passed over, not
        // merely farther off.
        if (woundedFlier)
            Wounded(Soldier.DRAGON, 22, 22);
        if (unhurtGround)
            Defender(0, 24, 24);
        var building = damagedBuilding ? Building(18, 18, 300f) : null;
        if (damagedWall)
            Building(19, 19, 300f, T.WALL);
        if (fallenBuilding)
            Building(17, 17, 1000f);

        healer.CheckForHeal();

        switch (heals)
        {
            case "defender":
                Assert.True(healer.isAttackUnit);
                Assert.Same(patient, healer.opponentUnit);
                break;
            case "building":
                Assert.False(healer.isAttackUnit);
                Assert.Same(building, healer.targetObj);
                break;
            default:
                Assert.Null(healer.targetObj);
                // The healer may still hold a defender as its opponent when there is nothing to
                // heal, so the test asks only that this one needs no healing.
                Assert.False(healer.isAttackUnit && healer.opponentUnit is { } o && o.NeedHealer());
                break;
        }
        // isRealHealing separates having a true patient from merely having an opponent.
        Assert.Equal(heals != "nothing", healer.isRealHealing);
        Assert.Equal(heals == "nothing" ? State.IDLE : State.RUN, healer.state);
    }

    [Fact]
    public void A_patient_within_reach_is_healed_without_a_wait_with_the_ground_defenders_next_to_it()
    {
        var healer = Healer();
        var patient = Wounded(0, 30, 30);
        Place(patient, healer.GetCurrentPos() + new Vector3(10f, 0f, 0f));
        // Taken from the patient's position after it was moved, so the neighbours are laid out
        // around where it really stands.
        var tile = Floor.WorldToTile(patient.GetCurrentPos().X, patient.GetCurrentPos().Z);
        var beside = Wounded(0, 30, 30);
        Place(beside, Floor.TileToWorld(tile.xPos + 1, tile.yPos + 1));
        var away = Wounded(0, 30, 30);
        Place(away, Floor.TileToWorld(tile.xPos + 3, tile.yPos));

        healer.CheckForHeal();
        Assert.Equal(State.ATTACK, healer.state);
        Assert.Same(patient, healer.opponentUnit);
        // Long enough for the first heal and at least two more, with 0.05 s to spare for frame
        // rounding.
        Fight(healer.animationDelay + 3f * healer.attackSpeed + 0.05f);

        var healed = 5000f - patient.currentDamage;
        Assert.True(healed >= 3f * healer.hitDamage, $"healed {healed}");
        // No remainder means that healing came in whole portions of hitDamage.
        Assert.Equal(0f, healed % healer.hitDamage, 3);
        // The neighbour one tile off diagonally gets the same amount as the patient, not a reduced
        // share; the one three tiles off gets nothing.
        Assert.Equal(healed, 5000f - beside.currentDamage, 3);
        Assert.Equal(5000f, away.currentDamage);
    }

    [Fact]
    public void A_healed_up_patient_is_left_for_the_next_wounded_at_once()
    {
        var healer = Healer();
        // A wound of 1 is closed by the first heal, which makes the moment of the change known.
        var first = Wounded(0, 30, 30, 1f);
        Place(first, healer.GetCurrentPos() + new Vector3(5f, 0f, 0f));
        var second = Wounded(0, 20, 20);

        healer.CheckForHeal();
        Fight(healer.animationDelay + 0.1f);
        Assert.False(first.NeedHealer());
        // Only 0.1 s more is allowed, so the healer must already be on its way to the second
        // patient.
        Fight(0.1f);

        Assert.Same(second, healer.opponentUnit);
        Assert.True(healer.isRealHealing);
        Assert.Equal(State.RUN, healer.state);
    }

    [Fact]
    public void A_building_is_flown_to_and_repaired_with_the_damaged_objects_whose_centres_touch_it_but_not_the_fallen()
    {
        var healer = Healer(30, 30);
        var building = Building(30, 34, 500f);
        var touching = Building(31, 35, 500f);
        var far = Building(30, 38, 500f);
        // As close to the repaired building as the touching one, but its damage equals its
        // strength, so it must stay at 1000.
        var fallen = Building(29, 35, 1000f);

        healer.CheckForHeal();
        Assert.Same(building, healer.targetObj);
        // Covers the flight of about four tiles as well as the first repairs.
        Fight(5f);

        Assert.True(building.currentDamage < 500f);
        Assert.Equal(building.currentDamage, touching.currentDamage, 3);
        Assert.Equal(500f, far.currentDamage);
        Assert.Equal(1000f, fallen.currentDamage);
    }

    [Theory]
    // how far the patient moves within reach, and whether the healer aims at it again
    [InlineData(8f, false)]
    [InlineData(9f, true)]
    public void A_patient_moving_half_a_tile_is_aimed_at_again(float moved, bool reaims)
    {
        var healer = Healer();
        // A reach of 200 keeps the patient within range after the move, so the distance moved is
        // what decides about aiming again.
        healer.attackDistance = 200f;
        var patient = Wounded(0, 30, 30);
        Place(patient, healer.GetCurrentPos() + new Vector3(20f, 0f, 0f));
        healer.CheckForHeal();
        var aimedAt = healer.opponentPreviousPos;
        // The move is along one axis, so its length is exactly the tested value: 8 keeps the old
        // aim, 9 renews it.
        Place(patient, patient.GetCurrentPos() + new Vector3(0f, 0f, moved));

        healer.AttackObject();

        // opponentPreviousPos is rewritten when the healer aims, so a change in it reveals a new
        // aim.
        Assert.Equal(reaims, healer.opponentPreviousPos != aimedAt);
    }

    [Fact]
    public void The_castle_target_is_ignored_and_the_healer_leaves_the_fight_with_it()
    {
        var attacker = Attacker();
        var healer = (DefendUnitHealer)defenders.AddUnit(At(30, 30), UnitBaseObject.HEALER, 1, attacker)!;

        Assert.Null(healer.opponentUnit);
        // The healer works on its own side, so unitManager is the defenders; the attackers'
        // manager is kept in soldierManager.
        Assert.Same(defenders, healer.unitManager);
        Assert.Same(Manager, healer.soldierManager);
        // Stopping must also cancel the repeating CheckForHeal, or the healer would pick a new
        // patient after leaving.
        healer.StopAction();
        Assert.False(healer.IsInvoking(nameof(DefendUnitHealer.CheckForHeal)));
    }
}
