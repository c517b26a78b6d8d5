namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The clan window's list of blocked players: one name a row, and an action tip box on a tapped row to visit the
/// player or invite it to the clan. It shows whatever entries it is handed ({"userId", "userName"}).
/// </summary>
public sealed class UIBlockMemberList : Behaviour
{
    public const string ROW_TEMPLATE = "Prefabs/Screens/UI/Clans/BlockMemberRow";
    public const float cameraGap = -0.05f;

    public Table? uiTable;
    public GameObject? cam;
    public int currentIndex = -1;
    public GameObject? tipBox;
    public Label? nameLabel;
    public Table? actionUiTable;
    public GameObject? btnViewProfile, btnVisit, btnPromoteLeader, btnPromoteElder, btnDemote, btnKickOut, btnInvite;

    private readonly List<GameObject> rows = [];
    private readonly List<(string UserId, string UserName)> entries = [];

    public void Init()
    {
        uiTable = GameObject.Find("Camera/DragContent")?.GetComponent<Table>();
        cam = GameObject.Find("Camera");
        tipBox = GameObject.Find("TipBox");
        nameLabel = tipBox?.Find("Name")?.GetComponent<Label>();
        actionUiTable = tipBox?.Find("Actions")?.GetComponent<Table>();
        GameObject? Action(string name) => tipBox?.Find("Actions/" + name);
        btnViewProfile = Action("01_BtnViewProfile");
        btnVisit = Action("02_BtnVisit");
        btnPromoteLeader = Action("03_BtnPromoteLeader");
        btnPromoteElder = Action("04_BtnPromoteElder");
        btnDemote = Action("05_BtnDemote");
        btnKickOut = Action("06_BtnKickOut");
        btnInvite = Action("07_BtnInvite");
        Wire(btnVisit, nameof(EventVisit));
        Wire(btnInvite, nameof(EventInvite));
    }

    private void Wire(GameObject? button, string method)
    {
        if (button == null)
            return;
        var message = button.GetComponent<UIButtonMessage>() ?? button.AddComponent<UIButtonMessage>();
        message.SetTarget(GameObject, method);
    }

    /// <summary>Shows the list; of the tip box's actions only visit and invite apply to a blocked player.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        btnVisit?.SetActive(true);
        btnInvite?.SetActive(true);
        foreach (var hidden in new[] { btnViewProfile, btnPromoteLeader, btnPromoteElder, btnDemote, btnKickOut })
            hidden?.SetActive(false);
    }

    /// <summary>One row per entry, in the array's order, in place of the rows there were.</summary>
    public void DisplayBlockMembers(JsonArray results)
    {
        ResetAll();
        if (uiTable == null)
            return;
        foreach (var entry in results.OfType<JsonObject>())
        {
            var name = UIClanChat.Text(entry, "userName");
            entries.Add((UIClanChat.Text(entry, "userId"), name));
            var row = UITemplates.Instantiate(ROW_TEMPLATE, uiTable.GameObject);
            row.Name = name;
            row.Layer = GameObject.Layer;
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            ClanWidgets.SetText(row, "NameTable/LblClan", name);
            if (row.GetComponent<UIButtonMessage>() is { } button)
            {
                button.target = GameObject;
                button.functionName = nameof(EventClickRow);
                button.inputParams = [rows.Count, name];
            }
            rows.Add(row);
        }
        ClanWidgets.Stack(uiTable);
    }

    public void LoadBlockMembersCallback(JsonArray results) => DisplayBlockMembers(results);

    public void LoadBlockMembersErrorCallback(int error) => ClanWidgets.RedNotice(ServerError.ToString(error));

    /// <summary>A row's tap: its tip box, or none when the same row is tapped again.</summary>
    public void EventClickRow(UIButtonMessage button)
    {
        if (tipBox == null || button.inputParams is not [int index, string name])
            return;
        if (tipBox.ActiveSelf && index == currentIndex)
        {
            HideTipbox();
            return;
        }
        tipBox.SetActive(true);
        currentIndex = index;
        if (nameLabel != null)
            nameLabel.text = name;
        actionUiTable?.Reposition();
        tipBox.Transform.Position = tipBox.Transform.Position with { Y = button.Transform.Position.Y + cameraGap };
    }

    /// <summary>The tapped row's player, or none when no tip box is open.</summary>
    public (string UserId, string UserName)? Selected => currentIndex >= 0 && currentIndex < entries.Count ? entries[currentIndex] : null;

    public void EventVisit()
    {
        var selected = Selected;
        HideTipbox();
        if (selected is { UserId.Length: > 0 } player)
            UIManager.Instance?.EvenVisit(player.UserId);
    }

    public void EventInvite()
    {
        var selected = Selected;
        HideTipbox();
        if (selected is { } player)
            ClanInvitations.Send(player.UserId, player.UserName);
    }

    public void OnDragReleased(bool dragStarted)
    {
        if (dragStarted)
            HideTipbox();
    }

    public void HideTipbox()
    {
        tipBox?.SetActive(false);
        currentIndex = -1;
    }

    public void ResetAll()
    {
        foreach (var row in rows)
            DestroyImmediate(row);
        rows.Clear();
        entries.Clear();
        uiTable?.Reposition();
        HideTipbox();
    }

    public void Destroy() => Destroy(GameObject);
}
