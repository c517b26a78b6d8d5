/*
 * Copies the player record held by HUDUser into the labels, icons and bars of the main screen.
 * DisplayUserInfo and CB_DisplayUserInfo do a full fill for the first and second village, and each
 * hands over to its "other" counterpart while somebody else's village is viewed. The smaller
 * Update methods refresh one counter each, and the full fills are built from them. All of them
 * share one set of widgets, so a change of village needs a new full fill. The shield label alone
 * keeps itself fresh, through a repeating call that UpdateShieldTime starts and cancels.
 */
using Qalaa.Game.SecondVillage;

namespace Qalaa.Game.UI.Framework;

/// <summary>The counters of the main screen, for the own village, a viewed village and the second village.</summary>
public partial class UIManager
{
    public const string NO_LEAGUE_BADGE = "LeagueBadge_Blank";
    public const string ICON_NO_SHIELD = "Icon_NoShield";
    public const string ICON_FORTIFY = "Icon_Fortify";
    public const string ICON_VILLAGE_GUARD = "Icon_VillageGuard";

    /// <summary>At or below this many seconds left the shield label counts every second.</summary>
    public const int SHIELD_SECONDS_PER_SECOND_REFRESH = 3660;

    /// <summary>
    /// Both refresh values are periods in seconds, handed to InvokeRepeating by UpdateShieldTime.
    /// </summary>
    public const int SHIELD_REFRESH_SLOW = 30;
    public const int SHIELD_REFRESH_FAST = 1;

    /// <summary>Fills every counter of the village shown from the player record.</summary>
    public void DisplayUserInfo()
    {
        // While scouting, the own player's counters stay; the viewed player's numbers are shown
        // only for a view that is not a scout.
        if (isViewingOtherPlayer && !ViewOtherScreen.isScout)
        {
            DisplayOtherUserInfo();
            return;
        }
        if (HUDUser.Instance is not { } player)
            return;
        ShowLeague(leagueIcon, leagueLabel, player.currentLeague);
        // The dark water row is switched before RepositionTopRight runs, so the column is laid out
        // with the rows it will really have.
        if (darkWaterPrefab != null)
            darkWaterPrefab.SetActive(hasDarkWater);
        if (hasDarkWater)
            player.UpdateDisplayDarkWater(0, true);
        RepositionTopRight();
        // The amounts are 0 because these calls are made for the display, not to change a balance.
        player.UpdateDisplayGold(0, true);
        player.UpdateDisplayWater(0, true);
        player.AddResource(HUDUser.UseResource.GEM, 0, true);
        player.AddExperience(0);
        UpdateLevelUI();
        UpdateMaxResourceUI(HUDUser.UseResource.GOLD, false);
        UpdateMaxResourceUI(HUDUser.UseResource.WATER, false);
        UpdateMaxResourceUI(HUDUser.UseResource.DARK_WATER, false);
        UpdateTrophyUI();
        UpdateNumBuilderUI();
        // Without force, a shield refresh that already runs is not restarted by a full fill.
        UpdateShieldTime(false);
        UpdateUsername(AccountManager.username);
        // The star slots belong to a clan castle of at least level 1. With no castle, or one at
        // level 0, they are hidden and no countdown is started from here.
        if (ObjectManager.Instance?.GetBuilding(TileObject.Type.CLAN_CASTLE) is { level: > 0 })
            UpdateStarBonus();
        else
            SetStarSlotsActive(false);
    }

    /// <summary>The counters of another player's village from the viewed player's numbers.</summary>
    public void DisplayOtherUserInfo()
    {
        if (HUDUser.Instance is not { } player)
            return;
        // An amount of -1 marks a village without dark water: its row goes and no dark water
        // number is written. An amount of 0 still shows the row.
        if (ViewOtherScreen.userDarkWater == -1)
            darkWaterPrefab?.SetActive(false);
        else
        {
            player.SetMaxDarkWaterCapacity(ViewOtherScreen.userMaxDarkWater);
            darkWaterPrefab?.SetActive(true);
            player.SetDarkWaterViewOther(ViewOtherScreen.userDarkWater);
            player.UpdateDisplayDarkWater(0, true);
            UpdateMaxResourceUI(HUDUser.UseResource.DARK_WATER, false);
        }
        RepositionTopRight();
        // The viewed village's numbers go into the same HUDUser instance that serves the own
        // village. Amounts and capacities are set first because the display calls below take their
        // values from that instance.
        player.SetGoldViewOther(ViewOtherScreen.userGold);
        player.SetWaterViewOther(ViewOtherScreen.userWater);
        player.SetGem(ViewOtherScreen.userGem);
        player.SetMaxGoldCapacity(ViewOtherScreen.userMaxGold);
        player.SetMaxWaterCapacity(ViewOtherScreen.userMaxWater);
        player.UpdateDisplayGold(0, true);
        player.UpdateDisplayWater(0, true);
        player.AddResource(HUDUser.UseResource.GEM, 0, false);
        Show(levelLabel, player.GetLevel().ToString(CultureInfo.InvariantCulture));
        UpdateMaxResourceUI(HUDUser.UseResource.GOLD, false);
        UpdateMaxResourceUI(HUDUser.UseResource.WATER, false);
        UpdateTrophyUI();
        UpdateUsername(Utils.ChatUnescape(ViewOtherScreen.playerName));
        ShowLeague(otherLeagueIcon, otherLeagueLabel, ViewOtherScreen.userLeagueLevel);
    }

    /// <summary>The counters of the second village.</summary>
    public void CB_DisplayUserInfo()
    {
        if (HUDUser.Instance is not { } player)
            return;
        // A viewed second village ends here, so no star-bonus countdown is started for it.
        if (Global.isOnCB_ViewOtherScreen)
        {
            CB_DisplayOtherUserInfo();
            return;
        }
        CB_UpdateMaxResourceUI(HUDUser.UseResource.GOLD, false);
        CB_UpdateMaxResourceUI(HUDUser.UseResource.WATER, false);
        // The shown figure is set to the second village's balance before the redraw, so the
        // counter does not start from whatever displayGold held before. Water follows the same
        // order.
        player.displayGold = player.CB_GetGold();
        player.CB_UpdateDisplayGold(0, true);
        player.displayWater = player.CB_GetWater();
        player.CB_UpdateDisplayWater(0, true);
        player.AddResource(HUDUser.UseResource.GEM, 0, true);
        player.AddExperience(0);
        UpdateLevelUI();
        UpdateTrophyUI();
        UpdateNumBuilderUI();
        UpdateUsername(AccountManager.username);
        UpdateCBStarBonus();
    }

    /// <summary>
    /// Unlike the own name, the viewed player's name passes through Utils.ChatUnescape before it is
    /// shown.
    /// </summary>
    public void CB_DisplayOtherUserInfo()
    {
        if (HUDUser.Instance is { } player)
            Show(levelLabel, player.GetLevel().ToString(CultureInfo.InvariantCulture));
        UpdateMaxResourceUI(HUDUser.UseResource.GOLD, false);
        UpdateMaxResourceUI(HUDUser.UseResource.WATER, false);
        UpdateTrophyUI();
        UpdateUsername(Utils.ChatUnescape(CB_ViewOtherScreen.playerName));
    }

    /// <summary>Writes the player's level as plain digits.</summary>
    public void UpdateLevelUI()
    {
        if (levelLabel != null && HUDUser.Instance is { } player)
            levelLabel.text = player.GetLevel().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's name, shaped for display when it is Arabic.</summary>
    public void UpdateUsername(string text) => Show(levelUsername, text);

    /// <summary>
    /// One label serves both villages; Global.isOnCB decides whose trophy count it gets, which is
    /// why both full fills can call this.
    /// </summary>
    public void UpdateTrophyUI()
    {
        if (HUDUser.Instance is { } player)
            Show(trophyLabel, Number(Global.isOnCB ? player.cb_trophies : player.GetTrophies()));
    }

    /// <summary>Free builders of the screen over its builder total.</summary>
    public void UpdateNumBuilderUI()
    {
        // With no current screen the label keeps its last text.
        if (Director.Instance?.CurrentScreen is { } screen)
            Show(numBuilderLabel, Utils.GetCorrectString(screen.NumFreeBuilder(), screen.MaxBuilder()));
    }

    /// <summary>
    /// The cast keeps the division from being a whole-number one: 250 of 1000 gives 0.25, not 0.
    /// The result is not clamped, so 1500 of 1000 gives 1.5, and it is finite only for a maxValue
    /// other than 0.
    /// </summary>
    public static float CalculatePercentage(int curValue, int maxValue) => curValue / (float)maxValue;

    /// <summary>Writes a capacity into its display variable and caption and, after a storage upgrade, re-runs its bar.</summary>
    public void UpdateMaxResourceUI(HUDUser.UseResource resource, bool isUpgradeStorage)
    {
        if (HUDUser.Instance is not { } player)
            return;
        // In each case the variable is written before Caption runs, so that text built from it
        // finds the new capacity. A resource without a case, such as GEM, changes nothing.
        switch (resource)
        {
            case HUDUser.UseResource.DARK_WATER:
                // A row still hidden is shown, filled and given its place in the column; one
                // already visible only has its bar re-run, and only after an upgrade. Without dark
                // water, just the variable and caption below are written.
                if (hasDarkWater)
                {
                    if (darkWaterPrefab != null && !darkWaterPrefab.ActiveSelf)
                    {
                        darkWaterPrefab.SetActive(true);
                        player.UpdateDisplayDarkWater(0, false);
                        RepositionTopRight();
                    }
                    else if (isUpgradeStorage)
                        player.UpdateDarkWaterSlider();
                }
                UIVariables.AddVar("maxDarkEli", Number(player.GetMaxDarkWaterCapacity()));
                Caption(maxDarkWaterLabel, "MainScreen_MaxDarkEli");
                break;
            case HUDUser.UseResource.WATER:
                UIVariables.AddVar("maxEli", Number(player.GetMaxWaterCapacity()));
                Caption(maxWaterLabel, "MainScreen_MaxEli");
                if (isUpgradeStorage)
                    player.UpdateWaterSlider();
                break;
            case HUDUser.UseResource.GOLD:
                UIVariables.AddVar("maxGold", Number(player.GetMaxGoldCapacity()));
                Caption(maxGoldLabel, "MainScreen_MaxGold");
                if (isUpgradeStorage)
                    player.UpdateGoldSlider();
                break;
        }
    }

    /// <summary>The same for the second village's gold and water.</summary>
    public void CB_UpdateMaxResourceUI(HUDUser.UseResource resource, bool isUpgradeStorage)
    {
        if (HUDUser.Instance is not { } player)
            return;
        // The variable names and labels are those of the first village, so the last village
        // written is the one shown. DARK_WATER has no case here and does nothing.
        switch (resource)
        {
            case HUDUser.UseResource.GOLD:
                UIVariables.AddVar("maxGold", Number(player.CB_GetMaxGoldCapacity()));
                Caption(maxGoldLabel, "MainScreen_MaxGold");
                if (isUpgradeStorage)
                    player.CB_UpdateGoldSlider();
                break;
            case HUDUser.UseResource.WATER:
                UIVariables.AddVar("maxEli", Number(player.CB_GetMaxWaterCapacity()));
                Caption(maxWaterLabel, "MainScreen_MaxEli");
                if (isUpgradeStorage)
                    player.CB_UpdateWaterSlider();
                break;
        }
    }

    /// <summary>
    /// InvokeRepeating calls a method by name and without arguments, so each repeated tick enters
    /// through this overload and never forces a restart.
    /// </summary>
    public void UpdateShieldTime() => UpdateShieldTime(false);

    /// <summary>
    /// Shows the shield's or the guard's time left and keeps it fresh: every 30 s, every second in
    /// the last 3660 s. A running refresh keeps its period unless forced.
    /// </summary>
    public void UpdateShieldTime(bool forceReloadInvoke)
    {
        if (HUDUser.Instance is not { } player)
            return;
        // With neither shield nor guard there is nothing to count, so the repeating call is
        // cancelled as well.
        if (!player.HasShield() && !player.HasGuard())
        {
            Show(shieldLabel, Localization.Get("MainScreen_None"));
            CancelInvoke(nameof(UpdateShieldTime));
            SetIcon(shieldIcon, ICON_NO_SHIELD, 42, 46);
            return;
        }
        // The slow period is assumed first and replaced when little time is left: 3661 seconds
        // keep 30, 3660 seconds give 1. A shield takes precedence when a guard runs too.
        updateShieldTimeSeconds = SHIELD_REFRESH_SLOW;
        if (player.HasShield())
        {
            Show(shieldLabel, player.GetShieldTimeLeft());
            if (player.GetSecondsShieldTimeLeft() <= SHIELD_SECONDS_PER_SECOND_REFRESH)
                updateShieldTimeSeconds = SHIELD_REFRESH_FAST;
            SetIcon(shieldIcon, ICON_FORTIFY, 64, 64);
        }
        else
        {
            var left = player.GetGuardTimeLeftSeconds();
            Show(shieldLabel, Utils.GetTime(left, 2));
            if (left <= SHIELD_SECONDS_PER_SECOND_REFRESH)
                updateShieldTimeSeconds = SHIELD_REFRESH_FAST;
            SetIcon(shieldIcon, ICON_VILLAGE_GUARD, 46, 52);
        }
        // The repeated tick comes back through this check. Finding its own repeat running, it only
        // rewrites the label; otherwise each tick would start a new repeat with a delay of 0.
        if (forceReloadInvoke || !IsInvoking(nameof(UpdateShieldTime)))
        {
            // The old repeat is cancelled first, so a forced restart does not leave two running
            // side by side.
            CancelInvoke(nameof(UpdateShieldTime));
            shieldRefreshPeriod = updateShieldTimeSeconds;
            InvokeRepeating(nameof(UpdateShieldTime), 0f, updateShieldTimeSeconds);
        }
    }

    /// <summary>The period the running shield refresh was started with; 0 when none runs.</summary>
    public float ShieldRefreshPeriod => IsInvoking(nameof(UpdateShieldTime)) ? shieldRefreshPeriod : 0f;

    /// <summary>
    /// Written only when a repeat starts, whereas updateShieldTimeSeconds is worked out anew on
    /// each tick that finds a shield or guard. The two can therefore differ while a repeat runs.
    /// </summary>
    private float shieldRefreshPeriod;

    /// <summary>
    /// A league below 1 means none: the label is emptied and the blank badge set. Icon and label
    /// are checked separately, so either may be missing.
    /// </summary>
    private static void ShowLeague(Engine.UI.SpriteWidget? icon, Engine.UI.Label? label, int league)
    {
        if (league < 1)
        {
            Show(label, "");
            if (icon != null)
                icon.spriteName = NO_LEAGUE_BADGE;
            return;
        }
        if (icon != null)
            icon.spriteName = LeagueReference.GetLeagueBadgeName(HUDUser.GetLeagueType(league));
        Show(label, HUDUser.GetLeagueLevelString(league));
    }

    private static void SetIcon(Engine.UI.SpriteWidget? icon, string sprite, int width, int height)
    {
        // The size is written only together with a new sprite, so the repeated shield ticks leave
        // an unchanged icon alone.
        if (icon == null || icon.spriteName == sprite)
            return;
        icon.spriteName = sprite;
        icon.width = width;
        icon.height = height;
    }

    private void Caption(Engine.UI.Label? label, string key)
    {
        if (label == null)
            return;
        // The label's existing processor is reused and one is added only when missing, so repeated
        // captions do not pile up components.
        var processor = label.GetComponent<StringProcessor>() ?? label.GameObject.AddComponent<StringProcessor>();
        processor.ProcessString(key);
    }

    /// <summary>Lays the top-right column out again after a row appeared or went.</summary>
    public void RepositionTopRight()
    {
        if (topRightTable != null)
            topRightTable.Reposition();
    }
}
