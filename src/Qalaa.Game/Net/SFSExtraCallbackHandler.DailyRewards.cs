/*
 * Settles a daily reward claim once the server has answered. On success the player's totals are
 * brought to the server's, the prize eagle is sent off, the claim is logged and the next day's
 * wait begins. An error only shows its text. Both paths end by clearing
 * UIPopupDailyRewards.isSendingRequest, even when no player object exists.
 */
using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSExtraCallbackHandler
{
    public const string DAILY_CLAIMED_KEY = "PopupDailyReward_Claimed";
    private const int DAILY_BONUS_DAYS = 31;

    /// <summary>The daily reward was paid: the answer holds the new totals the server keeps, and when the next reward comes.</summary>
    public void ClaimDailyRewardCallback(DataObject resData)
    {
        if (HUDUser.Instance is { } player && player != null)
        {
            // The answer holds totals while AddResource takes a change, so the difference is
            // passed: 5000 from the server against 4200 held adds 800. A lower server total gives
            // a negative amount.
            player.AddResource(HUDUser.UseResource.GOLD, resData.GetInt("gold") - player.GetGold(), false);
            player.AddResource(HUDUser.UseResource.WATER, resData.GetInt("water") - player.GetWater(), false);
            var gems = resData.GetInt("pearl") - player.GetGem();
            // Unlike gold and water, gems are only ever raised here; a zero or negative difference
            // is skipped.
            if (gems >= 1)
                player.AddResource(HUDUser.UseResource.GEM, gems, false);
            if (Director.Instance?.CurrentScreen?.BuilderManager is { } builders)
            {
                if (builders.prizeEagleScript is { } eagle && eagle != null)
                {
                    eagle.HideGiftBox();
                    // The eagle flies off empty: a tap on it on its way opens nothing.
                    eagle.isClaimed = true;
                }
                builders.DespawnPrizeEagle();
            }
            try
            {
                // Logged before the index moves on, so the line names the day just claimed. An
                // InvalidOperationException from logging doesn't stop the steps below.
                LogManager.Instance?.WriteLog((int)LogManager.Type.CLAIM_DAILY_REWARDS, SFSConnector.TryGetCurrentServerTime(),
                    "CLAIM_DAILY_REWARDS | day: " + player.currentDailyBonusIndex, null, null);
            }
            catch (InvalidOperationException e)
            {
                Log.Info("SFSExtraCallbackHandler: the daily reward's log line was not written: " + e.Message);
            }
            player.showDailyBonus = false;
            player.timeRemainDailyBonus = resData.GetLong("timeDailyAds");
            player.currentDailyBonusIndex++;
            // The index runs from 0 to 30: claiming at 30 makes it 31, which wraps to 0.
            if (player.currentDailyBonusIndex >= DAILY_BONUS_DAYS)
                player.currentDailyBonusIndex = 0;
            UIManager.Instance?.CountdownDailyBonusNextTime();
        }
        // Good news is shown in green: red is kept for what went wrong.
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get(DAILY_CLAIMED_KEY), Color.Green, 2f, 4f, false, 1f, 0f, 0.5f, 0f, true);
        UIPopupDailyRewards.isSendingRequest = false;
    }

    public void ClaimDailyRewardError(int error)
    {
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error), Color.Red, 0f, 6f, false, 1f, 0f, 0.5f, 0f, true);
        UIPopupDailyRewards.isSendingRequest = false;
    }
}
