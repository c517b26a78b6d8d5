/*
 * Checks the arithmetic behind a war base on hand-made data. Troops builds the donation JSON and
 * Housing gives the room a unit takes; the tests hand these to WarBaseFigures, where the results
 * of DonatedSpace and GivenBy feed Fits in turn. Attacks, stars, replay and place are judged from
 * plain values or a small DataObject. The closing tests turn to KavelWarCalculation, and the one
 * on the strongest village loads the static reference tables before it asks for anything.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Social.War;
using Qalaa.Game.Village.Objects;
using Qalaa.Protocol;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.War;

/// <summary>What a war base's panel and donation window read off the base: its troops, their room, the attacks left, the stars.</summary>
public sealed class WarBaseFiguresTests
{
    private const int BARBARIAN = 0;
    private const int ARCHER = 1;
    private const int GIANT = 3;
    /// <summary>
    /// Goblins have a lower number than giants, yet the strip is expected to show giants first, so
    /// army order is not the order of the type numbers.
    /// </summary>
    private const int GOBLIN = 2;

    // Archers take 1 of room, giants 5.
    private static int Housing(int type) => type == GIANT ? 5 : 1;

    /// <summary>
    /// Writes each gift twice, as the base's JSON holds it: under its donor as a flat list of
    /// types, and in "units" with level and number. ("a", ARCHER, 1, 3) gives donor a the types [1,
    /// 1, 1] and one unit entry with num 3. Donors stand in the order they first appear in the
    /// arguments, which lets a test vary that order.
    /// </summary>
    private static JsonObject Troops(params (string Donor, int Type, int Level, int Num)[] gifts) => new()
    {
        ["donators"] = new JsonArray([.. gifts.GroupBy(g => g.Donor).Select(d => (JsonNode)new JsonObject
        {
            ["donatorId"] = d.Key,
            ["unitTypes"] = new JsonArray([.. d.SelectMany(g => Enumerable.Repeat(g.Type, g.Num)).Select(t => (JsonNode)t)]),
        })]),
        ["units"] = new JsonArray([.. gifts.Select(g => (JsonNode)new JsonObject { ["type"] = g.Type, ["level"] = g.Level, ["num"] = g.Num, ["donator"] = g.Donor })]),
    };

    [Fact]
    public void The_strip_sums_one_type_and_level_over_donors_in_army_order_with_higher_levels_first()
    {
        // The level 3 archers come from two donors, 2 from a and 1 from b, and must merge into 3.
        // The level 5 archer stays an entry of its own and goes before them.
        var troops = Troops(("a", GOBLIN, 2, 1), ("a", ARCHER, 3, 2), ("b", ARCHER, 3, 1), ("b", ARCHER, 5, 1), ("c", GIANT, 1, 2), ("c", BARBARIAN, 1, 4));

        var strip = WarBaseFigures.MergeUnits(troops);

        Assert.Equal(
            [new(BARBARIAN, 1, 4), new(ARCHER, 5, 1), new(ARCHER, 3, 3), new(GIANT, 1, 2), new(GOBLIN, 2, 1)],
            strip);
        // A base nobody gave to may lack both arrays or have no troops node at all; either gives
        // an empty strip, not an exception.
        Assert.Empty(WarBaseFigures.MergeUnits(new JsonObject()));
        Assert.Empty(WarBaseFigures.MergeUnits(null));
    }

    [Theory]
    // 3 units of room 1 and 2 of room 5 fill 13 of 15, whatever the order of the donors: one more archer fits, a giant does not.
    [InlineData(false, ARCHER, true)]
    [InlineData(true, ARCHER, true)]
    [InlineData(false, GIANT, false)]
    [InlineData(true, GIANT, false)]
    public void The_room_taken_counts_every_donor_s_units_by_their_housing(bool giantsFirst, int type, bool fits)
    {
        (string, int, int, int)[] gifts = [("a", ARCHER, 1, 3), ("b", GIANT, 1, 2)];
        var troops = Troops(giantsFirst ? [.. gifts.Reverse()] : gifts);

        var donated = WarBaseFigures.DonatedSpace(troops, Housing);

        Assert.Equal(13, donated);
        // With 13 of 15 taken, 2 are left: an archer needs 1, a giant 5. "me" gave nothing here,
        // so the limit per donor cannot be what decides.
        Assert.Equal(fits, WarBaseFigures.Fits(15, donated, Housing(type), WarBaseFigures.GivenBy(troops, "me")));
    }

    [Theory]
    [InlineData(4, 20, 0, true)]
    [InlineData(5, 20, 0, false)]
    // A castle filled to its room, and one with no room at all, take nothing more.
    [InlineData(0, 10, 10, false)]
    [InlineData(0, 0, 0, false)]
    public void A_donor_gives_five_units_at_most_into_a_base_with_room(int givenByMe, int capacity, int donated, bool fits)
    {
        // The unit takes 1 of room. With 4 given the fifth still fits, while with 5 given the
        // sixth is refused although all 20 places are free. Fits takes the capacity first, Fill
        // the donated room first.
        Assert.Equal(fits, WarBaseFigures.Fits(capacity, donated, 1, givenByMe));
        // Holds for a capacity of 0 too, where a plain float division of 0 by 0 would give NaN and
        // fall outside the range.
        Assert.InRange(WarBaseFigures.Fill(donated, capacity), 0f, 1f);
    }

    [Fact]
    public void A_castle_without_room_shows_full_rather_than_dividing_by_nothing() =>
        Assert.Equal(1f, WarBaseFigures.Fill(0, 0));

    [Fact]
    public void The_units_a_donor_gave_of_a_type_are_its_last_entry_of_it()
    {
        var troops = Troops(("me", ARCHER, 1, 2), ("other", ARCHER, 1, 4), ("me", GIANT, 1, 1));

        // The other donor's 4 archers must not leak in, and a type never given counts as 0.
        // GivenBy adds up over the types: 2 archers and 1 giant make 3.
        Assert.Equal(2, WarBaseFigures.GivenOfType(troops, "me", ARCHER));
        Assert.Equal(0, WarBaseFigures.GivenOfType(troops, "me", BARBARIAN));
        Assert.Equal(3, WarBaseFigures.GivenBy(troops, "me"));
    }

    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 0)]
    public void An_owner_has_two_attacks_less_those_made(bool first, bool second, int left)
    {
        // No attack made means no entry at all, so null has to read as two attacks left.
        DataObject? entry = first || second ? new DataObject() : null;
        if (first)
            entry!.PutInt("star1", 2);
        // An attack that won 0 stars is still an attack: the key being there uses it up, not its
        // value.
        if (second)
            entry!.PutInt("star2", 0);

        Assert.Equal(left, WarBaseFigures.AttacksLeft(entry));
    }

    /// <summary>
    /// The entry exists but holds only what others did to the base, so a non-null entry alone must
    /// not cost an attack.
    /// </summary>
    [Fact]
    public void An_owner_whose_base_was_only_attacked_still_has_both_attacks() =>
        Assert.Equal(2, WarBaseFigures.AttacksLeft(new DataObject().PutInt("bestStar", 3).PutInt("bestPercent", 100)));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void A_best_attack_shows_its_stars_as_full_crescents_then_slots(int stars, int full)
    {
        // Anything above 3 is capped: 7 gives three full sprites and no slot, and the array keeps
        // its length of 3.
        var sprites = WarBaseFigures.Stars(stars);

        Assert.Equal(3, sprites.Length);
        Assert.All(sprites.Take(full), s => Assert.Equal(WarBaseFigures.STAR_FULL, s));
        Assert.All(sprites.Skip(full), s => Assert.Equal(WarBaseFigures.STAR_SLOT, s));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(42, true)]
    public void Only_a_replay_the_server_names_can_be_watched(long replayId, bool watchable) =>
        Assert.Equal(watchable, WarBaseFigures.HasReplay(replayId));

    /// <summary>
    /// The order counts from 0 and the shown place from 1, so 9 already reads "10" and needs no
    /// padding.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(9, "10")]
    [InlineData(49, "50")]
    public void A_base_s_place_shows_at_least_two_digits(int order, string shown) =>
        Assert.Equal(shown, WarBaseFigures.Order(order));

    [Theory]
    [InlineData(TileObject.Type.TOWN_HALL, true)]
    [InlineData(TileObject.Type.SKELETON_TRAP, true)]
    [InlineData(TileObject.Type.CANNON, true)]
    [InlineData(TileObject.Type.WALL, false)]
    [InlineData((TileObject.Type)37, false)]
    [InlineData((TileObject.Type)40, false)]
    public void Only_the_listed_kinds_count_for_war_strength(TileObject.Type type, bool counts) =>
        Assert.Equal(counts, KavelWarCalculation.CanUseForStrengthCalculation(type));

    [Fact]
    public void The_strongest_village_of_a_level_leaves_out_the_kinds_it_does_not_allow_and_counts_the_hall_at_its_level()
    {
        // These tables are static and the checks below read them directly, so they have to be
        // loaded before the village is worked out.
        UseEmptyDataFolder();
        TownHallLevelReference.Init("");
        ResourceBuildingReference.Init("");
        ArmyBuildingReference.Init("");
        OtherBuildingReference.Init("");
        DefensiveBuildingReference.Init("");
        DefensiveBuildingLevelReference.Init("");

        var kinds = KavelWarCalculation.StrongestVillage(1);

        Assert.All(kinds, k => Assert.True(k.Count >= 1));
        // numBuilding is indexed by hall level less one, so index 0 belongs to the level 1 asked
        // for above. A kind with a number below 1 there must not be listed.
        Assert.DoesNotContain(kinds, k => TownHallLevelReference.Get(k.Type)!.numBuilding[0] < 1);
        var hall = Assert.Single(kinds, k => k.Type == TileObject.Type.TOWN_HALL);
        // The hall's strength is its gold cost at the level asked for, here level 1.
        Assert.Equal(BuildingReference.Get(TileObject.Type.TOWN_HALL, 1)!.buildCostGold, hall.Strength);
        Assert.Contains(kinds, k => k.Type == TileObject.Type.CANNON && k.Strength > 0);
        Assert.True(KavelWarCalculation.StrongestVillage(8).Sum(k => k.Strength) > kinds.Sum(k => k.Strength));
        // Level 0 has no village, so the list is empty and no table is read at index -1.
        Assert.Empty(KavelWarCalculation.StrongestVillage(0));
    }
}
