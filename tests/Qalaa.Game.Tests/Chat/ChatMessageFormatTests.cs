/*
 * Follows a chat text through ClanMessage in both directions: ChatEscape encodes it, Create or
 * CreateString adds the mark "eom" and the sender's fields, and Handle or ParseMessage removes the
 * mark and decodes. The sender's fields come from the static AccountManager.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Tests.Chat;

/// <summary>A chat text's way from the input through the percent-encoding, the end mark and the JSON line back to the row.</summary>
public sealed class ChatMessageFormatTests
{
    /// <summary>
    /// The rows are texts that could be mistaken for the format itself. "%25" must come back as
    /// "%25", where a second decoding would make it "%", and a typed "eom" must lose only the added
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("salam alaykum")]
    [InlineData("the totem")]
    [InlineData("eom")]
    [InlineData("%25")]
    [InlineData("100% sure")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("سلام عليكم")]
    public void A_typed_line_reads_back_as_typed_after_one_decoding(string typed)
    {
        var encoded = Utils.ChatEscape(typed);
        var line = JsonNode.Parse(ClanMessage.CreateString(encoded, true))!.AsObject();

        Assert.EndsWith("eom", (string?)line["text"], StringComparison.Ordinal);
        Assert.Equal(typed, (string?)ClanMessage.Handle(line)["text"]);
    }

    [Fact]
    public void A_space_travels_as_percent_20_before_the_end_mark()
    {
        var line = ClanMessage.Create(Utils.ChatEscape("a b"), false);
        Assert.Equal("a%20beom", (string?)line["text"]);
    }

    /// <summary>
    /// A text that is nothing but "eom" is kept as it is, while "hieom" loses the mark. A percent
    /// sign without two hex digits stays, as in "50%", and so does a backslash before a letter such
    /// as q.
    /// </summary>
    [Theory]
    [InlineData("eom", "eom")]
    [InlineData("", "")]
    [InlineData("hieom", "hi")]
    [InlineData("50%eom", "50%")]
    [InlineData("%zz%eom", "%zz%")]
    [InlineData("a\\qeom", "a\\q")]
    [InlineData("say \\\"hi\\\"eom", "say \"hi\"")]
    public void Free_texts_decode_without_failing_on_stray_escapes(string sent, string shown) =>
        Assert.Equal(shown, ClanMessage.ParseMessage(sent));

    [Fact]
    public void A_free_text_is_sent_with_its_quotes_escaped_and_an_empty_one_without_a_mark()
    {
        // Quotes get a backslash before the mark is added, the form that ParseMessage turns back
        // into plain quotes.
        Assert.Equal("join \\\"us\\\"eom", ClanMessage.PreCreate("join \"us\"", true));
        Assert.Equal("", ClanMessage.PreCreate("", true));
    }

    [Fact]
    public void Only_a_global_line_names_the_senders_clan_and_no_line_claims_a_league_without_a_player_record()
    {
        AccountManager.userId = "7";
        AccountManager.username = "Amira";
        AccountManager.clanId = "1_2";
        try
        {
            var clan = ClanMessage.Create("hi", true);
            var global = ClanMessage.Create("hi", false);

            Assert.Equal("clan", (string?)clan["clanGroupId"]);
            Assert.False(clan.ContainsKey("clanName"));
            Assert.False(clan.ContainsKey("clanSymbol"));
            Assert.Equal("freeclan", (string?)global["clanGroupId"]);
            Assert.True(global.ContainsKey("clanName"));
            Assert.True(global.ContainsKey("clanSymbol"));
            // No player record is set up here, so the league field has to be left out entirely.
            Assert.False(global.ContainsKey("cL"));
            Assert.Equal("7", (string?)global["senderId"]);
        }
        finally
        {
            AccountManager.Reset();
            // The id is cleared separately after Reset, so that no later test sends as this
            // player.
            AccountManager.userId = "";
        }
    }
}
