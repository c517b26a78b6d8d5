/*
 * Checks how campaign progress is built from the level table, changed by fight results, and
 * written to and read from the save. The table must be loaded before LoadData, which makes one
 * progress entry for each of its rows. Tests then work on the static list through CampaignManager,
 * and Dispose empties it.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The campaign's progress from the table and the save: stars, loot left and the level a win opens.</summary>
public sealed class CampaignProgressTests : IDisposable
{
    public CampaignProgressTests()
    {
        CampaignReference.Init(TestSupport.BuiltInTable(CampaignReference.TABLE_NAME));
        CampaignManager.LoadData(null);
    }

    public void Dispose() => CampaignManager.listCampaigns.Clear();

    /// <summary>
    /// Wraps the entries as the save holds them: one comma-separated string per level, with the
    /// level first, the open flag fifth and the stars sixth.
    /// </summary>
    private static JsonObject Saved(params string[] levels) => new() { ["campaignData"] = new JsonArray(levels.Select(l => (JsonNode)l).ToArray()) };

    [Fact]
    public void A_new_player_has_every_level_full_and_only_the_first_two_open()
    {
        Assert.Equal(CampaignReference.listCampaigns.Count, CampaignManager.listCampaigns.Count);
        Assert.All(CampaignManager.listCampaigns, c => Assert.Equal(0, c.gainedStar));
        Assert.Equal([1, 2], CampaignManager.listCampaigns.Where(c => c.isUnlock).Select(c => c.type));
        // Only the two open levels are written, not the whole list.
        Assert.Equal(["1,500,500,0,True,0", "2,1000,1000,0,True,0"], CampaignManager.Save()["campaignData"]!.AsArray().Select(n => (string)n!));
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(10, 2, 12)]
    // The built-in campaign has fifteen levels; the server test holds 19 to 21.
    [InlineData(14, 3, 15)]
    [InlineData(11, 3, null)]
    [InlineData(20, 1, null)]
    [InlineData(5, 0, null)]
    public void A_star_opens_the_next_level_passing_over_the_story_levels(int won, int stars, int? opened)
    {
        // Opening the fought level first keeps it out of the difference, which then holds only
        // what the win opened.
        CampaignManager.UnlockMap(won);
        var before = CampaignManager.listCampaigns.Where(c => c.isUnlock).Select(c => c.type).ToHashSet();

        CampaignManager.UpdateCampaignData(won, 0, 0, 0, stars);

        var now = CampaignManager.listCampaigns.Where(c => c.isUnlock).Select(c => c.type).ToHashSet();
        now.ExceptWith(before);
        // Level 2 is open from the start, so a win at level 1 adds nothing and the expected set is
        // empty. A win at 10 gives 12, as 11 is passed over.
        Assert.Equal(opened is { } level && level > 2 ? [level] : [], now);
    }

    [Fact]
    public void A_weaker_fight_keeps_the_best_stars_but_takes_the_loot_for_good()
    {
        CampaignManager.UpdateCampaignData(1, 100, 100, 0, 3);
        // The loot left is overwritten, 100 and 100 becoming 20 and 30, while the stars keep the
        // higher of 3 and 1.
        CampaignManager.UpdateCampaignData(1, 20, 30, 0, 1);

        var level = CampaignManager.Get(1)!;
        Assert.Equal((20, 30, 3), (level.lootableGold, level.lootableWater, level.gainedStar));
    }

    [Fact]
    public void A_saved_entry_restores_its_level_with_the_tables_name_and_a_broken_one_is_passed_over()
    {
        // Level 6 has a field that is no number and level 7 too few fields. Level 6 stays locked
        // despite its True, so a broken entry is dropped whole, and the good one beside it still
        // loads.
        CampaignManager.LoadData(Saved("5,0,0,0,true,3", "6,x,0,0,True,1", "7,1,2"));

        var five = CampaignManager.Get(5)!;
        Assert.Equal((true, 3, 0), (five.isUnlock, five.gainedStar, five.lootableGold));
        Assert.Equal(CampaignReference.Get(5)!.displayName, five.displayName);
        Assert.False(CampaignManager.Get(6)!.isUnlock);
        Assert.False(CampaignManager.Get(7)!.isUnlock);
    }
}
