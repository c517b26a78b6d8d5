/*
 * Shows one clan member and writes the player's in or out choice straight into that member's JSON
 * object. The parent popup calls Init to wire the buttons and UpdateRowData to fill the row; a
 * press goes through Choose, which changes the object, redraws the row and has the popup check the
 * war size again.
 */
namespace Qalaa.Game.Social.War;

/// <summary>One member in the choice of war participants: number, name, level, role, and the in and out switch.</summary>
public class WarParticipantRow : Behaviour
{
    public JsonObject? member;
    public int displayNumber;
    private UIPopupKavelWarSelectParticipant? owner;

    public void Init(UIScrollView? scrollView, UIPopupKavelWarSelectParticipant parent)
    {
        owner = parent;
        // Hands the list's scroll view to the row's background, so a drag that begins on a row can
        // move the list.
        if (GameObject.Find("Background")?.GetComponent<DragScrollView>() is { } drag && scrollView != null)
            drag.scrollView = scrollView;
        Button("BtnIn", nameof(EventIn));
        Button("BtnOut", nameof(EventOut));
    }

    private void Button(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is { } button)
            button.SetTarget(GameObject, method);
    }

    public void UpdateRowData(JsonObject data, int number)
    {
        // The object is held, not copied, so a choice made here is seen by whoever else holds the
        // same object.
        member = data;
        displayNumber = number;
        Set("LblNumber", number.ToString(CultureInfo.InvariantCulture) + ".");
        Set("LblName", Text(data["name"]));
        Set("LblLevel", StringProcessor.GetProcessString("KavelWar_Member_Level", ["number"], [KavelWarManager.Int(data["level"]).ToString(CultureInfo.InvariantCulture)]));
        Set("LblRole", Localization.Get(RoleKey(KavelWarManager.Int(data["clanRole"]))));
        Redraw();
    }

    /// <summary>A member still waiting for its war time shows that instead of the switch.</summary>
    private void Redraw()
    {
        if (member == null)
            return;
        var waiting = KavelWarManager.Int(member["timeWarRemain"]) >= 1;
        // A missing or non-boolean flag counts as out.
        var inWar = member["inClanWar"] is JsonValue v && v.TryGetValue<bool>(out var flag) && flag;
        GameObject.Find("LblWait")?.SetActive(waiting);
        GameObject.Find("BtnIn")?.SetActive(!waiting);
        GameObject.Find("BtnOut")?.SetActive(!waiting);
        if (!waiting)
        {
            Tint("BtnIn", inWar ? Color.FromHex("3F8F2A") : Color.FromHex("8C8C8C"));
            Tint("BtnOut", inWar ? Color.FromHex("8C8C8C") : Color.FromHex("B22222"));
        }
        if (GameObject.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.color = UIPopupKavelWarSelectParticipant.IsInClanWar(member) ? Color.FromHex("B9D89A") : Color.FromHex("CDBB8F");
    }

    public void EventIn() => Choose(true);

    public void EventOut() => Choose(false);

    private void Choose(bool inWar)
    {
        if (member == null)
            return;
        // The flag has to be written first, since the redraw reads it back from the object and the
        // size check comes after both.
        member["inClanWar"] = inWar;
        Redraw();
        if (owner != null)
            owner.CheckWarSize(owner.GetWarSize());
    }

    /// <summary>The chosen side of the switch in its colour, the other grey.</summary>
    private void Tint(string path, Color colour)
    {
        if (GameObject.Find(path) is not { } button)
            return;
        // A Button component gets the colour as its default one; the sprite is coloured directly
        // only where there is no such component.
        if (button.GetComponent<Button>() is { } kit)
            kit.defaultColor = colour;
        else if (button.GetComponent<SpriteWidget>() is { } sprite)
            sprite.color = colour;
    }

    /// <summary>
    /// Role numbers are not in order of rank: 3 is the co-leader, while 2 and any unknown number
    /// read as plain member.
    /// </summary>
    private static string RoleKey(int role) => role switch
    {
        0 => "PopupClan_ClanContent_MemberType_Leader",
        1 => "PopupClan_ClanContent_MemberType_Elder",
        3 => "PopupClan_ClanContent_MemberType_CoLeader",
        _ => "PopupClan_ClanContent_MemberType_Member",
    };

    private void Set(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    /// <summary>
    /// A missing or non-string name gives an empty label instead of an exception.
    /// </summary>
    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
