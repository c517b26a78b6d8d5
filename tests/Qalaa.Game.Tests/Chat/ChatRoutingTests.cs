/*
 * Feeds JSON text to UIClanChat's static routing methods and checks where each message ends up.
 * Routing finds the panel through UIClanChat.Instance, so the constructor creates one and assigns
 * it, and Dispose clears it again along with the static global lists. Clan rows are read from the
 * panel itself and global rows from the static list. A clan info post changes AccountManager
 * instead and leaves no row.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Tests.App;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.Chat;

/// <summary>Where a pushed clan message goes: which room's list, the account's clan facts, or nowhere.</summary>
public sealed class ChatRoutingTests : AppTest
{
    private readonly UIClanChat chat;

    public ChatRoutingTests()
    {
        AccountManager.userId = "7";
        AccountManager.clanId = "1_2";
        UIClanChat.globalMessages = [];
        UIClanChat.globalMessageQueue = [];
        UIClanChat.mutedPlayerIds = [];
        // Both flags put the routing in the state of a game screen that has finished loading.
        Global.isOnGameScreen = true;
        Global.isScreenLoaded = true;
        chat = new GameObject("Chat").AddComponent<UIClanChat>();
        UIClanChat.Instance = chat;
    }

    public override void Dispose()
    {
        UIClanChat.Instance = null;
        UIClanChat.globalMessages = [];
        UIClanChat.globalMessageQueue = [];
        AccountManager.clanId = "";
        base.Dispose();
    }

    [Theory]
    [InlineData("""{"type":0,"clanGroupId":"clan","senderId":"8","text":"hieom"}""", "8", 1, 0)]
    [InlineData("""{"type":0,"clanGroupId":"freeclan","senderId":"8","text":"hieom"}""", "8", 0, 1)]
    [InlineData("""{"type":1,"eventType":4,"userId":"8","username":"B"}""", "", 1, 0)]
    [InlineData("""{"type":1,"eventType":4,"userId":"7","username":"B"}""", "8", 0, 0)]
    [InlineData("""{"type":4,"text":"inbox"}""", "", 0, 0)]
    [InlineData("""{"type":50,"eventType":51}""", "", 0, 0)]
    [InlineData("""not json""", "", 0, 0)]
    public void A_room_message_reaches_its_list_and_a_post_only_counts_from_the_server(string json, string sender, int clanLines, int globalLines)
    {
        // The sender is who sent the room message, and an empty one stands for the server. The
        // type 1 post counts in the third case, where the sender is empty, and not in the fourth,
        // where player "8" sent it. Text that is not JSON must be dropped without an exception.
        UIClanChat.RouteRoomMessage(json, sender);
        Assert.Equal(clanLines, chat.kavelMessages.Count);
        // Only chat lines (type 0) are counted, so another kind of row in the global list would
        // not disturb the number.
        Assert.Equal(globalLines, UIClanChat.globalMessages.Count(m => UIClanChat.Int(m, "type") == 0));
    }

    [Fact]
    public void A_clan_info_post_renames_the_clan_and_makes_no_row()
    {
        // The name travels escaped and is decoded before it is stored, so %20 becomes a blank.
        UIClanChat.RouteRoomMessage("""{"type":8,"name":"Desert%20Hawks","symbol":12,"joinPolicy":2}""", "");
        Assert.Equal("Desert Hawks", AccountManager.clanName);
        Assert.Equal(12, AccountManager.clanSymbol);
        Assert.Empty(chat.kavelMessages);
    }

    [Fact]
    public void A_moderator_chat_line_of_the_global_room_goes_to_the_global_chat()
    {
        var line = new JsonObject { ["type"] = 0, ["clanGroupId"] = "freeclan", ["senderId"] = "9", ["text"] = "yoeom" };
        // A moderator message carries the chat line as JSON text under "unlockMessage". It has to
        // be parsed a second time, and its own clanGroupId then decides the room.
        UIClanChat.RouteModeratorMessage(new DataObject().PutString("unlockMessage", line.ToJsonString()));
        Assert.Empty(chat.kavelMessages);
        Assert.Single(UIClanChat.globalMessages, m => UIClanChat.Text(m, "senderId") == "9");
    }
}
