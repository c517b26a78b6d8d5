/*
 * Builds a clan chat row by hand, hangs the troop request part under its message panel, and checks
 * what the part shows for different request messages. Request makes the message, Draw passes it to
 * the row, and Text and Shown read labels and visibility by path below the part. The viewer is
 * player 77, so a request from "77" is the player's own and one from "9" is another member's.
 * Language, player and top player are static state that the tests change.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Data;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Clan;

/// <summary>A troop request's part of a clan row: its fill in both languages, and who sees the donate button or the experience line.</summary>
public sealed class TroopRequestRowDrawTests : AppTest
{
    private readonly DragRowChatExtend row;
    private readonly GameObject part;

    /// <summary>
    /// The order matters: the message label exists before holder.Init runs, and Init runs before
    /// holder.chatMessagePanel is used as the parent of the request part. The unit and army
    /// building tables are loaded first.
    /// </summary>
    public TroopRequestRowDrawTests()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        SoldierReference.Init(TestSupport.BuiltInTable("CombatUnits"));
        ArmyBuildingReference.Init(TestSupport.BuiltInTable("ArmyBuildings"));
        AccountManager.userId = "77";
        var content = new GameObject("ChatRow");
        var panel = new GameObject("ChatMessagePanel", content);
        new GameObject("MessageLabel", panel).AddComponent<UILabel>();
        var holder = content.AddComponent<UIClanChatData>();
        holder.Init(null);
        row = new GameObject("VisibleCheck").AddComponent<DragRowChatExtend>();
        row.child = content;
        row.clanChatDataScript = holder;
        part = UITemplates.Instantiate(DragRowChatExtend.REQUEST_PART_TEMPLATE, holder.chatMessagePanel!);
        part.Name = DragRowChatExtend.REQUEST_PART;
    }

    /// <summary>
    /// Some tests create a player or name a top player, and both are static, so they are cleared
    /// for the next test.
    /// </summary>
    public override void Dispose()
    {
        HUDUser.Instance = null;
        AccountManager.topPlayerId = "";
        base.Dispose();
    }

    /// <summary>
    /// The space arguments are the room already filled, out of the capacity. The given unit types
    /// become one donator entry for the viewer, 77. With none given the "donators" key is left out
    /// entirely, so that case is drawn too.
    /// </summary>
    private static JsonObject Request(string requester, int space, int capacity, int spellSpace = 0, int spellCapacity = 0, params int[] given)
    {
        var message = new JsonObject
        {
            ["type"] = 3, ["userId"] = requester, ["createdAt"] = 5L, ["clanSpace"] = space, ["clanCapacity"] = capacity,
            ["clanSpellOccupied"] = spellSpace, ["clanSpellCapacity"] = spellCapacity,
        };
        if (given.Length > 0)
            message["donators"] = new JsonArray(new JsonObject { ["donatorId"] = "77", ["unitTypes"] = new JsonArray([.. given.Select(t => (JsonNode)t)]) });
        return message;
    }

    /// <summary>
    /// The message is set as rowData before Init and the request check run, so all three steps work
    /// on the same object.
    /// </summary>
    private void Draw(JsonObject message)
    {
        row.rowData = message;
        row.Init(null!, message);
        row.CheckShowRequestTroop(message, false, null);
    }

    private string Text(string path) => part.Find(path)!.GetComponent<Label>()!.text;

    private bool Shown(string path) => part.Find(path)!.ActiveSelf;

    /// <summary>
    /// Arabic swaps the two numbers and uses a single backslash between them. The dictionary is
    /// empty in both cases, so only the language name makes the difference.
    /// </summary>
    [Theory]
    [InlineData("English", "15/20")]
    [InlineData("Arab", "20\\15")]
    public void The_fill_reads_space_then_capacity_and_the_other_way_in_arabic(string language, string shown)
    {
        Localization.Set(language, new Dictionary<string, string>());
        Draw(Request("9", 15, 20));
        Assert.Equal(shown, Text("UnitPanel/LblUnitCount"));
    }

    /// <summary>
    /// The columns are the requester, the unit types the viewer gave, the viewer's town hall level,
    /// then whether the donate button and the experience line show.
    /// </summary>
    public static TheoryData<string, int[], int, bool, bool> Buttons => new()
    {
        // The player's own request: neither the button nor the experience line.
        { "77", [], 3, false, false },
        // A member who gave 4 troops to a request with room may give more.
        { "9", [1, 1, 1, 1], 3, true, false },
        // Five troops given and a town hall below the spell factory's: the experience of the room given shows.
        { "9", [1, 1, 1, 3, 1], 1, false, true },
        // Five troops and a spell: nothing more to give though spell room is left.
        { "9", [1, 1, 1, 1, 1, 16], 5, false, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Who_may_still_give_sees_the_donate_button_and_who_gave_all_sees_the_experience(string requester, int[] given, int townHall,
        bool donate, bool experience)
    {
        Localization.Init();
        var player = new GameObject("HUDUser").AddComponent<HUDUser>();
        player.townHallLevel = townHall;
        // Only soldiers count towards the filled troop room, and spell room stays at 0 of 2. In
        // the last row the request therefore still has spell room, and the button is hidden
        // because of what the viewer gave.
        Draw(Request(requester, given.Where(SoldierReference.IsSoldier).Sum(SoldierReference.GetUnitHouseSpace), 20, 0, 2, given));
        Assert.Equal(donate, Shown("BtnDonate"));
        Assert.Equal(experience, Shown("ReceivedGemLabel"));
        // The expected experience adds up the housing space of spells as well as troops, unlike
        // the filled room above.
        if (experience)
            Assert.Contains(given.Sum(SoldierReference.GetUnitHouseSpace).ToString(System.Globalization.CultureInfo.InvariantCulture), Text("ReceivedGemLabel/Label2"));
    }

    /// <summary>
    /// The same row is drawn twice, so the spell line must also come back after it was hidden, as
    /// rows are redrawn with new messages.
    /// </summary>
    [Fact]
    public void A_request_without_spell_room_shows_no_spell_line()
    {
        Draw(Request("9", 0, 20));
        Assert.False(Shown("SpellPanel"));
        Draw(Request("9", 0, 20, 1, 2));
        Assert.True(Shown("SpellPanel"));
    }

    /// <summary>
    /// The requester's id "9" matches topPlayerId, which selects entry 2 of colorsArr. This goes
    /// through UpdateRowData, not Draw, because the colour is on the row's message label and not on
    /// the request part.
    /// </summary>
    [Fact]
    public void The_top_players_request_is_drawn_in_the_top_players_colour_by_its_requester()
    {
        var message = Request("9", 0, 20);
        message["username"] = "Badr";
        message["text"] = "need%20troops";
        AccountManager.topPlayerId = "9";
        try
        {
            row.rowData = message;
            row.Init(null!, message);
            row.UpdateRowData(0, null, false);
            Assert.Equal(DragRowChatExtend.colorsArr[2], row.clanChatDataScript!.messageLabel!.color);
        }
        finally
        {
            AccountManager.topPlayerId = "";
        }
    }
}
