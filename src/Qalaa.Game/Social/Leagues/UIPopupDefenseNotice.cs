/*
 * Reports the attacks on the player's base from a JSON array that holds the latest entry last.
 * Init binds the nodes, and SetContent must follow it, as it opens the popup, builds the rows and
 * adds up the trophies. Each entry's gainedTrophies is the attacker's gain, so its sign is turned
 * for the player: a negative value is a defence won. Summary works out the same figures from the
 * array alone, without a popup.
 */
using static Qalaa.Game.Data.AchievementReference;

namespace Qalaa.Game.Social.Leagues;

/// <summary>The defences since the player was last here: the five latest with who attacked and what it cost, and the trophy total of them all.</summary>
public class UIPopupDefenseNotice : Popup
{
    public const int SHOWN_ROWS = 5;

    public Table? defenseTable;
    public GameObject? defenseInfoRow;
    public UIButtonMessage? btnOkay;
    public GameObject? scoreTable;
    public UILabel? scoreValueLabel;
    public GameObject? rowTemplate;
    /// <summary>
    /// The attacker's gain in the entry handled last; once SetContent has run, that is the oldest
    /// entry.
    /// </summary>
    public int tempGainedTrophy;
    public JsonArray? notices;

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        BindTitleStrip();
        UIFrameworkArt.Apply(GameObject);
        defenseTable = GameObject.Find("InfoPanel/Table")?.GetComponent<Table>();
        if (GameObject.Find("BtnOK")?.GetComponent<UIButtonMessage>() is { } ok)
        {
            ok.SetTarget(GameObject, nameof(Okay));
            btnOkay = ok;
        }
        scoreTable = GameObject.Find("InfoPanel/ScoreTable");
        scoreValueLabel = GameObject.Find("InfoPanel/ScoreTable/02_ScoreValue/Label")?.GetComponent<UILabel>();
        rowTemplate = GameObject.Find("RowTemplates/DefenseInfoRow");
    }

    public void SetContent(JsonArray j)
    {
        notices = j;
        OpenNoAnimation();
        // A second filling starts from an empty table.
        if (defenseTable != null)
        {
            for (var i = defenseTable.GameObject.ChildCount - 1; i >= 0; i--)
                DestroyImmediate(defenseTable.GameObject.GetChild(i));
        }
        var total = 0;
        // Walks from the latest entry to the oldest. An entry that is no object still counts as
        // one, with zeros and empty texts.
        for (var i = j.Count - 1; i >= 0; i--)
        {
            var entry = j[i] as JsonObject;
            tempGainedTrophy = Int(entry?["gainedTrophies"]);
            // With 8 entries the bound is 2, so indexes 7 to 3 get rows; with 3 entries it is -3
            // and all get one. Without a template or a table no rows are built, but the total and
            // the achievements below still run.
            if (i > j.Count - 1 - SHOWN_ROWS && rowTemplate != null && defenseTable != null)
            {
                defenseInfoRow = Instantiate(rowTemplate, defenseTable.GameObject);
                defenseInfoRow.SetActive(true);
                defenseInfoRow.Name = Utils.GetSortCharacters(i) + "DefenseInfoRow";
                SetText(defenseInfoRow, "LblLevel", Int(entry?["level"]).ToString(CultureInfo.InvariantCulture));
                SetText(defenseInfoRow, "LblName", Utils.ChatUnescape(Text(entry?["username"])));
                SetText(defenseInfoRow, "LblGainedTrophy", TrophyText(tempGainedTrophy));
                SetText(defenseInfoRow, "LblTime", Utils.GetChatTime(SecondsAgo(Text(entry?["serverTime"]))));
            }
            // Entries without a row count too. Each call of SetContent reports the wins of its
            // array to the achievement, so filling twice with the same array counts them twice.
            total -= tempGainedTrophy;
            if (tempGainedTrophy < 0)
                UIAchievements.UpdateAchievement((int)AchievementType.SUCCESSFULLY_DEFENSE, 1);
        }
        defenseTable?.Reposition();
        if (scoreValueLabel != null)
            scoreValueLabel.text = TotalText(total);
        // Arabic reads the line the other way: the value comes first from the right.
        var arabic = Localization.GetLanguageCode() == 1;
        var caption = GameObject.Find("InfoPanel/ScoreTable/01_ScoreLabel");
        if (caption != null)
            caption.Transform.LocalPosition = new System.Numerics.Vector3(arabic ? 8 : -8, 0, 0);
        if (GameObject.Find("InfoPanel/ScoreTable/02_ScoreValue") is { } value)
            value.Transform.LocalPosition = new System.Numerics.Vector3(arabic ? -8 : 8, 0, 0);
        if (caption?.GetComponent<UILabel>() is { } captionLabel && scoreValueLabel != null)
        {
            // The pivots make both texts grow away from the middle, leaving a gap of 16 between
            // them whatever their length. In Arabic the caption starts at 8 and runs right while
            // the value ends at -8.
            captionLabel.pivot = arabic ? Pivot.Left : Pivot.Right;
            scoreValueLabel.pivot = arabic ? Pivot.Right : Pivot.Left;
        }
    }

    /// <summary>The entries shown (the five last, latest first), the trophy total of all and how many were won.</summary>
    public static (List<int> Shown, int Total, int Won) Summary(JsonArray j)
    {
        // Uses the same window and signs as the loop in SetContent, so a change to one belongs in
        // the other. Gains of -4, 10 and -3 give Shown 2, 1, 0, a Total of -3 and 2 Won.
        var shown = new List<int>();
        var (total, won) = (0, 0);
        for (var i = j.Count - 1; i >= 0; i--)
        {
            var gained = Int((j[i] as JsonObject)?["gainedTrophies"]);
            if (i > j.Count - 1 - SHOWN_ROWS)
                shown.Add(i);
            total -= gained;
            if (gained < 0)
                won++;
        }
        return (shown, total, won);
    }

    /// <summary>What the player won or lost in one defence: "+4" when the attacker lost 4, "-10" when he took 10.</summary>
    public static string TrophyText(int gainedTrophies) =>
        gainedTrophies < 0 ? "+" + (-gainedTrophies).ToString(CultureInfo.InvariantCulture) : (-gainedTrophies).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a gain gets a sign added: 5 reads "+5", 0 reads "0", and -3 already carries its minus.
    /// </summary>
    public static string TotalText(int total) =>
        total < 1 ? total.ToString(CultureInfo.InvariantCulture) : "+" + total.ToString(CultureInfo.InvariantCulture);

    public void Okay() => ClosePopup();

    /// <summary>The notice is open, or waits its turn to open.</summary>
    public static bool IsShown() => UIPopup.listOpeningPopup.Exists(static p => p is UIPopupDefenseNotice && p != null)
        || UIPopup.listQueuePopup.Exists(static p => p is UIPopupDefenseNotice && p != null);

    /// <summary>
    /// Measured against the server's clock, not the device's. An unreadable time or an unknown
    /// server time gives 0.
    /// </summary>
    private static int SecondsAgo(string serverTime) =>
        Utils.ConvertStringToTime(serverTime) is { } at && SFSConnector.TryGetCurrentServerTime() is { } now ? (int)(now - at).TotalSeconds : 0;

    private static void SetText(GameObject row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<UILabel>() is { } label)
            label.text = text;
    }

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>
    /// Fractions are cut off, and a number held as text counts as 0, unlike in
    /// UIMyLeagueContent.Int.
    /// </summary>
    private static int Int(JsonNode? node) =>
        node is not JsonValue v ? 0 : v.TryGetValue<int>(out var i) ? i : v.TryGetValue<double>(out var d) ? (int)d : 0;
}
