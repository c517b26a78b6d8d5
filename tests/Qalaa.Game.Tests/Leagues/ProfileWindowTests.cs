/*
 * Opens the profile popup for player 42 and fills it by hand with a built answer, then reads the
 * labels, badges and unit slots that result. Answer makes the data, while Slot and LevelShown find
 * a unit's slot and tell whether its level is visible, which is how a locked unit is recognised.
 * The popup has to be opened before Host.uiViewProfile can be used, and SetContent has to run
 * before the content is read. The reference tables are static, so they are loaded before each test
 * and replaced after it.
 */
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>The standalone profile filled from an answer about another player.</summary>
public sealed class ProfileWindowTests : PopupHostTest
{
    public ProfileWindowTests()
    {
        SoldierReference.Init(BuiltInTable("CombatUnits"));
        SpellReference.Init(BuiltInTable("Spells"));
        LeagueReference.Init(BuiltInTable("LeagueData"));
    }

    public override void Dispose()
    {
        SoldierReference.Init("");
        SpellReference.Init("");
        LeagueReference.Init("");
        base.Dispose();
    }

    /// <summary>
    /// Only the league, the clan and the building levels vary between tests; the other fields are
    /// fixed so that assertions can name them. The clan name is percent-encoded here and has to
    /// appear decoded, as "Sand Kings".
    /// </summary>
    private static DataObject Answer(int league, string clanId, string blevel) => new DataObject()
        .PutString("profileId", "42").PutString("name", "Rival").PutInt("level", 12).PutInt("trophies", 1234).PutInt("leagueLevel", league)
        .PutString("clanId", clanId).PutString("clanName", "Sand%20Kings").PutInt("clanSymbol", 3).PutInt("clanRole", 1)
        .PutInt("attacksWon", 5).PutInt("defensesWon", 6).PutInt("troopsDonated", 7).PutInt("troopsReceived", 8).PutBool("inClanWar", true)
        .PutString("blevel", blevel).PutString("ulevel", "[3,2]").PutString("achievements", "[]").PutInt("thLevel", 6);

    private static GameObject Slot(UIViewProfile profile, string path) => profile.GameObject.Find("ViewProfileContent/HomeInfo/" + path)!;

    /// <summary>
    /// Looks at the parent of the level label and not at the label itself, because the parent is
    /// what gets switched off for a locked unit. The label's own text says nothing about the lock.
    /// </summary>
    private static bool LevelShown(GameObject slot) => slot.GetComponent<Qalaa.Game.Battle.Fight.UsedUnitScript>()!.unitLevel!.GameObject.Parent!.ActiveSelf;

    [Fact]
    public void Another_players_profile_shows_its_answer_and_locks_by_its_building_levels()
    {
        Open(PopupType.VIEW_PROFILE, ["42"]);
        var profile = Host.uiViewProfile!;
        // Until an answer arrives the content stays hidden, so an open window doesn't show blank
        // fields.
        Assert.False(profile.viewProfileContent!.ActiveSelf);

        profile.SetContent(Answer(0, "K1", "[10,5,1,1,5]"));
        Frames(2);

        Assert.True(profile.viewProfileContent!.ActiveSelf);
        // Trophies are written with a thousands separator, so 1234 reads "1,234".
        Assert.Equal(("Rival", "12", "1,234"), (profile.lblUsername!.text, profile.lblLevel!.text, profile.lblTrophyNum!.text));
        // No league: the blank badge, no tier, no wins rows; the donations still show.
        Assert.Equal(UIMyLeagueContent.NO_LEAGUE_BADGE, profile.leagueIcon!.spriteName);
        Assert.Equal("", profile.lblLeagueLevel!.text);
        Assert.False(profile.attacksRow!.ActiveSelf);
        Assert.Equal("7", profile.txtTroopsDonatedLabel!.text);
        Assert.True(profile.clanInfo!.ActiveSelf);
        Assert.Equal("Sand Kings", profile.lblClanName!.text);
        // Another player's war opt-in is never shown; Visit is.
        Assert.False(profile.btnKavelWar!.GameObject.ActiveSelf);
        Assert.True(profile.btnVisit!.GameObject.ActiveSelf);
        // Five building levels: the king is there, the father and the dark spells are not.
        Assert.True(LevelShown(Slot(profile, "Heroes/Table/14_hero")));
        Assert.False(LevelShown(Slot(profile, "Heroes/Table/28_hero")));
        Assert.False(LevelShown(Slot(profile, "Spells/Table/61_spell")));
        // The first number of "ulevel", [3,2], is the level of unit 00.
        Assert.Equal("3", Slot(profile, "Troops/Table/00_unit").GetComponent<Qalaa.Game.Battle.Fight.UsedUnitScript>()!.unitLevel!.text);
    }

    [Fact]
    public void Another_players_second_village_tab_shows_its_wins_trophies_and_troops_locked_by_its_builder_barrack()
    {
        // Only this test needs the second village's units, so the table is loaded here and
        // replaced in the finally block, which runs even when an assertion fails.
        Qalaa.Game.SecondVillage.Buildings.CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        try
        {
            Open(PopupType.VIEW_PROFILE, ["42"]);
            var profile = Host.uiViewProfile!;
            // In "cb_blevel" the first number is the builder barrack's level, 1, and the second is
            // the builder hall's, 3. The first village's levels are nearly all zero, so they can't
            // be what unlocks these troops.
            profile.SetContent(Answer(0, "", "[1,0,0,0,0]").PutString("cb_blevel", "[1,3]").PutString("cb_ulevel", "[4,2,1,1]")
                .PutInt("cbBattleWin", 9).PutInt("cbTrophies", 1500));
            // The tab is built from the answer already handed over, so it is switched to only
            // after SetContent.
            profile.ShowPlayerProfileCB();
            Frames(2);

            Assert.True(profile.cbInfo!.ActiveSelf);
            Assert.Equal(("9", "1,500"), (profile.lblVsBattleWin!.text, profile.lblCBTrophies!.text));
            Assert.Contains("3", profile.lblBuilderHall!.text, StringComparison.Ordinal);
            var slots = profile.bottomCBUnits!.GameObject.Children.ToList();
            Assert.Equal(["00_unit", "01_unit", "02_unit", "03_unit"], slots.Select(s => s.Name));
            // The expected locks come from the reference table: the first two characters of a
            // slot's name are its unit number, and 1 is the barrack level given above. Both
            // outcomes have to occur, or the loop below would prove only one side of the rule.
            var unlocked = slots.Select(s => Qalaa.Game.SecondVillage.Buildings.CB_UnitsReference.Unlocked(int.Parse(s.Name[..2], System.Globalization.CultureInfo.InvariantCulture), 1)).ToList();
            Assert.Contains(true, unlocked);
            Assert.Contains(false, unlocked);
            for (var i = 0; i < slots.Count; i++)
            {
                Assert.Equal(unlocked[i], LevelShown(slots[i]));
                var icon = slots[i].GetComponent<Qalaa.Game.Battle.Fight.UsedUnitScript>()!.unitIcon!;
                // A lock shows in two places at once: the level disappears and the icon turns
                // grey.
                Assert.Equal(!unlocked[i], icon.grey);
            }
            Assert.Equal("4", slots[0].GetComponent<Qalaa.Game.Battle.Fight.UsedUnitScript>()!.unitLevel!.text);
        }
        finally
        {
            Qalaa.Game.SecondVillage.Buildings.CB_UnitsReference.Init("");
        }
    }

    [Fact]
    public void A_top_league_player_without_clan_shows_its_badge_without_tier_and_no_clan()
    {
        Open(PopupType.VIEW_PROFILE, ["42"]);
        var profile = Host.uiViewProfile!;

        // A league type spans three levels, so this level falls in the top type. With a top type
        // of 6, for example, it would be 6 * 3 + 1 = 19.
        profile.SetContent(Answer(LeagueReference.maxLeagueType * 3 + 1, "", "[1,0,0,0,0]"));

        Assert.Equal(LeagueReference.GetLeagueBadgeName(LeagueReference.maxLeagueType), profile.leagueIcon!.spriteName);
        // The top league has no tiers, so this text is empty as it is for a player without a
        // league. The badge and the visible wins row are what tell the two apart.
        Assert.Equal("", profile.lblLeagueLevel!.text);
        Assert.True(profile.attacksRow!.ActiveSelf);
        Assert.False(profile.clanInfo!.ActiveSelf);
    }

    [Fact]
    public void A_failed_request_leaves_the_frame_able_to_close()
    {
        Open(PopupType.VIEW_PROFILE, ["42"]);
        var profile = Host.uiViewProfile!;

        // No answer is ever set here, so closing has to work on a window whose content was never
        // filled.
        profile.ShowLoadError(33);
        profile.CloseAll();
        // Closing takes some frames to finish; only then does the host let go of its reference to
        // the window.
        Frames(30);

        Assert.Null(Host.uiViewProfile);
    }
}
