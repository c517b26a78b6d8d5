/*
 * Exercises the static achievement model in UIAchievements, together with the star display and
 * game-service unlocks that depend on it. Progress enters through a hook, which moves an entry's
 * quantity and may make it claimable; a claim then steps the level and is listed until a save has
 * carried it. All this state is static, so the constructor rebuilds it before each test and
 * Dispose empties it afterwards. Tests read the outcome back from the entries or from the JSON the
 * model saves.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Platform;
using Qalaa.Game.Social.Leagues;
using K = Qalaa.Game.Data.AchievementReference.AchievementType;
using S = Qalaa.Game.Social.Leagues.UIAchievements.AchievementState;

namespace Qalaa.Game.Tests.Achievements;

/// <summary>The player's achievements: loading, the three hooks, claiming and the claims that travel with the saves.</summary>
public sealed class AchievementModelTests : IDisposable
{
    /// <summary>
    /// The reference table is set up first; loading null then gives the 24 entries of a fresh
    /// account. The lists of claims are emptied separately, so no claim of an earlier test is
    /// counted.
    /// </summary>
    public AchievementModelTests()
    {
        AchievementReference.Init("");
        UIAchievements.LoadAchievement(null);
        UIAchievements.finishedAchievements = [];
        UIAchievements.cloneFinishedAchievements = [];
        UIAchievements.cachedFinishedAchiev = [];
    }

    /// <summary>
    /// These lists are static and outlive the test instance, and a claim made while signed in adds
    /// to the unlocked ones.
    /// </summary>
    public void Dispose()
    {
        UIAchievements.listAchievement = [];
        UIAchievements.finishedAchievements = [];
        UIAchievements.cachedFinishedAchiev = [];
        MyGooglePlay.unlockedAchievements.Clear();
    }

    /// <summary>
    /// Looks the entry up at each call; ask again after a hook or a claim instead of keeping an
    /// earlier result.
    /// </summary>
    private static AchievementData Entry(K kind) => UIAchievements.GetAchievement((int)kind);

    // The claims as the village save writes them, taken as being sent.
    private static JsonArray WrittenFinished()
    {
        var text = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer has to be disposed before the buffer is read, since it holds back bytes until
        // it is flushed. Calling this also changes the model: the claims written are the ones
        // RemoveSentFinishedAchievements drops later.
        using (var writer = new System.Text.Json.Utf8JsonWriter(text))
            UIAchievements.WriteFinishedAchievements(writer);
        return JsonNode.Parse(text.WrittenSpan)!.AsArray();
    }

    [Fact]
    public void A_fresh_account_has_24_entries_at_their_first_level_the_town_hall_counting_one()
    {
        var list = UIAchievements.GetAchievementList();
        Assert.Equal(24, list.Count);
        Assert.All(list, a => Assert.Equal((1, (int)S.DO_ACHIEVEMENT), (a.level, a.state)));
        // An entry's type equals its position in the list, which the lookup by index in the saved
        // array further down relies on.
        Assert.Equal(Enumerable.Range(0, 24), list.Select(a => a.type));
        Assert.Equal(1, Entry(K.UPGRADE_TOWN_HALL).quantity);
        Assert.All(list.Where(a => a.type != (int)K.UPGRADE_TOWN_HALL), a => Assert.Equal(0, a.quantity));
        Assert.Equal(3, Entry(K.UPGRADE_TOWN_HALL).reqQuantity);
        Assert.Equal(0, UIAchievements.GetCompletedNum());
    }

    [Fact]
    public void Saved_records_keep_their_progress_the_first_of_a_kind_counts_and_second_village_kinds_are_ignored()
    {
        // The first record of type 3 wins over its duplicate, type 27 lies outside the home kinds
        // 0 to 23 and is dropped, and the kinds without a record are filled in, so the list still
        // has 24 entries.
        UIAchievements.LoadAchievement(JsonNode.Parse("""
            [{"type":3,"quantity":40,"level":2,"state":0},{"type":3,"quantity":1,"level":1,"state":1},
             {"type":27,"quantity":900,"level":1,"state":1},{"type":2,"quantity":8,"level":3,"state":2}]
            """)!.AsArray());
        Assert.Equal(24, UIAchievements.listAchievement.Count);
        Assert.Equal((40L, 2, 50), (Entry(K.REMOVE_OBSTACLES).quantity, Entry(K.REMOVE_OBSTACLES).level, Entry(K.REMOVE_OBSTACLES).reqQuantity));
        Assert.Equal((int)S.FINISH_ACHIEVEMENT, Entry(K.UPGRADE_TOWN_HALL).state);
        // An unfinished entry counts the levels below its own and a finished one counts its own
        // too: level 2 in progress gives 1, level 3 finished gives 3, together 4.
        Assert.Equal(2 - 1 + 3, UIAchievements.GetCompletedNum());
        Assert.Equal("""{"type":3,"quantity":40,"level":2,"state":0}""", UIAchievements.Save()[3]!.ToJsonString());
    }

    [Theory]
    [InlineData(K.DESTROY_BUILDER_HUT)]
    [InlineData(K.DESTROY_TOWN_HALL)]
    [InlineData(K.DESTROY_WALLS)]
    public void A_fall_in_a_fight_moves_its_counter_without_garbage(K kind)
    {
        // A warm-up outside the measurement, so that one-time costs of the first call are not
        // taken for garbage of each call. It is also why the quantity ends at 2.
        UIAchievements.UpdateAchievement((int)kind, 1);

        // Counts this thread's allocations only, so tests running beside this one do not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        UIAchievements.UpdateAchievement((int)kind, 1);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(2, Entry(kind).quantity);
    }

    [Theory]
    // Obstacles ask for 5 at the first level.
    [InlineData(4, (int)S.DO_ACHIEVEMENT)]
    [InlineData(5, (int)S.CLAIM_ACHIEVEMENT)]
    [InlineData(60, (int)S.CLAIM_ACHIEVEMENT)]
    public void The_adding_hook_makes_an_entry_claimable_once_the_count_reaches_the_level(int removed, int state)
    {
        for (var i = 0; i < removed; i++)
            UIAchievements.UpdateAchievement((int)K.REMOVE_OBSTACLES, 1);
        Assert.Equal((removed, state), ((int)Entry(K.REMOVE_OBSTACLES).quantity, Entry(K.REMOVE_OBSTACLES).state));
        // Counts entries, not levels: 60 obstacles pass both 5 and 50, yet one claim is waiting,
        // because the level moves only when claimed.
        Assert.Equal(state == (int)S.CLAIM_ACHIEVEMENT ? 1 : 0, UIAchievements.CountClaimAchievement());
    }

    [Theory]
    // Trophies ask for 75: a higher count replaces the progress, an equal or lower one changes nothing.
    [InlineData(80, 80, (int)S.CLAIM_ACHIEVEMENT)]
    [InlineData(50, 50, (int)S.DO_ACHIEVEMENT)]
    [InlineData(0, 0, (int)S.DO_ACHIEVEMENT)]
    public void The_high_water_hook_only_ever_raises_the_progress(int trophies, long quantity, int state)
    {
        UIAchievements.UpdateTrophyBuildingAchievement((int)K.ACHIEVE_TROPHIES, trophies);
        // Half the first count must leave the progress alone: after 80 comes 40, and the quantity
        // stays 80. The adding hook would have made it 120.
        UIAchievements.UpdateTrophyBuildingAchievement((int)K.ACHIEVE_TROPHIES, trophies / 2);
        Assert.Equal((quantity, state), (Entry(K.ACHIEVE_TROPHIES).quantity, Entry(K.ACHIEVE_TROPHIES).state));
    }

    [Theory]
    // The league kind's first level wants the crystal group (3); below it the progress reads 0.
    [InlineData(3, 3, (int)S.CLAIM_ACHIEVEMENT)]
    [InlineData(2, 0, (int)S.DO_ACHIEVEMENT)]
    public void The_league_hook_tests_the_group_against_the_level(int group, long quantity, int state)
    {
        // The quantity is the group itself once the level's group is reached, and 0 before that:
        // group 2 is not kept as partial progress towards 3.
        UIAchievements.UpdateLeagueAchievement((int)K.LEAGUE_ALL_STAR, group);
        Assert.Equal((quantity, state), (Entry(K.LEAGUE_ALL_STAR).quantity, Entry(K.LEAGUE_ALL_STAR).state));
    }

    [Fact]
    public void Hooks_of_second_village_kinds_change_nothing()
    {
        // Comparing the whole saved text also catches a hook that changes some other entry by
        // mistake.
        var before = UIAchievements.Save().ToJsonString();
        UIAchievements.UpdateAchievement((int)K.UNBUILD_IT, 5);
        UIAchievements.UpdateTrophyBuildingAchievement((int)K.CHAMPION_BUILDER, 900);
        Assert.Equal(before, UIAchievements.Save().ToJsonString());
    }

    [Fact]
    public void A_claim_steps_the_level_keeps_the_progress_and_retests_it()
    {
        // Town hall 5 reaches both the first level (3) and the second (5).
        UIAchievements.UpdateTrophyBuildingAchievement((int)K.UPGRADE_TOWN_HALL, 5);
        Assert.True(UIAchievements.Claim((int)K.UPGRADE_TOWN_HALL));
        var hall = Entry(K.UPGRADE_TOWN_HALL);
        // The first claim moves the hall to level 2, which asks for 5. The kept progress of 5
        // already meets that, so the entry is claimable again without another hook call.
        Assert.Equal((5L, 2, (int)S.CLAIM_ACHIEVEMENT, 5), (hall.quantity, hall.level, hall.state, hall.reqQuantity));
        // Refused because no obstacle has been removed, so the entry is still in progress.
        Assert.False(UIAchievements.Claim((int)K.REMOVE_OBSTACLES));
        Assert.True(UIAchievements.Claim((int)K.UPGRADE_TOWN_HALL));
        UIAchievements.UpdateTrophyBuildingAchievement((int)K.UPGRADE_TOWN_HALL, 8);
        Assert.True(UIAchievements.Claim((int)K.UPGRADE_TOWN_HALL));
        // The third level is the last: claiming it changes the state to finished and leaves the
        // level at 3, and a further claim is refused.
        Assert.Equal((3, (int)S.FINISH_ACHIEVEMENT), (Entry(K.UPGRADE_TOWN_HALL).level, Entry(K.UPGRADE_TOWN_HALL).state));
        Assert.False(UIAchievements.Claim((int)K.UPGRADE_TOWN_HALL));
        Assert.Equal(3, UIAchievements.GetCompletedNum());
        // Each record names the level that was claimed, not the one the entry moved on to.
        Assert.Equal("""[{"type":2,"lvl":1},{"type":2,"lvl":2},{"type":2,"lvl":3}]""", UIAchievements.SaveFinishedAchievement().ToJsonString());
    }

    [Fact]
    public void An_acknowledged_save_drops_only_the_claims_it_carried()
    {
        UIAchievements.UpdateTrophyBuildingAchievement((int)K.UPGRADE_TOWN_HALL, 5);
        UIAchievements.UpdateAchievement((int)K.REMOVE_OBSTACLES, 5);
        UIAchievements.Claim((int)K.UPGRADE_TOWN_HALL);
        UIAchievements.Claim((int)K.REMOVE_OBSTACLES);
        // Writing the save marks these two claims as being sent; the hall's second claim below
        // comes after that mark and so must survive the acknowledgement.
        Assert.Equal(2, WrittenFinished().Count);
        // A claim made while the save is on its way waits for the next one.
        UIAchievements.Claim((int)K.UPGRADE_TOWN_HALL);
        UIAchievements.RemoveSentFinishedAchievements();
        Assert.Equal([Entry(K.UPGRADE_TOWN_HALL)], UIAchievements.finishedAchievements);
        // The connection's list keeps every claim since it started, sent or not.
        Assert.Equal(3, UIAchievements.SaveFinishedAchievement().Count);
        UIAchievements.ResetCachedFinished();
        Assert.Empty(UIAchievements.SaveFinishedAchievement());
    }

    /// <summary>
    /// The result is the claimable row's index less one, so row 5 gives 4. Row 0 is passed over
    /// even when claimable, and -1 means there is nothing to scroll to.
    /// </summary>
    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 0 }, -1)]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 5 }, 4)]
    [InlineData(new[] { 0, 5 }, 4)]
    public void The_window_scrolls_to_the_row_before_the_first_claimable_one_after_row_0(int[] claimable, int index)
    {
        // The with expression changes a copy only, so it has to be handed back to the model to
        // take effect.
        foreach (var kind in claimable)
            UIAchievements.SetUserAchivement(UIAchievements.GetAchievement(kind) with { state = (int)S.CLAIM_ACHIEVEMENT });
        Assert.Equal(index, UIAchievements.FirstRowToMove());
    }

    /// <summary>
    /// At level 1 with 60 removed, two stars are lit, since 60 reaches 5 and 50 but not 500.
    /// </summary>
    [Theory]
    // Obstacles ask for 5, 50 and 500: the stars follow the progress, claimed or not.
    [InlineData(4, 1, 0, 0)]
    [InlineData(60, 1, 0, 2)]
    [InlineData(500, 3, 1, 3)]
    public void Stars_follow_the_progress(long quantity, int level, int state, int lit) =>
        Assert.Equal(lit, AchievementRow.FinishedAchievementLevel((int)K.REMOVE_OBSTACLES, quantity, level, state));

    /// <summary>
    /// An entry at level n has claimed 1 to n - 1, and n as well once finished. Level 2 waiting for
    /// its claim therefore gives only 1.
    /// </summary>
    [Theory]
    [InlineData(1, (int)S.DO_ACHIEVEMENT, new int[0])]
    [InlineData(1, (int)S.FINISH_ACHIEVEMENT, new[] { 1 })]
    [InlineData(2, (int)S.DO_ACHIEVEMENT, new[] { 1 })]
    [InlineData(2, (int)S.CLAIM_ACHIEVEMENT, new[] { 1 })]
    [InlineData(3, (int)S.FINISH_ACHIEVEMENT, new[] { 1, 2, 3 })]
    public void The_game_service_is_told_every_level_already_claimed(int level, int state, int[] levels) =>
        Assert.Equal(levels, UIAchievements.ClaimedLevels(new AchievementData(0, 0, level, state)));

    [Fact]
    public void The_game_service_knows_66_levels_and_none_of_the_last_two_home_kinds()
    {
        // Kinds and levels are searched beyond their real ranges, and OfType drops the nulls
        // returned where there is no id. Distinct makes the count fall if two levels share an id.
        var ids = Enumerable.Range(0, 30).SelectMany(k => Enumerable.Range(0, 5).Select(l => GoogleAchievement.IdOf(k, l))).OfType<string>().ToList();
        Assert.Equal(66, ids.Distinct().Count());
        Assert.Null(GoogleAchievement.IdOf((int)K.SHARING_IS_CARING, 1));
        Assert.Null(GoogleAchievement.IdOf((int)K.ANTI_ARTILLERY, 3));
        // Unlocking a level that has no id must do nothing, rather than record a null.
        GoogleAchievement.UnlockAchievement((int)K.SHARING_IS_CARING, 1);
        Assert.Empty(MyGooglePlay.unlockedAchievements);
    }

    [Fact]
    public void A_claim_signed_in_as_the_accounts_player_unlocks_its_level_at_once()
    {
        // The unlock at claim time needs both a connection and a service player equal to the
        // account's googleId.
        MyGooglePlay.isConnected = true;
        MyGooglePlay.playerId = "P1";
        Qalaa.Game.Account.AccountManager.googleId = "P1";
        try
        {
            UIAchievements.UpdateTrophyBuildingAchievement((int)K.ACHIEVE_TROPHIES, 80);
            UIAchievements.Claim((int)K.ACHIEVE_TROPHIES);
            // The id is that of level 1, the level just claimed, although the entry itself has
            // moved on to level 2.
            Assert.Equal([GoogleAchievement.IdOf((int)K.ACHIEVE_TROPHIES, 1)!], MyGooglePlay.unlockedAchievements);
        }
        finally
        {
            // Reset in the finally block because Dispose leaves these statics alone, and a failed
            // assertion would otherwise leave later tests signed in.
            MyGooglePlay.isConnected = false;
            MyGooglePlay.playerId = "";
            Qalaa.Game.Account.AccountManager.googleId = "";
        }
    }
}
