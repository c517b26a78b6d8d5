namespace Qalaa.Game.Story;

/// <summary>What a release of the finger does to the comic.</summary>
public enum ComicStep
{
    Next,
    Stay,
    Nothing,
}

/// <summary>
/// The pages of one comic, read from the "Page00", "Page01"... parameters of its action, and the reading order
/// over them: a position is a page and a line of that page.
/// </summary>
public sealed class ComicBook
{
    public const int TAP_BAND = 50;
    public const float MIN_SWIPE = 30f;
    public const float MAX_TOUCH = 5f;

    private readonly List<ComicInfor?> pages;

    private ComicBook(List<ComicInfor?> pages) => this.pages = pages;

    public int PageCount => pages.Count;

    /// <summary>Every line of every page.</summary>
    public int TextCount => pages.Sum(LineCount);

    public ComicInfor? Page(int page) => page >= 0 && page < pages.Count ? pages[page] : null;

    public int LineCount(int page) => LineCount(Page(page));

    private static int LineCount(ComicInfor? page) => page?.Texts.Count ?? 0;

    public TextInfor? Line(int page, int line) => Page(page) is { } p && line >= 0 && line < p.Texts.Count ? p.Texts[line] : null;

    /// <summary>Reading stops at the first page number that is missing.</summary>
    public static ComicBook FromParams(IReadOnlyDictionary<string, JsonNode?>? parameters)
    {
        var pages = new List<ComicInfor?>();
        if (parameters != null)
            while (parameters.TryGetValue(PageKey(pages.Count), out var node))
                pages.Add(ComicInfor.Parse(node));
        return new ComicBook(pages);
    }

    public static string PageKey(int page) => "Page" + page.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first line a reader shows; none when no page has a line.</summary>
    public (int Comic, int Text)? First => FirstLineFrom(0);

    /// <summary>The next line of this page, else the first line of the next page with lines; none at the end.</summary>
    public (int Comic, int Text)? Next(int comic, int text)
        => Line(comic, text + 1) != null ? (comic, text + 1) : FirstLineFrom(comic + 1);

    /// <summary>The line before, over pages; the first line stays where it is.</summary>
    public (int Comic, int Text) Previous(int comic, int text)
    {
        if (text >= 1)
            return (comic, text - 1);
        for (var page = comic - 1; page >= 0; page--)
            if (LineCount(page) > 0)
                return (page, LineCount(page) - 1);
        return (comic, text);
    }

    /// <summary>The 1-based number of a line over the whole comic.</summary>
    public int OverallIndex(int comic, int text)
    {
        var index = text + 1;
        for (var page = 0; page < comic && page < pages.Count; page++)
            index += LineCount(page);
        return index;
    }

    public float Progress(int overallIndex) => TextCount > 0 ? Math.Clamp(overallIndex / (float)TextCount, 0f, 1f) : 0f;

    private (int, int)? FirstLineFrom(int page)
    {
        for (; page < pages.Count; page++)
            if (LineCount(page) > 0)
                return (page, 0);
        return null;
    }

    /// <summary>
    /// A lifted finger: a tap turns the page on the forward side of the screen (the left for Arabic) and
    /// holds it in the middle band; a drag turns it unless it went back farther than a swipe.
    /// </summary>
    public static ComicStep Release(bool tapping, float x, float beginX, int screenWidth, bool reversed)
    {
        if (beginX < 0f)
            return ComicStep.Stay;
        if (tapping)
        {
            var half = screenWidth / 2;
            if (x < half - TAP_BAND)
                return reversed ? ComicStep.Next : ComicStep.Nothing;
            if (x > half + TAP_BAND)
                return reversed ? ComicStep.Nothing : ComicStep.Next;
            return ComicStep.Stay;
        }
        var d = x - beginX;
        if (d > MIN_SWIPE)
            return reversed ? ComicStep.Next : ComicStep.Nothing;
        if (d < -MIN_SWIPE)
            return reversed ? ComicStep.Nothing : ComicStep.Next;
        return ComicStep.Next;
    }

    /// <summary>Forward is the reading direction: the finger goes left for normal text, right for Arabic.</summary>
    public static bool IsForward(float deltaX, bool reversed) => reversed ? deltaX >= 0f : deltaX <= 0f;
}
