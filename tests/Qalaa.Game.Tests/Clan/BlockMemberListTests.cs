/*
 * Builds the blocked players' list from its prefab and drives it as a player would, by sending the
 * button message of a row. Init and Open have to run before rows are displayed, so the constructor
 * does both. Each row is a child of uiTable named after its player, which is how the tests find
 * it. A tap moves currentIndex to the row and fills the shared tip box.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The blocked players' list: its rows as handed, and the tip box a tap opens and a second tap on the same row closes.</summary>
public sealed class BlockMemberListTests : AppTest
{
    private readonly UIBlockMemberList list;

    public BlockMemberListTests()
    {
        // The prefab is looked up among the registered assemblies, so this has to come before
        // Instantiate.
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        list = UITemplates.Instantiate("Prefabs/Screens/UI/Clans/BlockMemberList").GetComponent<UIBlockMemberList>()!;
        list.Init();
        list.Open();
    }

    /// <summary>
    /// Makes one entry per name, with its position counted from 1 as the userId, so "Badr" as
    /// second name gets "2". The row index checked below counts from 0.
    /// </summary>
    private static JsonArray Entries(params string[] names) =>
        new([.. names.Select((name, i) => (JsonNode)new JsonObject { ["userId"] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ["userName"] = name })]);

    [Fact]
    public void The_rows_are_the_entries_in_order_and_a_new_list_replaces_them()
    {
        list.DisplayBlockMembers(Entries("Amira", "Badr", "Salma"));
        Assert.Equal(["Amira", "Badr", "Salma"], list.uiTable!.GameObject.Children.Select(c => c.Name));
        Assert.Equal("Badr", list.uiTable.GameObject.Find("Badr/NameTable/LblClan")!.GetComponent<Label>()!.text);

        list.LoadBlockMembersCallback(Entries("Zaid"));
        // The children are read only after a frame, so rows replaced by the callback need not
        // vanish within the call itself.
        Frame();
        Assert.Equal(["Zaid"], list.uiTable.GameObject.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_tap_opens_the_tip_box_with_visit_and_invite_and_a_second_tap_on_the_row_closes_it()
    {
        list.DisplayBlockMembers(Entries("Amira", "Badr"));
        var badr = list.uiTable!.GameObject.Find("Badr")!.GetComponent<UIButtonMessage>()!;

        badr.Send();
        Assert.True(list.tipBox!.ActiveSelf);
        Assert.Equal(1, list.currentIndex);
        Assert.Equal("Badr", list.nameLabel!.text);
        Assert.True(list.btnVisit!.ActiveSelf && list.btnInvite!.ActiveSelf);
        // The tip box also holds buttons for clan members. For a blocked player these must stay
        // hidden.
        Assert.False(list.btnKickOut!.ActiveSelf || list.btnPromoteElder!.ActiveSelf || list.btnViewProfile!.ActiveSelf);

        // A tap on another row while the box is open moves it to that row. Only the next tap on
        // the same row closes it.
        list.uiTable.GameObject.Find("Amira")!.GetComponent<UIButtonMessage>()!.Send();
        Assert.Equal(0, list.currentIndex);
        list.uiTable.GameObject.Find("Amira")!.GetComponent<UIButtonMessage>()!.Send();
        Assert.False(list.tipBox.ActiveSelf);
        // Releasing a drag must not bring back a box that the player has closed.
        list.OnDragReleased(false);
        Assert.False(list.tipBox.ActiveSelf);
    }

    private void Frame() => Engine.Step(FRAME);
}
