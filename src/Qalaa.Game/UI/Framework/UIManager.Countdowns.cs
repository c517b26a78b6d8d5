namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The one-second countdowns of the main screen: star bonus (both villages), travelling merchant,
/// friendly-battle layout and daily bonus. Each lowers its player value itself; one that reaches 0
/// stops. A restart while a tick is pending leaves that tick in place, so a countdown never runs
/// faster than one tick a second however often it is restarted.
/// </summary>
public partial class UIManager
{
    public const string CRESCENT_FILLED = "BattleLog_CresentMini";
    public const string CRESCENT_EMPTY = "BattleLog_CresentSlot";
    private const float TICK_SECONDS = 1f;

    public void UpdateStarBonus()
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (player.starBonusInEvent)
            ShowStars(player.starBonusNumber);
        else
        {
            SetStarSlotsActive(false);
            RestartTick(nameof(CountdownStarBonusNextTime), CountdownStarBonusNextTime);
        }
        if (player.starGoldBonus > 0 || player.starWaterBonus > 0 || player.starOilBonus > 0)
        {
            UIPopup.SetContent(PopupType.STAR_BONUS, null, [UIPopupStarBonus.StarBonusEnum.WIN_5_STAR]);
            player.starGoldBonus = player.starWaterBonus = player.starOilBonus = 0;
        }
    }

    /// <summary>One tick of the first village's wait for its next star-bonus event.</summary>
    public void CountdownStarBonusNextTime()
    {
        if (HUDUser.Instance is not { } player)
            return;
        player.nextStarBonusTime -= 1000;
        totalNextStarBonusTimeMillisecond = player.nextStarBonusTime;
        if (player.nextStarBonusTime <= 0)
        {
            player.starBonusInEvent = true;
            ShowStars(player.starBonusNumber);
            return;
        }
        Invoke(nameof(CountdownStarBonusNextTime), TICK_SECONDS);
    }

    public void UpdateCBStarBonus()
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (player.cb_inEvent)
            ShowStars(player.cb_star);
        else
        {
            ShowStars(int.MaxValue);
            RestartTick(nameof(CountdownCBStarBonusNextTime), CountdownCBStarBonusNextTime);
        }
    }

    /// <summary>One tick of the second village's wait, in seconds.</summary>
    public void CountdownCBStarBonusNextTime()
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (player.cb_timeRemain <= 0)
        {
            player.cb_inEvent = true;
            ShowStars(player.cb_star);
            return;
        }
        player.cb_timeRemain -= 1;
        Invoke(nameof(CountdownCBStarBonusNextTime), TICK_SECONDS);
    }

    public void CountdownMerchantNextTime() => RestartTick(nameof(DoCountdownMerchantNextTime), DoCountdownMerchantNextTime);

    /// <summary>One tick of the wait for the travelling merchant, who comes when it runs out.</summary>
    public void DoCountdownMerchantNextTime()
    {
        if (HUDUser.Instance is not { } player)
            return;
        player.nextMerchantTime -= 1000;
        if (player.nextMerchantTime <= 0)
        {
            merchantTimeObject?.SetActive(false);
            RepositionTopRight();
            Director.Instance?.CurrentScreen?.BuilderManager?.SpawnMerchant();
            return;
        }
        if (merchantTimeObject != null && !merchantTimeObject.ActiveSelf)
        {
            merchantTimeObject.SetActive(true);
            RepositionTopRight();
        }
        Show(lblNextMerchantTime, Utils.GetTime((int)(player.nextMerchantTime / 1000), 3));
        Invoke(nameof(DoCountdownMerchantNextTime), TICK_SECONDS);
    }

    public void CountdownFriendlyBattleLayout() => RestartTick(nameof(DoCountdownFriendlyBattleLayout), DoCountdownFriendlyBattleLayout);

    public void DoCountdownFriendlyBattleLayout()
    {
        if (HUDUser.Instance is not { } player)
            return;
        player.remainFriendlyBattleTime -= 1;
        if (player.remainFriendlyBattleTime > 0)
            Invoke(nameof(DoCountdownFriendlyBattleLayout), TICK_SECONDS);
    }

    public void CountdownDailyBonusNextTime() => RestartTick(nameof(DoCountdownDailyBonusNextTime), DoCountdownDailyBonusNextTime);

    /// <summary>One tick of the wait for the daily bonus; when it runs out the prize eagle comes from the required town hall on.</summary>
    public void DoCountdownDailyBonusNextTime()
    {
        if (HUDUser.Instance is not { } player || player.showDailyBonus)
            return;
        player.timeRemainDailyBonus -= 1000;
        if (player.timeRemainDailyBonus > 0)
        {
            Invoke(nameof(DoCountdownDailyBonusNextTime), TICK_SECONDS);
            return;
        }
        player.showDailyBonus = true;
        if (player.GetTownHallLevel() >= GameConstants.SHOW_ADS_TOWN_HALL_LEVEL && Director.Instance?.CurrentScreen?.BuilderManager is { } builders)
            builders.SpawnPrizeEagle();
    }

    /// <summary>Runs one tick at once unless one is already due; then the pending one stands.</summary>
    private void RestartTick(string name, Action tick)
    {
        if (!IsInvoking(name))
            tick();
    }

    /// <summary>Every slot on, the first <paramref name="stars"/> of them filled.</summary>
    private void ShowStars(int stars)
    {
        for (var i = 0; i < startBousIcons.Length; i++)
        {
            var slot = startBousIcons[i];
            if (slot == null)
                continue;
            slot.GameObject.SetActive(true);
            slot.spriteName = i < stars ? CRESCENT_FILLED : CRESCENT_EMPTY;
        }
    }

    private void SetStarSlotsActive(bool active)
    {
        foreach (var slot in startBousIcons)
            if (slot != null)
                slot.GameObject.SetActive(active);
    }
}
