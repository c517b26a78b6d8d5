/*
 * Opens the star-bonus popup through UIPopup.SetContent and reads back its labels, panel positions
 * and visible parts. In INFO mode the amounts follow the player's league; in WIN_5_STAR mode they
 * come from the pending bonus fields on Player. Other tests check that the village clears those
 * fields only after the popup has read them, and that the shield notice shows its cost. The league
 * table is static, so it is copied, loaded afresh for each test and put back in Dispose.
 */
using System.Numerics;
using Qalaa.Game.Account;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Mode = Qalaa.Game.Battle.Fight.UIPopupStarBonus.StarBonusEnum;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The star-bonus popup in its two modes, and the notice of what an attack costs a shielded player.</summary>
public sealed class StarBonusPopupTests : VillageTest
{
    // The league table as the test found it.
    private readonly List<LeagueReference> leagues = [.. LeagueReference.listLeague];
    private readonly int maxLeagueType = LeagueReference.maxLeagueType;

    /// <summary>
    /// Field initialisers run before this body, so the copies above hold the table as it was before
    /// Init loads the built-in one.
    /// </summary>
    public StarBonusPopupTests() => LeagueReference.Init(TestSupport.BuiltInTable("LeagueData"));

    public override void Dispose()
    {
        // The same list is emptied and refilled, so code that already holds it sees the old rows
        // again.
        LeagueReference.listLeague.Clear();
        LeagueReference.listLeague.AddRange(leagues);
        LeagueReference.maxLeagueType = maxLeagueType;
        AccountManager.SetDeductShieldMilliseconds(0);
        base.Dispose();
    }

    /// <summary>
    /// Opens the popup in the given mode and fails at once if it was not created or is not the open
    /// one.
    /// </summary>
    private UIPopupStarBonus Open(Mode mode)
    {
        UIPopup.SetContent(PopupType.STAR_BONUS, null, [mode]);
        var popup = Popups.popupStarBonus ?? throw new InvalidOperationException("the star bonus did not open");
        Assert.True(Popups.IsPopupOpen(PopupType.STAR_BONUS));
        return popup;
    }

    /// <summary>
    /// A hidden oil panel reads as "-", so one expected string covers both whether the row shows
    /// and what it says.
    /// </summary>
    private static string[] Amounts(UIPopupStarBonus popup) =>
        [popup.lblGoldBonus!.text, popup.lblWaterBonus!.text, popup.oilPanel!.ActiveSelf ? popup.lblOilBonus!.text : "-"];

    /// <summary>
    /// Expected positions are written with 217 added: 114 stands for a local x of -103, and 48.5
    /// for -168.5.
    /// </summary>
    private static float X(Engine.GameObject? panel) => panel!.Transform.LocalPosition.X + 217f;

    [Theory]
    // No league, and the first kind's three tiers, give the settings' amounts.
    [InlineData(0, "12,500", "12,500", "-")]
    [InlineData(2, "12,500", "12,500", "-")]
    [InlineData(4, "6,000", "6,000", "-")]
    [InlineData(10, "28,000", "28,000", "80")]
    public void Information_shows_the_leagues_star_bonus_without_stars_or_advert(int league, string gold, string water, string oil)
    {
        // A league with oil first: the oil row must not linger for one without.
        Player.currentLeague = 10;
        Open(Mode.INFO).ClosePopup();
        // Closing is not immediate; these frames let it finish before the popup is opened again.
        Frames(15);
        Player.currentLeague = league;

        var popup = Open(Mode.INFO);

        Assert.Equal([gold, water, oil], Amounts(popup));
        Assert.False(popup.starPanel!.ActiveSelf);
        Assert.False(popup.btnWatchAd!.ActiveSelf);
        Assert.Equal(Localization.Get("UIPopupStarBonus_Message1"), popup.lblTopMessage1!.text);
        Assert.Equal(new Vector3(0f, -207f, 0f), popup.btnOk!.Transform.LocalPosition);
        // Without oil the two panels stand 200 apart, at 114 and 314. With oil they move left and
        // closer, to 48.5 and 219.5, to make room for the third.
        Assert.Equal(oil == "-" ? (114f, 314f) : (48.5f, 219.5f), (X(popup.goldPanel), X(popup.waterPanel)));
    }

    /// <summary>
    /// The rows differ only in oil: zero hides its panel and puts gold at 114, while 30 shows it
    /// and moves gold to 48.5.
    /// </summary>
    [Theory]
    [InlineData(1500, 2500, 0, "-", 114f)]
    [InlineData(1500, 2500, 30, "30", 48.5f)]
    public void A_won_bonus_shows_the_pending_amounts_under_the_stars(int gold, int water, int oil, string oilText, float goldX)
    {
        (Player.starGoldBonus, Player.starWaterBonus, Player.starOilBonus) = (gold, water, oil);

        var popup = Open(Mode.WIN_5_STAR);

        Assert.Equal(["1,500", "2,500", oilText], Amounts(popup));
        Assert.Equal(goldX, X(popup.goldPanel));
        Assert.True(popup.starPanel!.ActiveSelf);
        Assert.Equal("", popup.lblTopMessage1!.text);
        Assert.Equal(Localization.Get("UIPopupStarBonus_Message3"), popup.lblTopMessage2!.text);
        // This platform plays no adverts: the offer is not made and OK stands alone.
        Assert.False(popup.btnWatchAd!.ActiveSelf);
        Assert.Equal(new Vector3(0f, -207f, 0f), popup.btnOk!.Transform.LocalPosition);
    }

    [Fact]
    public void The_village_shows_a_granted_star_bonus_before_it_clears_it()
    {
        (Player.starGoldBonus, Player.starWaterBonus, Player.starOilBonus) = (4000, 5000, 0);
        Ui.UpdateStarBonus();
        var popup = Popups.popupStarBonus;
        Assert.NotNull(popup);
        // The labels were filled while the bonus was pending, so they keep 4,000 and 5,000
        // although the fields are zero by now.
        Assert.Equal(["4,000", "5,000", "-"], Amounts(popup));
        Assert.Equal((0, 0, 0), (Player.starGoldBonus, Player.starWaterBonus, Player.starOilBonus));
    }

    [Fact]
    public void The_shielded_attack_notice_shows_the_shield_time_an_attack_costs()
    {
        // Three hours is 10,800,000 milliseconds here, while the label is checked against the text
        // for 10,800 seconds.
        AccountManager.SetDeductShieldMilliseconds(3 * 3600 * 1000L);
        UIPopup.SetContent(PopupType.ATTACKING_WHILE_SHIELDED, null, null);
        var popup = Popups.popupAttackingWhileShielded;
        Assert.NotNull(popup);
        Assert.True(Popups.IsPopupOpen(PopupType.ATTACKING_WHILE_SHIELDED));
        Assert.Equal(Utils.GetTime(3 * 3600, 2), popup.attackCostValueLabel!.text);

        popup.ClosePopup();
        Frames(15);
        Assert.False(Popups.IsPopupOpen(PopupType.ATTACKING_WHILE_SHIELDED));
    }
}
