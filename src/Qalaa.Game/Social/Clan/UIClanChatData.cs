/*
 * Holds the widget references of a chat row together with the message the row shows now. Awake or
 * Init, whichever runs first, looks the widgets up, and later calls reuse them. Init then swaps in
 * the next message, which the two match methods compare with another one.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>The widgets of one pooled chat row content object, found by their paths once.</summary>
public sealed class UIClanChatData : Behaviour
{
    /// <summary>
    /// Null until Init is given a message; while it is null, both match methods return false.
    /// </summary>
    public JsonObject? messageData;
    /// <summary>
    /// Set by Init, not by Awake, so it stays null until the first Init.
    /// </summary>
    public Transform? cacheTransform;

    public UILabel? messageLabel;
    public UILabel? username;
    public Label? clanPosition;
    public Label? timeLineLabel;
    public GameObject? chatMessagePanel;
    public UIButtonMessage? rowBtnMessage;
    public GameObject? btnInfo;
    public BoxCollider? boxCollider;
    public SpriteWidget? leagueIcon;
    public Label? leagueLevelLabel;
    public GameObject? rowClanName;
    public GameObject? rowClanIcon;
    public Label? clanName;
    public SpriteWidget? clanSymbol;
    public GameObject? globalNormalMessage;
    public GameObject? globalDefaultMessage;

    private bool found;

    protected override void Awake() => FindWidgets();

    public void Init(JsonObject? message)
    {
        FindWidgets();
        messageData = message;
        cacheTransform = Transform;
    }

    /// <summary>Two join requests of one player.</summary>
    public bool IsMatchJoinClanMessage(JsonObject other) =>
        messageData != null && UIClanChat.Text(messageData, "userId") == UIClanChat.Text(other, "userId")
        && UIClanChat.Int(messageData, "type") == UIClanChat.Int(other, "type");

    /// <summary>Two troop requests of one player in one clan.</summary>
    public bool IsMatchClanTroopMessage(JsonObject other) =>
        IsMatchJoinClanMessage(other) && messageData != null && UIClanChat.Text(messageData, "clanId") == UIClanChat.Text(other, "clanId");

    private void FindWidgets()
    {
        if (found)
            return;
        // Set before the lookups, so a widget missing now stays null and is not searched for
        // again.
        found = true;
        var normal = GameObject.Find("GlobalNormalMessage");
        // The first object found wins: a row with both panels takes its labels from
        // GlobalNormalMessage, and one with neither is searched from the row itself.
        var root = normal ?? GameObject.Find("ChatMessagePanel") ?? GameObject;
        chatMessagePanel = GameObject.Find("ChatMessagePanel");
        globalNormalMessage = normal;
        globalDefaultMessage = GameObject.Find("GlobalDefaultMessage");
        messageLabel = root.Find("MessageLabel")?.GetComponent<UILabel>();
        username = root.Find("Username")?.GetComponent<UILabel>();
        clanPosition = root.Find("ClanPosition")?.GetComponent<Label>();
        timeLineLabel = root.Find("TimeLabel")?.GetComponent<Label>();
        leagueIcon = root.Find("LeagueIcon")?.GetComponent<SpriteWidget>();
        leagueLevelLabel = root.Find("LeagueIcon/Level")?.GetComponent<Label>();
        rowClanName = root.Find("ClanName");
        rowClanIcon = root.Find("ClanIcon");
        clanName = rowClanName?.GetComponent<Label>();
        clanSymbol = rowClanIcon?.GetComponent<SpriteWidget>();
        btnInfo = root.Find("Username/BtnInfo");
        // Searched from the row, not from root, so the same path applies whichever panel was
        // chosen.
        rowBtnMessage = GameObject.Find("Background")?.GetComponent<UIButtonMessage>();
        boxCollider = GameObject.Find("Background")?.GetComponent<BoxCollider>();
    }
}
