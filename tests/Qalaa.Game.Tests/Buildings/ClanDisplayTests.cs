/*
 * Checks what the castle displays by setting the static clan and treasury values first, then
 * calling the show, hide or set-up method and looking at the objects it leaves on the castle. The
 * order matters, since the display is worked out from those values during the call.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>What shows over the castle: the clan's name and flag, the full-treasury mark, and the report of a rebuilt castle.</summary>
public sealed class ClanDisplayTests : ClanTest
{
    /// <summary>
    /// The flag level is the symbol plus one, and a negative symbol falls back to level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    [InlineData(-3, 1)]
    public void Each_clan_symbol_has_its_flag_level(int symbol, int level) => Assert.Equal(level, ClanCastle.FlagLevelOf(symbol));

    [Theory]
    // War gold at its cap counts only for a built castle; war water counts whatever the level.
    [InlineData(1, 50000, 0, true)]
    [InlineData(0, 50000, 0, false)]
    [InlineData(0, 0, 50000, true)]
    [InlineData(1, 100, 100, false)]
    public void The_clans_name_shows_and_the_treasury_mark_by_its_rules(int level, int gold, int water, bool mark)
    {
        var castle = Castle(level);
        JoinClan(AccountManager.CLAN_ROLE_MEMBER);
        AccountManager.clanName = "Falcons";
        AccountManager.clanSymbol = 5;
        (ClanCastle.warGold, ClanCastle.warWater) = (gold, water);

        // With -1 passed, the flag comes from AccountManager.clanSymbol: 5 gives level 6.
        castle.ShowClanInfo(-1, true);

        Assert.True(castle.clanName?.IsActive());
        Assert.Equal(mark, castle.btnFullMark?.IsActive() ?? false);
        Assert.Equal(6, castle.flagLevel);
    }

    /// <summary>
    /// Full war water would mark a level 0 castle in the normal view, but photo mode leaves the
    /// mark off even then.
    /// </summary>
    [Fact]
    public void Photo_mode_shows_no_treasury_mark_on_a_ruin()
    {
        var castle = Castle(0);
        (ClanCastle.warGold, ClanCastle.warWater) = (50000, 50000);
        castle.ShowClanInfoForPhotoMode(-1, false);
        Assert.False(castle.btnFullMark?.IsActive() ?? false);
    }

    [Fact]
    public void Leaving_the_clan_hides_the_name_and_drops_the_flag()
    {
        var castle = Castle(1);
        JoinClan(AccountManager.CLAN_ROLE_MEMBER);
        castle.ShowClanInfo(2, true);
        // Hiding keeps the name object and only deactivates it, while the flag reference becomes
        // null.
        castle.HideClanInfo(false);
        Assert.False(castle.clanName?.IsActive());
        Assert.Null(castle.clanFlag);
    }

    [Fact]
    public void A_castle_asked_about_reports_itself_built_once()
    {
        var castle = Castle(1);
        ClanCastle.shouldUpdateClanCastleBuilt = true;
        castle.SetUp();
        Assert.False(ClanCastle.shouldUpdateClanCastleBuilt);
    }
}
