/*
 * Turns the clan's member list into a checked set of war participants and sends it off as a search
 * request. Init parses the members into kavelWarUser and finds the widgets, so it must come before
 * Open, which builds a row for each member object. The count, the size verdict and the ids sent
 * are read from kavelWarUser, not from the rows, so a changed choice counts only once it is in
 * that array. EventStartWar checks the size again and passes a valid one on to DoStartWar.
 */
using System.Text;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The choice of a war's participants: every member with an in and out switch, the size rules (at least 10, a
/// multiple of 5), the reduce-size option, and the start of the war search with the chosen ids.
/// </summary>
public class UIPopupKavelWarSelectParticipant : WarPopup
{
    /// <summary>
    /// The two INVALID values both mean a count of 10 or more that is no multiple of 5: with 1 the
    /// next larger size exceeds the list, with 2 it still fits.
    /// </summary>
    public enum WarSize
    {
        VALID_WARSIZE = 0,
        LESS_THAN_10_MEMBERS = 1,
        INVALID_WARSIZE_1 = 2,
        INVALID_WARSIZE_2 = 3,
    }

    public const int MIN_WAR_SIZE = 10;
    public const int WAR_SIZE_STEP = 5;

    public static UIPopupKavelWarSelectParticipant? Instance { get; set; }

    /// <summary>A war search request is in flight; the war map does not close meanwhile.</summary>
    public static bool isStartWar;

    public bool isReduceWarSize = true;
    public JsonArray kavelWarUser = [];
    public string warMemberIdStr = "";
    public Label? warSizeWarning;
    public Label? selectedMemberLbl;
    public GameObject? btnStartWar;
    public UIScrollView? scrollView;
    public Grid? grid;
    public readonly List<WarParticipantRow> rows = [];

    /// <summary>
    /// A member counts only if inClanWar is a JSON true and timeWarRemain is below 1; a missing
    /// flag, or one of another type, means out.
    /// </summary>
    public static bool IsInClanWar(JsonObject member) =>
        member["inClanWar"] is JsonValue v && v.TryGetValue<bool>(out var inWar) && inWar && KavelWarManager.Int(member["timeWarRemain"]) < 1;

    public void Init(DataObject? data)
    {
        Instance = this;
        Place();
        // Set before the button is drawn, because the handler takes colour and text from this
        // field.
        isReduceWarSize = true;
        HandleReduceWarSizeButton();
        warSizeWarning = GameObject.Find("WarSizeWarning")?.GetComponent<Label>();
        selectedMemberLbl = GameObject.Find("SelectedMemberLbl")?.GetComponent<Label>();
        scrollView = GameObject.Find("List")?.GetComponent<UIScrollView>();
        grid = GameObject.Find("List/Grid")?.GetComponent<Grid>();
        if (GameObject.Find("KavelLogo")?.GetComponent<SpriteWidget>() is { } logo)
            Clan.ClanArt.SetSprite(logo, Clan.UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
        kavelWarUser = Members(data);
        Bind("BtnClose", nameof(EventClose));
        Bind("ReduceSize/BtnReduceSize", nameof(EventReduceWarSize));
    }

    /// <summary>The "userStates" bytes as a member array; none that parse gives no members.</summary>
    public static JsonArray Members(DataObject? data)
    {
        if (data?.GetBytes("userStates") is not { } bytes)
            return [];
        try
        {
            // Valid JSON that is not an array, such as a single object, also ends as an empty
            // list.
            return JsonNode.Parse(Encoding.UTF8.GetString(bytes)) as JsonArray ?? [];
        }
        catch (System.Text.Json.JsonException bad)
        {
            Log.Warning("the war members are not JSON: " + bad.Message);
            return [];
        }
    }

    public override void Open()
    {
        base.Open();
        var template = GameObject.Find("RowTemplate");
        // Rows of an earlier opening go first, otherwise opening again would list the members
        // twice.
        foreach (var row in rows.Where(r => r != null))
            Destroy(row.GameObject);
        rows.Clear();
        if (grid != null && template != null)
        {
            for (var i = 0; i < kavelWarUser.Count; i++)
            {
                // A skipped entry still uses up its index: if the second of three is no object,
                // the rows are numbered 1 and 3.
                if (kavelWarUser[i] is not JsonObject member)
                    continue;
                var copy = EngineObject.Instantiate(template, grid.GameObject);
                // The leading zero keeps names in list order when compared as text, "02" before
                // "10", up to 99.
                copy.Name = i.ToString("00", CultureInfo.InvariantCulture);
                copy.SetActive(true);
                var row = copy.AddComponent<WarParticipantRow>();
                row.Init(scrollView, this);
                row.UpdateRowData(member, i + 1);
                rows.Add(row);
            }
            grid.Reposition();
        }
        Bind("ReduceSize/BtnStartWar", nameof(EventStartWar));
        // Must be found before the size check below, which greys or restores this button and
        // passes over a null one.
        btnStartWar = GameObject.Find("ReduceSize/BtnStartWar");
        CheckWarSize(GetWarSize());
    }

    /// <summary>
    /// Counts afresh on each call and also rewrites the selected-members label, so calling it
    /// refreshes the display.
    /// </summary>
    public int GetWarSize()
    {
        var count = kavelWarUser.OfType<JsonObject>().Count(IsInClanWar);
        if (selectedMemberLbl != null)
            selectedMemberLbl.text = StringProcessor.GetProcessString("Kavel_War_Member_Selected", ["count"], [count.ToString(CultureInfo.InvariantCulture)]);
        return count;
    }

    /// <summary>The verdict of the size rules for this many participants, shown on the warning line.</summary>
    public WarSize CheckWarSize(int count)
    {
        // The second argument is the length of the whole list, whether members are in or out, and
        // so the upper bound for a suggested size.
        var (verdict, text) = Verdict(count, kavelWarUser.Count);
        if (warSizeWarning != null)
        {
            warSizeWarning.text = text;
            warSizeWarning.color = verdict == WarSize.VALID_WARSIZE ? Color.White : Color.Red;
        }
        if (btnStartWar != null)
        {
            if (verdict == WarSize.VALID_WARSIZE)
                GrayScaleWidget.SetNormal(btnStartWar, true, true);
            else
                GrayScaleWidget.SetGrayScale(btnStartWar, true, true);
        }
        return verdict;
    }

    /// <summary>The size rules: at least 10, a multiple of 5; the warning names the sizes near the count.</summary>
    public static (WarSize Verdict, string Text) Verdict(int count, int listed)
    {
        // Tested before the multiple rule, so 5 is refused here although it divides evenly.
        if (count < MIN_WAR_SIZE)
            return (WarSize.LESS_THAN_10_MEMBERS, Localization.Get("Kavel_War_Select_10_Members"));
        if (count % WAR_SIZE_STEP != 0)
        {
            // Integer division rounds down: 17 gives 15 and 20. With 18 members listed 20 is out
            // of reach and the text names only 15; with 20 listed it names both.
            var small = count / WAR_SIZE_STEP * WAR_SIZE_STEP;
            var large = small + WAR_SIZE_STEP;
            return large > listed
                ? (WarSize.INVALID_WARSIZE_1, StringProcessor.GetProcessString("Kavel_War_Invalid_War_Size1", ["smallNumb"], [small.ToString(CultureInfo.InvariantCulture)]))
                : (WarSize.INVALID_WARSIZE_2, StringProcessor.GetProcessString("Kavel_War_Invalid_War_Size2", ["smallNumb", "largeNumb"],
                    [small.ToString(CultureInfo.InvariantCulture), large.ToString(CultureInfo.InvariantCulture)]));
        }
        return (WarSize.VALID_WARSIZE, StringProcessor.GetProcessString("Kavel_War_Valid_War_Size", ["count"], [count.ToString(CultureInfo.InvariantCulture)]));
    }

    public void EventStartWar()
    {
        // The size is judged again at the press, which also refreshes the warning line that the
        // default case repeats as its notice.
        switch (CheckWarSize(GetWarSize()))
        {
            case WarSize.VALID_WARSIZE:
                // Has to be set before the call, since DoStartWar returns at once while it is
                // false.
                isStartWar = true;
                DoStartWar();
                break;
            case WarSize.LESS_THAN_10_MEMBERS:
                RedNotice(Localization.Get("Kavel_War_Select_Participant_Not_Eligible"));
                break;
            default:
                RedNotice(warSizeWarning?.text ?? "");
                break;
        }
    }

    /// <summary>The participants' ids in list order, joined by single commas.</summary>
    public static string ParticipantIds(JsonArray members) =>
        string.Join(',', members.OfType<JsonObject>().Where(IsInClanWar).Select(KavelWarManager.UserIdOf));

    public void DoStartWar()
    {
        if (!UIPopupStartWar.PassesLeaderTest() || !isStartWar)
            return;
        warMemberIdStr = ParticipantIds(kavelWarUser);
        // Uses the same filter as the id list, so the size stored for the search matches the
        // number of ids sent.
        KavelWarManager.Ensure().seaching_war_size = kavelWarUser.OfType<JsonObject>().Count(IsInClanWar);
        SFSConnector.Self?.StartWarSearch(warMemberIdStr, isReduceWarSize, SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.StartWarSearchCallback), nameof(SFSExtraCallbackHandler.StartWarSearchErrorCallback));
    }

    public void EventReduceWarSize()
    {
        // The switch changes only this popup; the server learns the value with the search request.
        isReduceWarSize = !isReduceWarSize;
        HandleReduceWarSizeButton();
    }

    private void HandleReduceWarSizeButton()
    {
        if (GameObject.Find("ReduceSize/BtnReduceSize") is not { } button)
            return;
        if (button.GetComponent<SpriteWidget>() is { } sprite)
            sprite.color = isReduceWarSize ? Color.FromHex("3F8F2A") : Color.FromHex("B22222");
        if (button.Find("Label")?.GetComponent<UILocalize>() is { } label)
            label.SetText(isReduceWarSize ? "ReduceWarSizeTextYes" : "ReduceWarSizeTextNo");
    }

    /// <summary>Back to the start of a war.</summary>
    public void EventClose()
    {
        ClosePopup();
        UIPopup.SetContent(PopupType.START_WAR, null, null);
    }

    /// <summary>
    /// The back button takes the same way as the close button, so it too leads back to the
    /// START_WAR popup.
    /// </summary>
    public override void ClosePopupByBtnBack() => EventClose();

    public override void HandleClosePopupCallback()
    {
        // The flag is static and would outlive this popup, so closing resets it.
        isStartWar = false;
        // Instance is cleared only while it still points here, so a newer popup that has taken it
        // over keeps it.
        if (Instance == this)
            Instance = null;
        DestroyAfterClose(static host => host.popupSelectWarParticipant = null);
    }
}
