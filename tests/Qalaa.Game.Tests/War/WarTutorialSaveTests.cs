/*
 * Checks when the war map's guide and the opt-in guide may start, and how their completed flag is
 * loaded and saved. Both guides keep their state in static fields, so each test sets the flags it
 * depends on, calls the guide directly without a map or window, and reads the flags or the saved
 * section back.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Social.War;
using S = Qalaa.Game.Social.War.KavelWarManager.WarStatus;

namespace Qalaa.Game.Tests.War;

/// <summary>When the war map's guide runs and what its saved section keeps.</summary>
public sealed class WarTutorialSaveTests : IDisposable
{
    public WarTutorialSaveTests()
    {
        KavelWarTutorial.isCompleted = false;
        KavelWarTutorial.isRunning = false;
    }

    public void Dispose()
    {
        // Static flags and the clan id would otherwise carry over into whichever test runs next.
        KavelWarTutorial.isCompleted = false;
        KavelWarTutorial.isRunning = false;
        KavelWarInOutTutorial.isCompleted = false;
        KavelWarInOutTutorial.isRunning = false;
        Qalaa.Game.Account.AccountManager.clanId = "";
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("""{"isCompleted":true}""", false, true)]
    [InlineData("""{"isCompleted":false}""", true, false)]
    [InlineData("""{}""", true, true)]
    [InlineData("""{"isCompleted":"yes"}""", true, true)]
    public void A_saved_section_sets_the_flag_and_a_missing_one_leaves_it(string? section, bool before, bool after)
    {
        KavelWarTutorial.isCompleted = before;
        // Only a real boolean overwrites the flag. With true before, an empty section or the text
        // "yes" leaves true, while a stored false turns it to false.
        KavelWarTutorial.LoadKavelWarTutorialData(section == null ? null : JsonNode.Parse(section)!.AsObject());
        Assert.Equal(after, KavelWarTutorial.isCompleted);
        Assert.Equal(after, KavelWarTutorial.SaveKavelWarTutorialData()["isCompleted"]!.GetValue<bool>());
    }

    /// <summary>
    /// All three conditions must hold: the status is PREPARING, the guide is not completed, and the
    /// war shown is not an old one.
    /// </summary>
    [Theory]
    [InlineData(S.PREPARING, false, false, true)]
    [InlineData(S.PREPARING, true, false, false)]
    [InlineData(S.PREPARING, false, true, false)]
    [InlineData(S.BATTLE_DAY, false, false, false)]
    [InlineData(S.WAR_NOT_STARTED, false, false, false)]
    public void Only_a_first_visit_of_the_current_war_s_preparation_day_starts_it(S status, bool completed, bool oldWar, bool starts)
    {
        KavelWarTutorial.isCompleted = completed;
        Assert.Equal(starts, KavelWarTutorial.ShouldStart(status, oldWar));
    }

    [Fact]
    public void Closing_the_map_completes_it_and_a_stopped_countdown_does_not()
    {
        KavelWarTutorial.isRunning = true;
        // Abort ends the run without marking it completed, so the guide is still offered on the
        // next visit; FinishTutorial below ends it for good.
        KavelWarTutorial.Abort();
        Assert.False(KavelWarTutorial.isRunning);
        Assert.False(KavelWarTutorial.isCompleted);
        Assert.True(KavelWarTutorial.ShouldStart(S.PREPARING, false));

        KavelWarTutorial.isRunning = true;
        KavelWarTutorial.FinishTutorial();
        Assert.False(KavelWarTutorial.isRunning);
        Assert.True(KavelWarTutorial.SaveKavelWarTutorialData()["isCompleted"]!.GetValue<bool>());
    }

    /// <summary>
    /// Due only when the map guide is done, the opt-in guide is not, and a clan id is set; each
    /// later row breaks one of these.
    /// </summary>
    [Theory]
    [InlineData(true, false, "c1", true)]
    [InlineData(false, false, "c1", false)]
    [InlineData(true, true, "c1", false)]
    [InlineData(true, false, "", false)]
    public void The_opt_in_guide_follows_the_war_map_s_guide_once_for_a_clan_member(bool mapGuideDone, bool optInDone, string clanId, bool due)
    {
        // No guide or chapter left running by an earlier test.
        KavelWarTutorial.isRunning = false;
        KavelWarInOutTutorial.isRunning = false;
        Qalaa.Game.Story.ChapterManager.IsRunning = false;
        KavelWarTutorial.isCompleted = mapGuideDone;
        KavelWarInOutTutorial.isCompleted = optInDone;
        Qalaa.Game.Account.AccountManager.clanId = clanId;
        Assert.Equal(due, KavelWarInOutTutorial.IsDue());
        // Loading no section must keep the flag, so saving gives back the value set above.
        KavelWarInOutTutorial.LoadKavelWarTutorialData(null);
        Assert.Equal(optInDone, KavelWarInOutTutorial.SaveKavelWarTutorialData()["isCompleted"]!.GetValue<bool>());
    }
}
