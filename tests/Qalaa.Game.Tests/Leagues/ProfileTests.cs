/*
 * Checks the rules behind a profile: reading building levels from JSON, deciding which troops,
 * spells and heroes are unlocked, and working out the level and state an achievement shows. The
 * methods under test are static members of UIViewProfile and look things up in static reference
 * tables. The constructor therefore loads the built-in tables before a test, and Dispose replaces
 * them and clears maxBarrackLevel afterwards, so that nothing set here reaches a later test.
 * Expected values are mostly taken from the same tables, so the tests follow the rule and not the
 * balance numbers.
 */
using Qalaa.Game.Data;
using Qalaa.Game.Social.Leagues;
using static Qalaa.Game.Social.Leagues.UIViewProfile;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>What a profile shows of another player: the unlock rules of its troop lists and the level its achievements really stand at.</summary>
public sealed class ProfileTests : IDisposable
{
    public ProfileTests()
    {
        SoldierReference.Init(BuiltInTable("CombatUnits"));
        SpellReference.Init(BuiltInTable("Spells"));
        AchievementReference.Init(BuiltInTable("Achievements"));
        // This level is static and feeds the unlock achievement, so a value left by an earlier
        // test would change the level shown here.
        maxBarrackLevel = 0;
    }

    public void Dispose()
    {
        SoldierReference.Init("");
        SpellReference.Init("");
        AchievementReference.Init("");
        maxBarrackLevel = 0;
    }

    /// <summary>
    /// The result has BUILDING_LEVELS places whatever the input: fractions are cut off and not
    /// rounded (2.9 gives 2), an eighth number is dropped, and text that can't be parsed gives
    /// zeros instead of throwing.
    /// </summary>
    [Theory]
    // five building levels: the dark spell factory and the oasis read 0
    [InlineData("[10,5,1,1,5]", new[] { 10, 5, 1, 1, 5, 0, 0 })]
    [InlineData("[10,5,1,1,5,2,3]", new[] { 10, 5, 1, 1, 5, 2, 3 })]
    [InlineData("[2.9,1.2,0,0,1,1,1,7]", new[] { 2, 1, 0, 0, 1, 1, 1 })]
    [InlineData("", new[] { 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("not json", new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void Building_levels_read_as_truncated_numbers_with_missing_places_at_zero(string json, int[] levels) =>
        Assert.Equal(levels, ParseLevels(json, BUILDING_LEVELS));

    [Fact]
    public void Five_building_levels_lock_the_dark_spells_and_the_father_and_keep_the_rest()
    {
        // Only five numbers are given, so ParseLevels fills the last two places with zero, and
        // those zeros are what lock the dark spells and the father below.
        var levels = ParseLevels("[10,5,1,1,5]", BUILDING_LEVELS);

        foreach (var dark in SpellReference.darkSpellList)
            Assert.False(IsHomeUnlocked(dark, levels), "dark spell " + dark);
        Assert.False(IsHomeUnlocked(FATHER, levels));
        Assert.True(IsHomeUnlocked(KING, levels));
        Assert.True(IsHomeUnlocked(QUEEN, levels));
        Assert.True(IsHomeUnlocked(16, levels));
        Assert.True(IsHomeUnlocked(0, levels));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void A_troop_unlocks_from_the_barrack_level_it_asks_for_exactly(int aboveRequirement, bool unlockedAbove)
    {
        foreach (var type in new[] { 1, 8, 10, 12 })
        {
            var need = SoldierReference.Get(type)!.barracksRequireLevel;
            var levels = new int[BUILDING_LEVELS];
            // Types above 9 are measured against the dark barrack, so 10 and 12 set that place
            // while 1 and 8 set the ordinary barrack; the other places stay at zero. Meeting the
            // requirement exactly is enough: a troop needing level 5 is open at 5 and locked at 4.
            levels[type > 9 ? DARK_BARRACK : BARRACK] = need + aboveRequirement;
            Assert.Equal(aboveRequirement >= 0 || unlockedAbove, IsHomeUnlocked(type, levels));
        }
    }

    [Fact]
    public void Every_level_zero_locks_every_troop_spell_and_hero()
    {
        var none = new int[BUILDING_LEVELS];
        foreach (var type in SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits)
                     .Concat(SpellReference.normalSpellList).Concat(SpellReference.darkSpellList).Concat([KING, QUEEN, FATHER]))
            Assert.False(IsHomeUnlocked(type, none), "type " + type);
    }

    /// <summary>
    /// Reads the quantity a star asks for from the loaded table, so the achievement rows stay right
    /// when the table's numbers change. Stars count from 1, and the star has to exist in the table.
    /// </summary>
    private static int Need(int type, int star) => AchievementReference.Get(type, star)!.reqQuantity;

    [Fact]
    public void A_player_without_records_shows_every_achievement_at_level_one_and_the_town_hall_one_counted()
    {
        // LoadAchievement fills the static listAchievement, which GetAchievement then reads, so it
        // has to run before the assertions.
        LoadAchievement([], false, 0);

        Assert.Equal(ACHIEVEMENT_TYPES, listAchievement.Count);
        Assert.All(listAchievement, a => Assert.Equal((1, AchievementState.DO_ACHIEVEMENT), (a.level, a.state)));
        Assert.Equal(1, GetAchievement(UPGRADE_TOWN_HALL)!.quantity);
        Assert.Equal(0, GetAchievement(0)!.quantity);
    }

    [Theory]
    // below the first star's need: level 1; between the first and second: level 2; past the second: level 3
    [InlineData(1, -1, 1, AchievementState.DO_ACHIEVEMENT)]
    [InlineData(1, 0, 2, AchievementState.DO_ACHIEVEMENT)]
    [InlineData(2, -1, 2, AchievementState.DO_ACHIEVEMENT)]
    [InlineData(2, 0, 3, AchievementState.DO_ACHIEVEMENT)]
    [InlineData(3, 0, 3, AchievementState.FINISH_ACHIEVEMENT)]
    public void A_stored_record_shows_the_level_its_quantity_reaches(int starReached, int offset, int level, AchievementState state)
    {
        const int type = 0;
        // The offset puts the quantity exactly on a star's need or one short of it. Star 2 with -1
        // is one short of the second star and shows level 2; with 0 it reaches that star and shows
        // level 3. Reaching star 3 keeps level 3 and changes the state to finished.
        long quantity = Need(type, starReached) + offset;

        // The record's last two values are the same in all the rows, so the differing levels and
        // states can only come from the quantity.
        var shown = SetAchievement(type, [(type, quantity, 1, 0)], 0);

        Assert.Equal((level, state), (shown.level, shown.state));
    }

    [Fact]
    public void The_trophy_achievement_counts_the_trophies_shown_and_a_finished_record_stays_finished()
    {
        // The record stores a quantity of 0, so the amount shown has to come from the last
        // argument, the player's trophies. That amount just meets the first star, hence level 2.
        var trophies = SetAchievement(ACHIEVE_TROPHIES, [(ACHIEVE_TROPHIES, 0, 1, 0)], Need(ACHIEVE_TROPHIES, 1));
        // The quantity of 0 would not finish anything by itself; the stored finished state is what
        // keeps it at level 3.
        var finished = SetAchievement(5, [(5, 0, 2, (int)AchievementState.FINISH_ACHIEVEMENT)], 0);

        Assert.Equal((Need(ACHIEVE_TROPHIES, 1), 2), (trophies.quantity, trophies.level));
        Assert.Equal((3, AchievementState.FINISH_ACHIEVEMENT), (finished.level, finished.state));
    }

    [Fact]
    public void Unlocking_follows_the_barrack_and_finishes_only_with_the_dragon()
    {
        // The unlock achievement is worked out from maxBarrackLevel and not from the record's
        // quantity, so the level has to be set before each SetAchievement call. Here the record
        // claims to be finished, yet the result goes back to unfinished because the barrack falls
        // short of the last troop.
        maxBarrackLevel = SoldierReference.Get(4)!.barracksRequireLevel;
        var halfway = SetAchievement(UNLOCK, [(UNLOCK, 0, 1, (int)AchievementState.FINISH_ACHIEVEMENT)], 0);
        maxBarrackLevel = SoldierReference.Get(8)!.barracksRequireLevel;
        var done = SetAchievement(UNLOCK, [(UNLOCK, 0, 1, 0)], 0);

        Assert.Equal((3, AchievementState.DO_ACHIEVEMENT), (halfway.level, halfway.state));
        Assert.Equal((3, AchievementState.FINISH_ACHIEVEMENT), (done.level, done.state));
    }

    /// <summary>
    /// In Arabic both the order of the numbers and the slash are turned round; the C# literal
    /// "10\\3" stands for 10\3 with a single backslash.
    /// </summary>
    [Theory]
    [InlineData(false, "3/10")]
    [InlineData(true, "10\\3")]
    public void A_progress_pair_reads_right_to_left_in_arabic(bool arabic, string text) =>
        Assert.Equal(text, PairText("3", "10", arabic));
}
