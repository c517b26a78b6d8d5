/*
 * Tests the news list at two levels. The plain tests parse a small JSON list and check order,
 * language fallback, unread counts and the refusal of a wrong shape. The server test puts its own
 * list in the data folder before start, then follows the unread notice from joining until a save
 * marks the news as read. A last test checks the built-in list, which is used when the folder
 * holds none.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Services.News;

namespace Qalaa.Server.Tests;

/// <summary>The authored news: told in the player's language, newest first, replaced by the data folder's list, and counted unread.</summary>
public class NewsTests
{
    /// <summary>
    /// The older item comes first, so newest first can only come from sorting. Its content has no
    /// Arabic text, which exercises the fallback. The doubled backslash in the JSON stands for a
    /// backslash followed by n, and those two characters come out unchanged, not as a line break.
    /// </summary>
    private const string TWO = """
        [
          { "times": "2026/11/01 10:00:00", "image": "", "video": "", "title": { "en": "Old", "ar": "قديم" }, "content": { "en": "First\\nline" } },
          { "times": "2026/12/01 10:00:00", "image": "https://example.org/a.png", "video": "youtu.be/x", "title": { "en": "New", "ar": "جديد" }, "content": { "en": "Text", "ar": "نص" } }
        ]
        """;

    [Theory]
    [InlineData(false, "New", "Text", "Old", "First\\nline")]
    // A text missing in Arabic falls back to the English one.
    [InlineData(true, "جديد", "نص", "قديم", "First\\nline")]
    public void The_list_is_told_newest_first_in_the_language_asked(bool arabic, string firstTitle, string firstText, string secondTitle, string secondText)
    {
        var list = JsonNode.Parse(NewsFeed.Parse(TWO).Answer(arabic))!.AsArray();
        Assert.Equal((firstTitle, firstText, "2026/12/01 10:00:00"), ((string)list[0]!["title"]!, (string)list[0]!["content"]!, (string)list[0]!["times"]!));
        Assert.Equal((secondTitle, secondText), ((string)list[1]!["title"]!, (string)list[1]!["content"]!));
        Assert.Equal(("https://example.org/a.png", "youtu.be/x"), ((string)list[0]!["image"]!, (string)list[0]!["video"]!));
    }

    /// <summary>
    /// The comparison is strict: an item with exactly the read time counts as read, so the older
    /// item's time leaves 1 unread and the newer one's leaves 0. With no read time both count.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("2026/11/01 10:00:00", 1)]
    [InlineData("2026/12/01 10:00:00", 0)]
    public void Unread_items_are_those_newer_than_the_newest_read(string? lastRead, int unread) =>
        Assert.Equal(unread, NewsFeed.Parse(TWO).NewerThan(lastRead is null ? null : NewsFeed.ParseTime(lastRead)));

    /// <summary>
    /// The text is valid JSON, but an object where an array is expected, so the exception comes
    /// from the check of its shape.
    /// </summary>
    [Fact]
    public void A_list_that_is_no_list_is_refused() => Assert.Throws<JsonException>(() => NewsFeed.Parse("""{"title": "x"}"""));

    // Written long after any test's player joins, and one long before.
    private const string LATER = """
        [
          { "times": "2020/01/01 10:00:00", "title": { "en": "Before", "ar": "قبل" }, "content": { "en": "x" } },
          { "times": "2099/01/01 10:00:00", "title": { "en": "Later", "ar": "لاحقا" }, "content": { "en": "x" } },
          { "times": "2099/02/01 10:00:00", "title": { "en": "Latest", "ar": "الأحدث" }, "content": { "en": "x" } }
        ]
        """;

    [Fact]
    public async Task The_server_tells_the_data_folder_s_news_and_counts_those_since_the_player_joined_until_read()
    {
        await using var server = await TestServer.StartAsync(settings =>
        {
            Directory.CreateDirectory(settings.DataDir);
            // The file has to be in place before the server comes up, and the folder may not exist
            // yet, hence the line above.
            File.WriteAllText(Path.Combine(settings.DataDir, NewsFeed.FILE_NAME), LATER);
        });
        using var client = TestClient.LogIn(server.Port);
        var load = client.Load();
        var news = JsonNode.Parse(client.Request(client.Header(64).PutInt("language", 1)).GetString("news")!)!.AsArray();
        Assert.Equal(["الأحدث", "لاحقا", "قبل"], news.Select(n => (string)n!["title"]!));
        // Nothing has been marked as read, so counting starts when the player joined: the 2020
        // item is left out and the two from 2099 give the quantity 2.
        Assert.Equal("""{"list":[{"type":3,"quantity":2}]}""", client.Request(client.Header(60)).GetString("notices"));

        var state = JsonNode.Parse(TestClient.StateText(load))!.AsObject();
        // The read mark travels inside the saved village. Set to the newest item's time, it leaves
        // nothing newer, and the notice disappears instead of showing a quantity of 0.
        state["news"] = "2099/02/01 10:00:00";
        Assert.Equal(0, client.Save(state.ToJsonString()).GetInt("errorCode"));
        Assert.Equal("""{"list":[]}""", client.Request(client.Header(60)).GetString("notices"));
    }

    [Fact]
    public void The_built_in_news_hold_both_languages_for_every_item()
    {
        // The random name makes sure the folder does not exist, so the feed has to fall back on
        // the built-in items.
        var feed = NewsFeed.From(Path.Combine(Path.GetTempPath(), "qalaa-no-such-folder-" + Guid.NewGuid().ToString("N")));
        Assert.NotEmpty(feed.Items);
        Assert.All(feed.Items, item =>
        {
            Assert.NotNull(item.Time);
            Assert.All(new[] { item.TitleEnglish, item.TitleArabic, item.ContentEnglish, item.ContentArabic }, text => Assert.NotEmpty(text));
        });
    }
}
