/*
 * Checks ComicBook without any engine objects: parameters go in as JSON, and positions come back
 * as pairs of page and line. The reading order, the progress and the meaning of a lifted finger
 * are each plain results of their inputs, so no time has to be stepped.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Story;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>The comic's pages from its action's parameters, the reading order over them, and what a lifted finger does.</summary>
public sealed class ComicBookTests
{
    private static ComicBook Book(string json)
    {
        var parameters = JsonNode.Parse(json)!.AsObject().ToDictionary(p => p.Key, p => p.Value?.DeepClone());
        return ComicBook.FromParams(parameters);
    }

    /// <summary>
    /// Page02 is no object but keeps its place in the numbering, while the missing Page04 ends the
    /// comic, so Page05 is out of reach. That leaves four pages with 2 + 0 + 0 + 1 = 3 lines.
    /// </summary>
    private const string PAGES = """
        {"reader": "ComicReader",
         "Page00": {"Texture": "dawn-fort", "Texts": [{"Text": "a"}, {"Text": "b"}]},
         "Page01": {"Texture": "night", "Texts": []},
         "Page02": "not a page",
         "Page03": {"Texts": [{"Text": "comic_BLANK"}]},
         "Page05": {"Texts": [{"Text": "never read"}]}}
        """;

    [Fact]
    public void Reading_stops_at_the_first_missing_page_and_passes_over_pages_without_lines()
    {
        var book = Book(PAGES);

        Assert.Equal(4, book.PageCount);
        Assert.Equal(3, book.TextCount);
        Assert.Equal((0, 0), book.First);
        Assert.Equal((0, 1), book.Next(0, 0));
        Assert.Equal((3, 0), book.Next(0, 1));
        // The ends differ: Next after the last line gives null, while Previous on the first line
        // stays there.
        Assert.Null(book.Next(3, 0));
        Assert.Equal((0, 1), book.Previous(3, 0));
        Assert.Equal((0, 0), book.Previous(0, 0));
        Assert.True(book.Line(3, 0)!.IsBlank);
        Assert.Null(book.Page(2));
    }

    [Fact]
    public void The_progress_counts_lines_over_the_whole_comic_and_never_passes_the_end()
    {
        var book = Book(PAGES);

        // The overall index counts from one and includes the line itself, so the last line is 3
        // and its progress 3 / 3.
        Assert.Equal(3, book.OverallIndex(3, 0));
        Assert.Equal(1f, book.Progress(book.OverallIndex(3, 0)));
        Assert.Equal(1f / 3f, book.Progress(1), 4);
        Assert.Equal(1f, book.Progress(9));
        // A comic without lines reports 0 instead of dividing by zero.
        Assert.Equal(0f, Book("""{"reader": "ComicReader"}""").Progress(1));
    }

    /// <summary>
    /// The band runs from 590 to 690 around the centre at 640, both edges included. It applies to
    /// taps only: the drag released at 680 turns the line although it ends inside the band. A
    /// beginX of -1, a release without a press, always stays.
    /// </summary>
    [Theory]
    // Taps on a 1280 px wide screen: the middle 100 px band holds the line, the forward side turns it.
    [InlineData(false, true, 700f, 700f, ComicStep.Next)]
    [InlineData(false, true, 580f, 580f, ComicStep.Nothing)]
    [InlineData(false, true, 690f, 690f, ComicStep.Stay)]
    [InlineData(false, true, 590f, 590f, ComicStep.Stay)]
    [InlineData(true, true, 580f, 580f, ComicStep.Next)]
    [InlineData(true, true, 700f, 700f, ComicStep.Nothing)]
    // Drags: a short pull in the reading direction still turns; a long one back does nothing.
    [InlineData(false, false, 680f, 700f, ComicStep.Next)]
    [InlineData(false, false, 600f, 700f, ComicStep.Next)]
    [InlineData(false, false, 740f, 700f, ComicStep.Nothing)]
    [InlineData(true, false, 740f, 700f, ComicStep.Next)]
    [InlineData(true, false, 600f, 700f, ComicStep.Nothing)]
    [InlineData(false, true, 900f, -1f, ComicStep.Stay)]
    public void A_lifted_finger_turns_holds_or_leaves_the_line(bool arabic, bool tapping, float x, float beginX, ComicStep expected)
        => Assert.Equal(expected, ComicBook.Release(tapping, x, beginX, 1280, arabic));
}
