/*
 * Checks how achievements become progress reports and how the queue of reports is sent through a
 * fake service. ReportAchievementGC asks the service what it already holds, skips those levels and
 * sends the first of the rest; each answer releases the next. The list, the queue and the service
 * are static, so Dispose puts them back.
 */
using Qalaa.Game.Platform;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Tests.Achievements;

/// <summary>The other platform's progress reports: built from the achievements, what the service holds skipped, sent one at a time.</summary>
public sealed class GameCenterReportTests : IDisposable
{
    /// <summary>
    /// Answers the load at once but only stores each report with its callback, so a test decides
    /// when and how a report is answered.
    /// </summary>
    private sealed class Service(params ServiceAchievement[] held) : ISocialAchievements
    {
        public readonly List<(string Id, double Percent, Action<bool>? Done)> reports = [];

        public void LoadAchievements(Action<IReadOnlyList<ServiceAchievement>> loaded) => loaded(held);

        public void ReportProgress(string id, double percent, Action<bool>? done) => reports.Add((id, percent, done));
    }

    /// <summary>
    /// Field initialisers run before the test body, so this is the list as it was before the test
    /// replaced it.
    /// </summary>
    private readonly List<AchievementData> kept = UIAchievements.listAchievement;

    public void Dispose()
    {
        UIAchievements.listAchievement = kept;
        UIAchievements.Reset();
        GameCenterSocial.Service = null;
    }

    [Fact]
    public void A_level_two_entry_half_way_reports_its_first_level_whole_and_its_second_at_nothing()
    {
        var reports = UIAchievements.GameCenterReports([new AchievementData(3, 5, 2, 0, 0, 0, 10, "cleargrounds", "")]).ToList();

        Assert.Equal([new("grp.cleargrounds.1", 100f), new GameCenterAchievementData("grp.cleargrounds.2", 0f)], reports);
    }

    [Fact]
    public void Reports_the_service_holds_are_skipped_and_the_rest_go_one_at_a_time_whatever_their_answer()
    {
        UIAchievements.listAchievement = [new AchievementData(0, 20, 2, 0, 0, 0, 10, "richvaults", ""), new AchievementData(1, 0, 1, 0, 0, 0, 10, "starcollector", "")];
        var service = new Service(new ServiceAchievement("grp.richvaults.1", 100, true));
        GameCenterSocial.Service = service;

        UIAchievements.ReportAchievementGC();

        // Level 1 is held at 100 and skipped. Only one report is out, because the first has not
        // been answered yet.
        Assert.Equal([("grp.richvaults.2", 200d)], service.reports.Select(r => (r.Id, r.Percent)));
        // A failed report still lets the next one go.
        service.reports[0].Done!(false);
        Assert.Equal("grp.starcollector.1", service.reports[^1].Id);
        // Reset drops what is queued, so the late answer below sends nothing and the count stays
        // at 2.
        UIAchievements.Reset();
        service.reports[^1].Done!(true);
        Assert.Equal(2, service.reports.Count);
    }

    [Fact]
    public void Without_a_service_the_queue_is_made_and_nothing_is_asked_or_sent()
    {
        UIAchievements.listAchievement = [new AchievementData(0, 20, 2, 0, 0, 0, 10, "richvaults", "")];

        UIAchievements.ReportAchievementGC();
        UIAchievements.StartReportGameCenterAchievements();

        // Assert.Empty also fails on null, so this proves that the queue exists.
        Assert.Empty(UIAchievements.reportGCAchievementQueue!);
    }
}
