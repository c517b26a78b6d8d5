/*
 * Checks the news list's static helpers, which need neither an engine nor a window. NewestTime
 * picks the time to remember from the items, MessageText turns written line breaks into real ones,
 * and WatchLink completes a video link.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Tests.Leagues;

/// <summary>The news list's text, links and the time it remembers.</summary>
public sealed class NewsListTests
{
    private static readonly DateTime Before = new(2026, 1, 1, 8, 0, 0);

    /// <summary>
    /// A null time is written as a JSON null, so an item without a time can be told from the text
    /// "null"; both must be handled alike.
    /// </summary>
    private static JsonArray Items(params string?[] times) =>
        [.. times.Select(t => (JsonNode)new JsonObject { ["title"] = "T", ["times"] = t })];

    /// <summary>
    /// The middle item is older than either end and so never affects the result. A first item
    /// without a time gives null, not the time passed in as Before; only an empty list gives that
    /// back.
    /// </summary>
    [Theory]
    [InlineData("2026/12/01 10:00:00", "2026/11/01 10:00:00", "2026/12/01 10:00:00")]
    [InlineData("2026/11/01 10:00:00", "2026/12/01 10:00:00", "2026/12/01 10:00:00")]
    [InlineData("2026/11/01 10:00:00", null, "2026/11/01 10:00:00")]
    // A first item without a time leaves none, whatever the last holds.
    [InlineData(null, "2026/12/01 10:00:00", null)]
    [InlineData("null", "2026/12/01 10:00:00", null)]
    public void The_newest_of_the_two_ends_is_remembered(string? first, string? last, string? remembered)
    {
        var expected = remembered is null ? (DateTime?)null : DateTime.ParseExact(remembered, "yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, ContentNews.NewestTime(Items(first, "2026/10/01 10:00:00", last), Before));
    }

    [Fact]
    public void An_empty_list_keeps_the_time_before() => Assert.Equal(Before, ContentNews.NewestTime([], Before));

    /// <summary>
    /// The verbatim strings hold a backslash and a letter, as typed, while the expected ones hold a
    /// real line break.
    /// </summary>
    [Theory]
    [InlineData(@"One\nTwo", "One\nTwo")]
    [InlineData(@"One\r\nTwo", "One\nTwo")]
    [InlineData("Plain", "Plain")]
    public void A_written_line_break_breaks_the_line_and_a_written_return_goes(string written, string shown) =>
        Assert.Equal(shown, RowNewsScript.MessageText(written));

    [Theory]
    [InlineData("youtu.be/abc", "https://youtu.be/abc")]
    [InlineData("https://example.org/v", "https://example.org/v")]
    [InlineData("http://127.0.0.1/v", "http://127.0.0.1/v")]
    public void A_video_link_without_its_scheme_opens_as_a_secure_address(string link, string opened) =>
        Assert.Equal(opened, RowNewsScript.WatchLink(link));
}
