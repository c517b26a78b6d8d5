/*
 * Checks the page arithmetic of the war overview, whose four pages form a ring, and the label
 * offset in the war preference popup. Only static methods are called, so no window is opened.
 */
using Qalaa.Game.Social.War;
using S = Qalaa.Game.Social.War.KavelWarManager.WarStatus;

namespace Qalaa.Game.Tests.War;

public class WarOverviewPagingTests
{
    [Theory]
    [InlineData(S.WAR_NOT_STARTED, 1)]
    [InlineData(S.SUBMITED, 1)]
    [InlineData(S.PREPARING, 2)]
    [InlineData(S.BATTLE_DAY, 3)]
    [InlineData(S.WAR_ENDED, 4)]
    public void The_overview_opens_on_the_page_of_the_phase(S status, int page) =>
        Assert.Equal(page, UIPopupKavelWarOverviewNew.PageFor(status));

    /// <summary>
    /// Arabic reverses the direction: from 1, Next goes back past the start to 4, while otherwise 4
    /// goes on to 1.
    /// </summary>
    [Theory]
    [InlineData(4, false, 1)]
    [InlineData(2, false, 3)]
    [InlineData(1, true, 4)]
    [InlineData(3, true, 2)]
    public void Next_goes_round_and_runs_backwards_in_arabic(int from, bool arabic, int to) =>
        Assert.Equal(to, UIPopupKavelWarOverviewNew.NextPage(from, arabic));

    [Theory]
    [InlineData(1, false, 4)]
    [InlineData(3, false, 2)]
    [InlineData(4, true, 1)]
    [InlineData(2, true, 3)]
    public void Previous_goes_round_and_runs_forwards_in_arabic(int from, bool arabic, int to) =>
        Assert.Equal(to, UIPopupKavelWarOverviewNew.PreviousPage(from, arabic));

    /// <summary>
    /// In Arabic the markers are mirrored, so marker and page add up to 5: marker 2 stands for page
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(4, false, 4)]
    [InlineData(1, true, 4)]
    [InlineData(2, true, 3)]
    public void The_leftmost_marker_shows_the_last_page_in_arabic(int marker, bool arabic, int page) =>
        Assert.Equal(page, UIPopupKavelWarOverviewNew.MarkerPage(marker, arabic));

    /// <summary>
    /// Both rows fit half the icon's width plus 2: 60 / 2 + 2 = 32, and a width of 0 leaves the 2.
    /// </summary>
    [Theory]
    [InlineData(60, 32f)]
    [InlineData(0, 2f)]
    public void An_opt_in_label_stands_beside_its_icon(int iconWidth, float x) =>
        Assert.Equal(x, UIPopupKavelWarPreference.LabelX(iconWidth));
}
