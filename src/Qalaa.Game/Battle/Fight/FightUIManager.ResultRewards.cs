/*
 * Fills the reward side of a live battle's result popup and books what the battle earned.
 * DisplayBattleResult calls these methods in a fixed order, advert, achievements, loot, trophies
 * and bonus, and skips them for replays and friendly battles. The FightScreen flags for campaign,
 * war and revenge decide which rewards apply. Filling is not only display: trophies and
 * achievements are updated along the way, so running it twice for one battle would repeat those
 * updates.
 */
using Qalaa.Game.Platform;
using Qalaa.Game.Social.Leagues;
using static Qalaa.Game.Data.AchievementReference;

namespace Qalaa.Game.Battle.Fight;

// The result screen's rewards: loot, trophies, the league or war bonus, the advert offer and the achievements.
public partial class FightUIManager
{
    private void ShowAdButton()
    {
        // BuildResultPopup hides this button, so each early return here leaves it hidden.
        if (popupResultScript?.btnWatchAd is not { } button || HUDUser.Instance is not { } player || player == null)
            return;
        if (player.GetTownHallLevel() < GameConstants.SHOW_ADS_TOWN_HALL_LEVEL || !WatchAdManager.PlaysRewardedAdverts)
            return;
        button.GameObject.SetActive(true);
        button.target = GameObject;
        button.functionName = nameof(WatchAd);
        // Campaign and normal battles count their watched adverts apart. The share falls in steps:
        // 4 watched offers 20, 5 offers 10 and 10 offers 5.
        var watched = FightScreen.isCampaign ? player.campaign_watchedAdNum : player.normal_watchedAdNum;
        // The variable must be set before ProcessString builds the text that uses it.
        UIVariables.AddVar("quantity", AdBonusPercent(watched).ToString(CultureInfo.InvariantCulture));
        if (popupResultScript.btnWatchAdLabel is { } label)
        {
            // The fixed localisation is turned off so that it does not compete with the processed
            // text for the same label.
            if (label.GameObject.GetComponent<UILocalize>() is { } fixedText)
                fixedText.Enabled = false;
            (label.GameObject.GetComponent<StringProcessor>() ?? label.GameObject.AddComponent<StringProcessor>()).ProcessString(AD_TEXT_KEY);
        }
    }

    /// <summary>
    /// Only wins outside the campaign count. A war win adds its stars, so a three-star win adds 3;
    /// another win adds 1. It needs no popup, unlike the methods that fill labels.
    /// </summary>
    private static void BookAchievements(bool isWin, FightScreen? screen)
    {
        if (!isWin || FightScreen.isCampaign)
            return;
        if (FightScreen.isWar)
            UIAchievements.UpdateAchievement((int)AchievementType.WAR_HERO, screen?.numStars ?? 0);
        else
            UIAchievements.UpdateAchievement((int)AchievementType.WIN_BATTLES, 1);
    }

    private void FillLoot(FightScreen? screen)
    {
        if (popupResultScript is not { } script)
            return;
        script.resultDarkWaterPanel?.SetActive(hasDarkWater);
        // Without dark water the panel stays hidden and no achievement is booked. War loot is
        // shown but does not count towards stealing achievements, here or for gold and water in
        // FillTrophies.
        if (hasDarkWater)
        {
            SetText(script.resultDarkWaterLabel, (screen?.lootedDarkWater ?? 0).ToString("N0", CultureInfo.InvariantCulture));
            if (!FightScreen.isWar)
                UIAchievements.UpdateAchievement((int)AchievementType.STEAL_DARK_ELIXIR, screen?.lootedDarkWater ?? 0);
        }
        SetText(script.resultGoldLabel, (screen?.lootedGold ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        SetText(script.resultWaterLabel, (screen?.lootedWater ?? 0).ToString("N0", CultureInfo.InvariantCulture));
    }

    private void FillTrophies(bool isWin)
    {
        if (popupResultScript is not { } script)
            return;
        if (FightScreen.isCampaign || FightScreen.isWar)
        {
            script.resultTrophyPanel?.SetActive(false);
        }
        else
        {
            // Zero if nothing was deployed; a defeat is negative whichever sign CalculateTrophy
            // returns, so 12 and -12 both give -12. The value is kept in gainedTrophy and passed
            // to the player's HUD as well as shown.
            gainedTrophy = ResultTrophies(isWin);
            HUDUser.Instance?.UpdateTrophy(gainedTrophy);
            SetText(script.resultTrophyLabel, gainedTrophy.ToString(CultureInfo.InvariantCulture));
        }
        // Waits until FillLoot and the branch above have switched their panels, so the table is
        // laid out with the final set.
        script.resultRewardTable?.Reposition();
        // Campaign battles have no trophies but do get past this point, so their gold and water
        // count.
        if (FightScreen.isWar || Screen is not { } screen)
            return;
        UIAchievements.UpdateAchievement((int)AchievementType.STEAL_GOLD, screen.lootedGold);
        UIAchievements.UpdateAchievement((int)AchievementType.STEAL_ELIXIR, screen.lootedWater);
    }

    /// <summary>
    /// Three cases: a normal win shows the league bonus scaled by destruction, a war win shows the
    /// war bonus, and the rest, including defeats and won revenge or campaign battles, hide the
    /// panel.
    /// </summary>
    private void FillBonus(bool isWin)
    {
        if (popupResultScript is not { } script)
            return;
        var normal = !FightScreen.isCampaign && !FightScreen.isRevenge && !FightScreen.isWar;
        if (isWin && normal)
        {
            var league = HUDUser.Instance?.currentLeague ?? 0;
            // A league below 1 is read as type 0, level 1, so the lookup still has a row to ask
            // for.
            var type = league < 1 ? 0 : HUDUser.GetLeagueType(league);
            var level = league < 1 ? 1 : HUDUser.GetLeagueLevel(league);
            var row = LeagueReference.Get(type, level);
            var percent = Screen?.percentDamage ?? 0;
            script.leagueBonusPanel?.SetActive(true);
            script.leagueTopSection?.SetActive(true);
            FightUIArt.SetSprite(script.leagueIcon, LeagueReference.GetLeagueBadgeName(type));
            SetText(script.leagueLevel, LeagueReference.GetLeagueName(type, level));
            // For a row bonus of 1000, 45 percent destruction gives a factor of 72 and shows
            // "+720"; 60 percent gives 90 and "+900". A missing row shows "+0".
            SetText(script.lblGoldBonus, "+" + LeagueBonusShown(row?.goldBonus ?? 0, percent).ToString(CultureInfo.InvariantCulture));
            SetText(script.lblWaterBonus, "+" + LeagueBonusShown(row?.waterBonus ?? 0, percent).ToString(CultureInfo.InvariantCulture));
            var oil = LeagueBonusShown(row?.oilBonus ?? 0, percent);
            // Tested after scaling, so a small bonus can vanish: 1 at 60 percent is 90 / 100,
            // truncated to 0, and the oil part is hidden.
            script.oilBonus?.SetActive(oil > 0);
            SetText(script.lblOilBonus, "+" + oil.ToString(CultureInfo.InvariantCulture));
        }
        else if (isWin && FightScreen.isWar && !FightScreen.isCampaign)
        {
            script.leagueBonusPanel?.SetActive(true);
            script.leagueTopSection?.SetActive(false);
            // War bonuses are shown as stored, not scaled by destruction, and the oil part shows
            // even at zero.
            SetText(script.lblGoldBonus, "+" + FightScreen.warBonusGold.ToString("N0", CultureInfo.InvariantCulture));
            SetText(script.lblWaterBonus, "+" + FightScreen.warBonusWater.ToString("N0", CultureInfo.InvariantCulture));
            script.oilBonus?.SetActive(true);
            SetText(script.lblOilBonus, "+" + FightScreen.warBonusOil.ToString("N0", CultureInfo.InvariantCulture));
        }
        else
        {
            script.leagueBonusPanel?.SetActive(false);
        }
        // With no bonus to show its panel would stand empty.
        script.rightBackground?.SetActive(script.leagueBonusPanel?.ActiveSelf == true);
        script.bonusTable?.Reposition();
    }
}
