/*
 * Covers how the story remembers progress and what it plays next. Each fact can have a copy on the
 * device and one in the server's section, the latter named with "Server"; SyncControlVariables
 * merges the two, and Reset drops some device copies when an account is linked. From these flags,
 * VillageRow and SplashRow give the number of the chapter to start. The flags are static, so the
 * table tests assign every flag they name in each case, also those that are false.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The two stores of the story's progress, their merge, and which chapter each screen's start-up picks.</summary>
public sealed class StoryProgressTests : StoryFixture
{
    /// <summary>
    /// The comparison is exact and sensitive to case: "False" and "no" still count as a first
    /// start. Null stands for a key that was never written.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("False", true)]
    [InlineData("no", true)]
    [InlineData("false", false)]
    public void A_first_start_is_anything_but_the_word_false(string? stored, bool first)
    {
        if (stored != null)
            Prefs.SetString("IsFirstStart", stored);

        Assert.Equal(first, ChapterManager.IsFirstStart);
    }

    [Fact]
    public void Reading_a_flag_adds_it_to_the_section_and_reading_an_index_does_not()
    {
        // The read has a side effect that the Save below shows: the flag now stands in the section
        // as false, while the missing index gives -1 and leaves no key.
        Assert.False(ChapterManager.IsTutorialCompleted());
        Assert.Equal(-1, ChapterManager.ColonialFortIndex);

        var saved = ChapterManager.Save();
        Assert.False((bool)saved["tutorial:completed"]!);
        Assert.False(saved.ContainsKey("colonialfort:action"));
    }

    [Fact]
    public void The_comic_key_of_the_section_and_the_comic_chapters_own_key_are_two_keys()
    {
        // The keys differ only in the case of the first letter, so writing one must not change the
        // other. Bringing them to one spelling would join two separate facts.
        ChapterManager.IsComic01CompletedServer = true;

        Assert.False(ChapterManager.SectionFlag("comic01:completed"));
        Assert.True(ChapterManager.SectionFlag("Comic01:completed"));
    }

    [Fact]
    public void A_loaded_state_without_the_section_starts_an_empty_one()
    {
        ChapterManager.Load(null);

        Assert.Empty(ChapterManager.ChapterManagerData);
        Assert.False(ChapterManager.IsDialogue04Completed);
        // The single entry is the flag read in the line above; the section was empty until then.
        Assert.Single(ChapterManager.ChapterManagerData);
    }

    /// <summary>
    /// The merge is a logical or, so progress made in either place is never lost.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_merge_leaves_both_copies_of_each_fact_holding_what_either_held(bool onServer, bool onDevice, bool merged)
    {
        ChapterManager.IsComic04CompletedServer = onServer;
        ChapterManager.IsComic04Completed = onDevice;
        // The two values are crossed for this fact: what the first pair has on the server, this
        // one has on the device. One case thus tests the merge in both directions.
        ChapterManager.IsShowRatePopupServer = onDevice;
        ChapterManager.IsShowRatePopup = onServer;

        ChapterManager.SyncControlVariables();

        Assert.Equal(merged, ChapterManager.IsComic04CompletedServer);
        Assert.Equal(merged, ChapterManager.IsComic04Completed);
        Assert.Equal(merged, ChapterManager.IsShowRatePopupServer);
        Assert.Equal(merged, ChapterManager.IsShowRatePopup);
        // A fact that neither copy holds must stay false, so the merge does not spill over from
        // one fact to another.
        Assert.False(ChapterManager.IsRevengeWinServer || ChapterManager.IsRevengeWin);
    }

    [Fact]
    public void A_flag_cleared_in_both_stores_stays_cleared_through_the_merge()
    {
        ChapterManager.IsColonialFortWin = true;
        ChapterManager.SyncControlVariables();
        Assert.True(ChapterManager.IsColonialFortWinServer);

        ChapterManager.IsColonialFortWin = false;
        // Both copies have to be cleared before the merge. With only one cleared, the other still
        // holds true and would bring the flag back.
        ChapterManager.IsColonialFortWinServer = false;
        ChapterManager.SyncControlVariables();

        Assert.False(ChapterManager.IsColonialFortWin);
        Assert.False(ChapterManager.IsColonialFortWinServer);
    }

    [Fact]
    public void An_account_link_forgets_the_device_copies_the_linked_account_decides()
    {
        ChapterManager.IsComic01Completed = true;
        ChapterManager.IsComic04Completed = true;
        ChapterManager.IsRevengeWin = true;
        Game.Account.AccountManager.isLinkAccount = true;
        try
        {
            // Reset reads isLinkAccount, so the flag has to be up during the call and is lowered
            // even if the call throws. Of the three facts set here, only the first comic survives
            // it.
            ChapterManager.Reset();
        }
        finally
        {
            Game.Account.AccountManager.isLinkAccount = false;
        }

        Assert.True(ChapterManager.IsComic01Completed);
        Assert.False(ChapterManager.IsComic04Completed);
        Assert.False(ChapterManager.IsRevengeWin);
        Assert.Null(ChapterManager.Instance);
    }

    /// <summary>
    /// Each row holds the flags that are set, the town hall level (null for no HUDUser in the
    /// scene) and the expected row. The level can decide alone: "tutorial" gives 9 at level 2 and 2
    /// at level 3, and the same flags with the fort won give 6 at level 4 but 9 at level 3.
    /// </summary>
    public static TheoryData<string, int?, int> VillageRows => new()
    {
        { "", null, 1 },
        { "tutorial", 2, 9 },
        { "tutorial", 3, 2 },
        { "tutorial dialogue04 comic06 showdialogue0608", 3, 3 },
        { "tutorial dialogue04 comic06 castle", 3, 4 },
        { "tutorial dialogue04 comic06", 3, 5 },
        // A player who founded or joined a clan rebuilt the castle that flies its flag: no chapter asks for it again.
        { "tutorial dialogue04 comic06 clan", 3, 4 },
        { "tutorial dialogue04 comic06 dialogue06 fortwin", 4, 6 },
        { "tutorial dialogue04 comic06 dialogue06 fortwin", 3, 9 },
        // The raiders' fort taken before the dialogue that sends the chief there: it has nothing to ask, and the fort's
        // own comic leads on to the next dialogue.
        { "tutorial fortwin", 3, 9 },
        { "tutorial fortwin comic06", 3, 5 },
        { "tutorial attackfort fortlose", 1, 7 },
        // Home from the fort lost in this session: the dialogue that sends the chief there is behind him, whether it
        // was heard or the fort was found first, and the fort's lost chapter follows; the same for the raiders' lair.
        { "tutorial attackfort fortlose", 3, 7 },
        { "tutorial dialogue04 comic06 dialogue06 fortwin attackrevenge revengelose", 4, 8 },
        { "tutorial attackrevenge revengelose", 1, 8 },
        { "tutorial attackrevenge", 1, 9 },
    };

    [Theory]
    [MemberData(nameof(VillageRows))]
    public void The_village_start_up_picks_the_first_row_that_holds(string flags, int? hall, int row)
    {
        // Flags are separated by spaces, and an empty text gives an empty set, which is a player
        // without any progress.
        var set = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        if (hall is { } level)
            new GameObject(nameof(HUDUser)).AddComponent<HUDUser>().townHallLevel = level;
        ChapterManager.IsTutorialCompletedFlag = set.Contains("tutorial");
        ChapterManager.IsDialogue04Completed = set.Contains("dialogue04");
        ChapterManager.IsDialogue06Completed = set.Contains("dialogue06");
        ChapterManager.IsComic06Completed = set.Contains("comic06");
        ChapterManager.IsShowDialogue0608 = set.Contains("showdialogue0608");
        ChapterManager.IsClanCastleRebuilded = set.Contains("castle");
        ChapterManager.IsColonialFortWin = set.Contains("fortwin");
        ChapterManager.IsAttackColonialFort = set.Contains("attackfort");
        ChapterManager.IsColonialFortLose = set.Contains("fortlose");
        ChapterManager.IsAttackRevenge = set.Contains("attackrevenge");
        ChapterManager.IsRevengeLose = set.Contains("revengelose");
        // Any clan id stands for membership here. The row with "clan" expects 4, just as the one
        // with "castle" does, although the castle flag itself is not set.
        Qalaa.Game.Account.AccountManager.clanId = set.Contains("clan") ? "5_1" : "";
        try
        {
            // Must come before VillageRow: the expected rows are those that hold after goals
            // already reached have been passed.
            ChapterManager.PassReachedGoals();
            Assert.Equal(row, ChapterManager.VillageRow());
        }
        finally
        {
            Qalaa.Game.Account.AccountManager.clanId = "";
            // Left in place, this HUDUser would lend its level to a later case that wants none.
            HUDUser.Instance = null;
            (ChapterManager.IsAttackColonialFort, ChapterManager.IsAttackRevenge, ChapterManager.IsColonialFortLose, ChapterManager.IsRevengeLose) = (false, false, true, true);
        }
    }

    /// <summary>
    /// Row 0 means that no comic is due. A won fort gives 3 while comic06 is unread; once it is
    /// read, a won revenge gives 4 until comic09 is read as well.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("comic01", 0)]
    [InlineData("comic01 showcomic04", 2)]
    [InlineData("comic01 comic04 showcomic04 fortwin", 3)]
    [InlineData("comic01 comic06 fortwin revengewin", 4)]
    [InlineData("comic01 comic06 comic09 fortwin revengewin", 0)]
    public void The_splash_start_up_picks_the_comic_that_is_due(string flags, int row)
    {
        var set = flags.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        ChapterManager.IsComic01Completed = set.Contains("comic01");
        ChapterManager.IsComic04Completed = set.Contains("comic04");
        ChapterManager.IsComic06Completed = set.Contains("comic06");
        ChapterManager.IsComic09Completed = set.Contains("comic09");
        ChapterManager.ShowComic04 = set.Contains("showcomic04");
        ChapterManager.IsColonialFortWin = set.Contains("fortwin");
        ChapterManager.IsRevengeWin = set.Contains("revengewin");

        Assert.Equal(row, ChapterManager.SplashRow());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Locking_the_campaign_map_leaves_only_the_current_level_alone_and_unlocking_frees_all(bool state)
    {
        // The map is built from the same path template the code uses, so the buttons lie where
        // SaveLevelState looks for them, and shared parts of the paths are made only once.
        var map = new GameObject("UICampaign");
        var buttons = new List<(Button Button, UIButtonMessage Message)>();
        for (var i = 1; i <= 50; i++)
        {
            var path = ChapterManager.LEVEL_BUTTON_PATH.Replace("{0}", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var node = map;
            foreach (var part in path.Split('/'))
                node = node.Find(part) ?? new GameObject(part, node);
            var button = node.AddComponent<Button>();
            var message = node.AddComponent<UIButtonMessage>();
            (button.isEnabled, message.Enabled) = (state, state);
            buttons.Add((button, message));
        }

        // The state is both the starting state of all buttons and the argument: true begins with
        // all enabled and locks them, false begins with all disabled and frees them.
        ChapterManager.SaveLevelState(state, map.Transform, 11);

        for (var i = 1; i <= 50; i++)
        {
            // The "and" binds before the "or". With true, only level 11 stays enabled; with false,
            // all 50 do. The list counts from 0, hence i - 1 below.
            var expected = state && i == 11 || !state;
            Assert.Equal(expected, buttons[i - 1].Button.isEnabled);
            Assert.Equal(expected, buttons[i - 1].Message.Enabled);
        }
    }

    /// <summary>
    /// Level 1 passes only the tutorial and the first comic; from level 3 the dialogue and the
    /// comic belonging to that level count as played too.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void A_village_started_straight_onto_counts_the_chapters_of_its_town_hall_as_played(int hall, bool dialogue)
    {
        new GameObject(nameof(HUDUser)).AddComponent<HUDUser>().townHallLevel = hall;
        try
        {
            ChapterManager.PassChaptersBehindTheVillage();

            Assert.True(ChapterManager.IsTutorialCompleted());
            Assert.True(ChapterManager.IsComic01Completed);
            Assert.Equal(dialogue, ChapterManager.IsDialogue04Completed);
            Assert.Equal(dialogue, ChapterManager.IsComic04Completed);
            // Nothing is due in that village afterwards but the notification prompt.
            Assert.Equal(9, ChapterManager.VillageRow());
        }
        finally
        {
            HUDUser.Instance = null;
        }
    }

    [Theory]
    [InlineData(Game.Village.Objects.TileObject.Type.CLAN_CASTLE, false, true)]
    [InlineData(Game.Village.Objects.TileObject.Type.CLAN_CASTLE, true, false)]
    [InlineData(Game.Village.Objects.TileObject.Type.CANNON, false, false)]
    public void A_clan_castle_finished_outside_a_chapter_is_remembered(Game.Village.Objects.TileObject.Type type, bool chapter, bool remembered)
    {
        Game.Core.Global.isScreenLoaded = true;
        // A start straight onto a screen, left by an earlier test, remembers nothing.
        Game.App.GameBoot.StartedOnScreen = false;
        ChapterManager.IsRunning = chapter;
        var building = new GameObject("Building").AddComponent<Game.Village.Objects.TileObject>();
        building.type = type;

        // The report is sent by method name, as a string, so renaming the handler would break this
        // without a compiler error.
        story.GameObject.SendMessage("OnTileObjectFinishBuilding", building);

        // Both conditions matter: the same castle finished during a chapter is not noted, nor is a
        // cannon finished outside one.
        Assert.Equal(remembered, ChapterManager.IsClanCastleRebuilded);
    }
}
