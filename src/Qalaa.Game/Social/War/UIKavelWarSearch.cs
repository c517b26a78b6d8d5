/*
 * Runs the popup shown while a war search is under way. Init finds the widgets and reads the match
 * flag and scan delay, and Open starts two repeating timers, one moving the glass and one
 * rewriting the countdown. If a match is already known, Open also starts the FoundMatchClan
 * coroutine, which swaps the search content for the two flags and moves on to the war map. A
 * cancel goes to the server, and its answer arrives in one of two callbacks found by name.
 * HandleClosePopupCallback stops both timers and releases the shared Instance.
 */
using Qalaa.Engine.Tweens;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The wait while the server looks for an enemy clan: a glass circling over the clan's flag, the time to the next
/// scan, and for a leader or co-leader the cancel. A match brings both flags together, then the war map loads.
/// </summary>
public class UIKavelWarSearch : WarPopup
{
    public static UIKavelWarSearch? Instance { get; set; }

    public Label? searchingText;
    public GameObject? searchContent;
    public GameObject? matchedConent;
    public GameObject? btnCancel;
    public GameObject? magnifyingIcon;
    public GameObject? myKavel;
    public GameObject? enemyKavel;
    /// <summary>
    /// Only Y is used, as an offset added to each flag group's starting height; X is worked out
    /// from the group's own position.
    /// </summary>
    public Vector3 moveTo = Vector3.Zero;
    public Vector3 scaleTo = Vector3.One;
    /// <summary>
    /// Seconds shared by the move, scale and alpha tweens; it must stay below the two-second wait
    /// in FoundMatchClan for them to finish on screen.
    /// </summary>
    public float timeAnitmate = 1f;
    public float alphaFrom;
    public float alphaTo = 1f;
    public float radius = 40f;
    /// <summary>
    /// Used as radians per second, not as the length of a turn: at 2, a full circle of 2π takes
    /// about 3.14 seconds.
    /// </summary>
    public float period = 2f;
    public float angle;
    public bool isMatched = true;
    public int matchedWarSize;
    public float nextScanSeconds;
    public DateTime checkedScanServerTime;

    public override void Init(object[] data)
    {
        Instance = this;
        Place();
        searchingText = GameObject.Find("SearchContent/SearchingText")?.GetComponent<Label>();
        searchContent = GameObject.Find("SearchContent");
        matchedConent = GameObject.Find("MatchedContent");
        btnCancel = GameObject.Find("SearchContent/BtnCancel");
        magnifyingIcon = GameObject.Find("SearchContent/MagnifyingIcon");
        myKavel = GameObject.Find("MatchedContent/MyKavel");
        enemyKavel = GameObject.Find("MatchedContent/EnemyKavel");
        // Expects a bool and then an int. A missing or differently typed value counts as no match
        // and as 0 seconds, which leaves the countdown off.
        isMatched = data.Length > 0 && data[0] is true;
        nextScanSeconds = data.Length > 1 && data[1] is int seconds ? seconds : 0;
        // The starting point of the countdown, taken from server time, or from the device's UTC
        // clock when that is unavailable.
        checkedScanServerTime = SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        Bind("BtnClose", nameof(ClosePopup));
        if (GameObject.Find("SearchContent/MyKavelFlag")?.GetComponent<SpriteWidget>() is { } flag)
            Clan.ClanArt.SetSprite(flag, Clan.UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
    }

    public override void Open()
    {
        // The search's own push and the start's answer may both ask for it; it opens once.
        if (UIPopup.listOpeningPopup.Contains(this) || UIPopup.listQueuePopup.Contains(this))
            return;
        base.Open();
        searchContent?.SetActive(true);
        matchedConent?.SetActive(false);
        // Cancelling first keeps a single timer running, since a second one would make the glass
        // circle faster.
        CancelInvoke(nameof(MoveMagIcon));
        InvokeRepeating(nameof(MoveMagIcon), 0f, 0.02f);
        var mayCancel = AccountManager.IsClanLeader() || AccountManager.IsClanCoLeader() || Global.isCheat;
        btnCancel?.SetActive(mayCancel);
        if (mayCancel)
            Bind("SearchContent/BtnCancel", nameof(EventCancelSearch));
        // Comes after the icon timer has been started, because the coroutine cancels that timer
        // itself.
        if (isMatched)
            UpdateMatchedWarResult();
        UIKavelWarMap.Instance?.MoveReturnHomeToHigherCamera();
        if (nextScanSeconds > 0)
        {
            CancelInvoke(nameof(UpdateNextScanTime));
            InvokeRepeating(nameof(UpdateNextScanTime), 0f, 0.1f);
        }
    }

    public void MoveMagIcon()
    {
        if (magnifyingIcon == null)
            return;
        angle += period * Time.deltaTime;
        // The circle's centre lies 40 above the origin. With radius 40, angle 0 gives (40, 40) and
        // a quarter turn gives (0, 80).
        magnifyingIcon.Transform.LocalPosition = new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle) + 40f, 0f);
    }

    public void UpdateNextScanTime()
    {
        var now = SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
        // Worked out from the clock on each call rather than counted down, so late or skipped
        // ticks add no drift: 90 seconds checked 30 seconds ago leaves 60.
        var left = nextScanSeconds - (float)(now - checkedScanServerTime).TotalSeconds;
        if (searchingText == null)
            return;
        // Once the time is up, the text without a time returns and the timer stops itself.
        if (left <= 0f)
        {
            searchingText.text = Localization.Get("Kavel_War_Search_Content");
            CancelInvoke(nameof(UpdateNextScanTime));
            return;
        }
        // The cast drops the fraction, so 59.9 seconds left is passed on as 59.
        searchingText.text = StringProcessor.GetProcessString("Kavel_War_Search_Content_With_Time", ["time"], [Utils.GetTime((int)left, 2)]);
    }

    /// <summary>A match: both flags come together with the war size, and two seconds on the war map loads.</summary>
    public void UpdateMatchedWarResult() => StartCoroutine(FoundMatchClan());

    private System.Collections.IEnumerator FoundMatchClan()
    {
        searchContent?.SetActive(false);
        matchedConent?.SetActive(true);
        var war = KavelWarManager.Ensure();
        ShowText("MatchedContent/MyKavel/Name", AccountManager.clanName);
        ShowText("MatchedContent/EnemyKavel/Name", war.matched_clan_name);
        if (myKavel?.Find("Flag")?.GetComponent<SpriteWidget>() is { } mine)
            Clan.ClanArt.SetSprite(mine, Clan.UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
        if (enemyKavel?.Find("Flag")?.GetComponent<SpriteWidget>() is { } theirs)
            Clan.ClanArt.SetSprite(theirs, Clan.UIClanContent.GetFlagSpriteName(war.matched_clan_symbol));
        matchedWarSize = war.seaching_war_size;
        ShowText("MatchedContent/WarSize", StringProcessor.GetProcessString("WarLog_War_Size", ["warSize"], [matchedWarSize.ToString(CultureInfo.InvariantCulture)]));
        foreach (var group in new[] { myKavel, enemyKavel })
        {
            if (group == null)
                continue;
            var start = group.Transform.LocalPosition;
            // Scaling X by 0.6 pulls each group toward the middle from its own side: -200 moves to
            // -120, and 200 to 120.
            TweenPosition.Begin(group, timeAnitmate, new Vector3(start.X * 0.6f, moveTo.Y + start.Y, start.Z));
            TweenScale.Begin(group, timeAnitmate, scaleTo);
            TweenAlpha.Begin(group, timeAnitmate, alphaTo).from = alphaFrom;
        }
        CancelInvoke(nameof(MoveMagIcon));
        // Holds the matched view for two seconds before this popup closes and the war map is
        // requested.
        yield return new WaitForSeconds(2f);
        ClosePopup();
        UIManager.Instance?.GetWarMap(-1);
    }

    /// <summary>The server cancelled the search: back to the start of a war.</summary>
    public void EventClose()
    {
        CancelInvoke(nameof(UpdateNextScanTime));
        ClosePopup();
        UIPopup.SetContent(PopupType.START_WAR, null, null);
    }

    public void SetErrorMessageContent(string key) => RedNotice(Localization.Get(key));

    /// <summary>
    /// This just sends the request; the popup stays open until the server's answer reaches
    /// CancelWarSearchCallback.
    /// </summary>
    public void EventCancelSearch()
    {
        CancelInvoke(nameof(MoveMagIcon));
        SFSConnector.Self?.CancelWarSearch(AccountManager.clanId, this, nameof(CancelWarSearchCallback), nameof(CancelWarSearchErrorCallback));
    }

    /// <summary>
    /// The server has agreed to the cancel, so the status is reset before the start popup is set.
    /// With no manager there is no status to reset, and the popup still changes.
    /// </summary>
    public void CancelWarSearchCallback(DataObject answer)
    {
        ClosePopup();
        if (KavelWarManager.Instance is { } war)
            war.warStatus = KavelWarManager.WarStatus.WAR_NOT_STARTED;
        UIPopup.SetContent(PopupType.START_WAR, null, null);
    }

    /// <summary>
    /// A refused cancel is logged and neither closes the popup nor changes the war status.
    /// </summary>
    public void CancelWarSearchErrorCallback(DataObject error) => Log.Info("error: " + error.GetInt("errorCode"));

    public override void HandleClosePopupCallback()
    {
        CancelInvoke(nameof(MoveMagIcon));
        CancelInvoke(nameof(UpdateNextScanTime));
        // Checked because a newer search popup may already have taken Instance in its Init;
        // clearing it blindly would drop that one.
        if (Instance == this)
            Instance = null;
        DestroyAfterClose(static host => host.popoupKavelWarSearch = null);
    }
}
