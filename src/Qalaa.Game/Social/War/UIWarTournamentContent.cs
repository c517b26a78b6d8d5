/*
 * Runs one leaderboard tab from either a held clan list or a fresh server answer. Init looks up
 * the scene objects and has to run before Open, since without them neither the title box nor the
 * rows are drawn. Open draws at once when Top already holds clans; otherwise it sends a request
 * that ends in ListClanCallback or ListClanErrorCallback. Clans, period length and the moment that
 * length was received live in static fields of Top, so they outlast this component. A repeating
 * call rewrites the time label until OnDisable cancels it.
 */
using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;
using Top = Qalaa.Game.Social.Leagues.UITopClansContent;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The leaderboard's war tournament tab: a title box with the time left in the tournament and its description, over
/// the ranked clans and, a little apart, the player's own clan. It shares the clan list with the top clans tab, so
/// a list already loaded there is not asked for again. The time counts down only in the period's last day.
/// </summary>
public sealed class UIWarTournamentContent : Behaviour
{
    public const string BOX_TEMPLATE = "Prefabs/Screens/UI/Leaderboard/WarTournamentBox";
    public const string BOX_TEMPLATE_ARAB = "Prefabs/Screens/UI/Leaderboard/WarTournamentBoxArab";
    public const string BOX_NAME = "_WarTournamentBox";
    public const string DESCRIPTION = "Leaderboard_War_Tournament_Description";
    public const string MORE_INFO = "Leaderboard_War_Tournament_MoreInfo_Description";

    public bool isAddedTitle;
    public GameObject? tournamentRoot;
    public GameObject? tournamentRow;
    public Label? tournamentTimeLabel;
    public Label? descriptionLabel;
    public UIButtonMessage? moreInfoButton;
    public UIDraggableCamera? draggableCamera;
    public DraggableCameraExtend? draggableCameraExtend;

    public void Init()
    {
        draggableCameraExtend = GetComponent<DraggableCameraExtend>();
        draggableCamera = GameObject.Find("ListCamera")?.GetComponent<UIDraggableCamera>();
        tournamentRoot = GameObject.Find("TournamentRow");
    }

    public void Open()
    {
        if (Top.topClans.Count > 0)
        {
            // A missing list component reads as null and is treated like a list without rows; rows
            // already on show are kept, so coming back does not rebuild them.
            if (draggableCameraExtend?.currentNumRow is null or 0)
            {
                if (!isAddedTitle)
                    AddTitle();
                AddToTable();
            }
            StartCountdown();
            return;
        }
        // Without a connector nothing is asked, and the loading sign must not come up because no
        // callback would take it down.
        if (SFSConnector.Self is not { } connector)
            return;
        UILeaderboard.Instance?.ShowLoading();
        connector.ListClans(AccountManager.clanId ?? "", this, nameof(ListClanCallback), nameof(ListClanErrorCallback));
    }

    public void ListClanCallback(DataObject answer)
    {
        // The shared fields are filled before anything is drawn, because AddTitle, AddToTable and
        // StartCountdown read them instead of the answer.
        Top.topClans = Top.ParseAnswer(answer);
        Top.tournamentTimeSeconds = answer.GetInt("remainingSeconds");
        // Stamps when the remaining seconds were received; the time left is later worked out from
        // this stamp, not by lowering the stored seconds.
        Top.tournamentServerTime = Now();
        Top.maxTournamentTimeMins = answer.GetInt("tournamentDuration");
        AddTitle();
        AddToTable();
        StartCountdown();
        UILeaderboard.Instance?.HideLoading();
    }

    public void ListClanErrorCallback(int error)
    {
        UILeaderboard.Instance?.HideLoading();
        M.FlyError(error);
    }

    /// <summary>The title box, mirrored in Arabic: the time left in two units and the short description.</summary>
    public void AddTitle()
    {
        isAddedTitle = true;
        if (tournamentRoot == null)
            return;
        // The box is built and its labels looked up once; later calls only show it again and
        // rewrite its texts.
        if (tournamentRow == null)
        {
            tournamentRow = UITemplates.Instantiate(Localization.GetLanguageCode() == 1 ? BOX_TEMPLATE_ARAB : BOX_TEMPLATE, tournamentRoot);
            tournamentRow.Name = BOX_NAME;
            LeaderboardArt.Apply(tournamentRow);
            tournamentTimeLabel = tournamentRow.Find("Child/Middle/TimeLabel")?.GetComponent<Label>();
            descriptionLabel = tournamentRow.Find("Child/Right/Label")?.GetComponent<Label>();
            moreInfoButton = M.Wire(tournamentRow.Find("Child/MoreInfoButton"), GameObject, nameof(OpenMoreInfo), null);
        }
        tournamentRow.SetActive(true);
        tournamentRow.Transform.LocalScale = System.Numerics.Vector3.One;
        M.SetText(tournamentTimeLabel, Utils.GetTime(Top.tournamentTimeSeconds, 2));
        M.SetText(descriptionLabel, Localization.Get(DESCRIPTION));
    }

    public void OpenMoreInfo()
    {
        // One button serves both ways: each press renames the method that the next press calls, so
        // the long and short descriptions alternate.
        if (moreInfoButton != null)
            moreInfoButton.functionName = nameof(CloseMoreInfo);
        M.SetText(descriptionLabel, Localization.Get(MORE_INFO));
    }

    public void CloseMoreInfo()
    {
        if (moreInfoButton != null)
            moreInfoButton.functionName = nameof(OpenMoreInfo);
        M.SetText(descriptionLabel, Localization.Get(DESCRIPTION));
    }

    public void AddToTable()
    {
        GameObject.Find("NoClans")?.SetActive(Top.topClans.Count == 0);
        draggableCamera?.Reset();
        draggableCameraExtend?.Init(Top.topClans.Count, Top.topClans, GameObject);
    }

    /// <summary>The count-down runs only when the period had less than a day left as it started.</summary>
    public void StartCountdown()
    {
        // Tests the length stored with the last answer, not the time left now. The IsInvoking
        // check keeps a repeated Open from stacking a second timer.
        if (!IsInvoking(nameof(UpdateTournamentTime)) && Top.tournamentTimeSeconds <= Top.ONE_DAY_SECONDS)
            InvokeRepeating(nameof(UpdateTournamentTime), 0f, 0.3f);
    }

    public void UpdateTournamentTime()
    {
        // The length is in seconds while both moments are in milliseconds.
        var left = Top.TimeLeft(Top.tournamentTimeSeconds, Top.tournamentServerTime, Now());
        if (left < 1)
        {
            // At zero a new full period begins from now, minutes turned into seconds: a duration
            // of 10080 gives 604800. The label is left alone here and shows the new time at the
            // next tick, 0.3 seconds later.
            Top.tournamentTimeSeconds = Top.maxTournamentTimeMins * 60;
            Top.tournamentServerTime = Now();
            return;
        }
        M.SetText(tournamentTimeLabel, Utils.GetTime(left, 2));
    }

    protected override void OnDisable() => CancelInvoke(nameof(UpdateTournamentTime));

    public void EventClickRow(UIButtonMessage button)
    {
        // The row's first parameter is its index in the shared list; the range check ignores a
        // press whose index no longer fits the list.
        if (button.inputParams is [int index, ..] && index >= 0 && index < Top.topClans.Count)
            Clan.UIViewClanContent.OpenClanPage(M.Text(Top.topClans[index]["clanId"]));
    }

    /// <summary>
    /// Milliseconds from the server's clock, or from the device's UTC clock while the server time
    /// is unknown.
    /// </summary>
    private static long Now() => (SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow).Ticks / TimeSpan.TicksPerMillisecond;
}
