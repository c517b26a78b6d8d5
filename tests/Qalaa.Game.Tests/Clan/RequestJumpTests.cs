/*
 * Checks which row UIClanChat.CanMoveToRequest picks when rows stand at chosen heights around a
 * clipped panel. The constructor wires the panel and scroll view to the chat, Row registers rows
 * with it, and the tests then ask upward with true and downward with false.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Clan;

/// <summary>Which open request the chat's jump buttons lead to, on a clan list of 400 units' height around its centre.</summary>
public sealed class RequestJumpTests : AppTest
{
    private readonly UIClanChat chat;

    public RequestJumpTests()
    {
        AccountManager.userId = "77";
        chat = new GameObject("Chat").AddComponent<UIClanChat>();
        var list = new GameObject("Panel");
        list.AddComponent<Panel>().baseClipRegion = new Vector4(0f, 0f, 400f, 400f);
        list.GetComponent<Panel>()!.clipping = Clipping.Clip;
        chat.draggablePanelExtend = list.AddComponent<DraggablePanelExtend>();
        chat.draggablePanelExtend.draggablePanel = list.AddComponent<UIScrollView>();
    }

    /// <summary>
    /// A served row has both its troop and spell flags set, so neither kind of room is left open.
    /// </summary>
    private DragRowChatExtend Row(float y, bool served = false)
    {
        var row = new GameObject("VisibleCheck").AddComponent<DragRowChatExtend>();
        row.Transform.Position = new Vector3(0f, y, 0f);
        row.donateEnough = served;
        row.donateSpellEnough = served;
        chat.AddRequestTroops(row);
        return row;
    }

    /// <summary>
    /// The row at 700 wins over the nearer one at 500, so the jump goes to the topmost open
    /// request. The one at 900 is higher still but served.
    /// </summary>
    [Fact]
    public void Up_leads_to_the_first_open_request_above_the_view_and_skips_a_served_one()
    {
        var served = Row(900f, served: true);
        var first = Row(700f);
        var second = Row(500f);
        Row(0f);

        Assert.Same(first, chat.CanMoveToRequest(true));
        Assert.Null(chat.CanMoveToRequest(false));
        Assert.NotSame(served, chat.CanMoveToRequest(true));
    }

    /// <summary>
    /// The row at -600 is chosen over the nearer one at -300. Registering it a second time leaves
    /// the count at 3, so a row is held once.
    /// </summary>
    [Fact]
    public void Down_leads_to_the_last_request_below_the_view_and_none_shows_in_view()
    {
        Row(0f);
        Assert.Null(chat.CanMoveToRequest(true));
        Assert.Null(chat.CanMoveToRequest(false));
        Row(-300f);
        var last = Row(-600f);
        Assert.Same(last, chat.CanMoveToRequest(false));
        chat.AddRequestTroops(last);
        Assert.Equal(3, chat.requestTroopRows.Count);
    }
}
