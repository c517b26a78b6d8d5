/*
 * Picks what the panel shows from the state held by HUDUser. ShowStarBonusIfAny, run on each
 * opening of the campaign panel, hides it for villages that do not qualify and otherwise hands
 * over to UpdatStarBonusPanel, which draws the stars or starts the countdown. The countdown
 * reschedules itself by Invoke and, once time is up, returns to UpdatStarBonusPanel if a round has
 * begun. ClosePopup cancels the pending tick.
 */
namespace Qalaa.Game.Story;

// The star-bonus panel: the stars of the round on, or the time until the next round.
public sealed partial class UICampaign
{
    public const string STAR_BONUS_PATH = "Right/StarBonus";
    public const string STAR_BONUS_INFO_PATH = STAR_BONUS_PATH + "/Info";
    public const string STAR_BONUS_NEXT_TIME_PATH = STAR_BONUS_PATH + "/NextTime";
    public const string STAR_WON = "Icon_Cresent";
    public const string STAR_SLOT = "BattleEnd_Cresent_Slot";
    public const int STAR_BONUS_STARS = 5;

    /// <summary>
    /// Overwritten from nextStarBonusTime on every tick rather than counted down here, so a late
    /// tick adds no drift.
    /// </summary>
    public double totalTimeLeftMillisecond;

    private GameObject? StarBonusPanel => campaignPopup?.Find(STAR_BONUS_PATH);

    /// <summary>Only a village with a clan castle of level 1 or more takes part in the star bonus.</summary>
    public static bool HasStarBonus() =>
        ChapterManager.GetTileObjectByType(TileObject.Type.CLAN_CASTLE).Any(castle => castle.level >= 1);

    private void ShowStarBonusIfAny()
    {
        if (HasStarBonus())
            UpdatStarBonusPanel();
        else
        {
            // A tick still pending would otherwise keep rescheduling itself for a hidden panel.
            StopStarBonusCountdown();
            StarBonusPanel?.SetActive(false);
        }
    }

    public void UpdatStarBonusPanel()
    {
        if (StarBonusPanel is not { } panel || HUDUser.Instance is not { } player || player == null)
            return;
        panel.SetActive(true);
        var info = campaignPopup!.Find(STAR_BONUS_INFO_PATH);
        if (player.starBonusInEvent)
        {
            StopStarBonusCountdown();
            info?.SetActive(true);
            // With starBonusNumber 3, Star0 to Star2 get the won sprite and Star3 and Star4 the
            // empty slot; a missing star object is skipped.
            for (var i = 0; i < STAR_BONUS_STARS; i++)
                if (info?.Find("Star" + i)?.GetComponent<SpriteWidget>() is { } star)
                    star.spriteName = i < player.starBonusNumber ? STAR_WON : STAR_SLOT;
            SetNextTimeText("");
        }
        else
        {
            info?.SetActive(false);
            CountdownStarBonusNextTime();
        }
    }

    /// <summary>One tick: the time left rounded up to whole seconds, again a second later until it runs out.</summary>
    public void CountdownStarBonusNextTime()
    {
        var player = HUDUser.Instance is { } hud && hud != null ? hud : null;
        totalTimeLeftMillisecond = player?.nextStarBonusTime ?? 0;
        if (totalTimeLeftMillisecond > 0)
        {
            // Rounding up turns 1500 ms into 2 seconds, so zero is not shown while time remains.
            SetNextTimeText(Utils.GetTime((int)Math.Ceiling(totalTimeLeftMillisecond / 1000.0), 3));
            // Cancelling first keeps a single tick pending even when the panel is refreshed
            // mid-countdown.
            CancelInvoke(nameof(CountdownStarBonusNextTime));
            Invoke(nameof(CountdownStarBonusNextTime), 1f);
            return;
        }
        totalTimeLeftMillisecond = 0;
        StopStarBonusCountdown();
        // Requiring starBonusInEvent prevents endless recursion, since UpdatStarBonusPanel calls
        // back here when it is false.
        if (player is { starBonusInEvent: true })
            UpdatStarBonusPanel();
        else
            SetNextTimeText("");
    }

    private void StopStarBonusCountdown() => CancelInvoke(nameof(CountdownStarBonusNextTime));

    private void SetNextTimeText(string text)
    {
        if (campaignPopup?.Find(STAR_BONUS_NEXT_TIME_PATH)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    /// <summary>The panel's information button.</summary>
    public void EventOpenStarBonusInfoPopup() => UIPopup.SetContent(PopupType.STAR_BONUS, null, [UIPopupStarBonus.StarBonusEnum.INFO]);
}
