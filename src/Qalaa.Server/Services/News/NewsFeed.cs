namespace Qalaa.Server.Services.News;

/// <summary>
/// The news the server tells its players: authored items, each with its title and text in English and Arabic, a
/// picture link and a video link (either empty), and the time it was written. The data folder's "news.json" replaces
/// the built-in list; a file that cannot be read leaves the built-in one.
/// </summary>
public sealed class NewsFeed
{
    public const string FILE_NAME = "news.json";
    public const int MAX_ITEMS = 50;

    public sealed record Item(DateTimeOffset? Time, string TimeText, string Image, string Video, string TitleEnglish, string TitleArabic,
        string ContentEnglish, string ContentArabic);

    public IReadOnlyList<Item> Items { get; }

    private NewsFeed(IReadOnlyList<Item> items) => Items = items;

    /// <summary>The folder's list when it has a readable one, else the built-in list.</summary>
    public static NewsFeed From(string dataDir, Action<string>? warn = null)
    {
        var file = Path.Combine(dataDir, FILE_NAME);
        if (File.Exists(file))
        {
            try
            {
                return Parse(File.ReadAllText(file, Encoding.UTF8));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
            {
                warn?.Invoke($"{file} was not read ({e.Message}); the built-in news are told");
            }
        }
        using var stream = typeof(NewsFeed).Assembly.GetManifestResourceStream("News/" + FILE_NAME);
        return stream is null ? new NewsFeed([]) : Parse(new StreamReader(stream, Encoding.UTF8).ReadToEnd());
    }

    /// <summary>The items of a list text, newest first.</summary>
    /// <exception cref="JsonException">The text is not a JSON array.</exception>
    public static NewsFeed Parse(string json)
    {
        if (JsonNode.Parse(json) is not JsonArray list)
            throw new JsonException("the news are not a list");
        var items = new List<Item>();
        foreach (var entry in list.OfType<JsonObject>().Take(MAX_ITEMS))
        {
            var timeText = Text(entry["times"]);
            items.Add(new Item(ParseTime(timeText), timeText, Text(entry["image"]), Text(entry["video"]),
                Text(entry["title"]?["en"]), Text(entry["title"]?["ar"]), Text(entry["content"]?["en"]), Text(entry["content"]?["ar"])));
        }
        return new NewsFeed([.. items.OrderByDescending(i => i.Time ?? DateTimeOffset.MinValue)]);
    }

    /// <summary>The list as the game reads it, in the player's language (Arabic, or else English; a missing text falls back to the other).</summary>
    public string Answer(bool arabic)
    {
        var list = new JsonArray();
        foreach (var item in Items)
        {
            list.Add(new JsonObject
            {
                ["title"] = Pick(arabic, item.TitleArabic, item.TitleEnglish),
                ["content"] = Pick(arabic, item.ContentArabic, item.ContentEnglish),
                ["image"] = item.Image,
                ["video"] = item.Video,
                ["times"] = item.TimeText,
            });
        }
        return list.ToJsonString();
    }

    /// <summary>How many items are newer than the newest the player has read (every item when none was read).</summary>
    public int NewerThan(DateTimeOffset? lastRead) =>
        Items.Count(i => i.Time is { } time && (lastRead is not { } read || time > read));

    public static DateTimeOffset? ParseTime(string text) =>
        DateTimeOffset.TryParseExact(text, ServerTime.FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : null;

    private static string Pick(bool arabic, string arabicText, string englishText) =>
        (arabic ? arabicText : englishText) is { Length: > 0 } text ? text : arabic ? englishText : arabicText;

    private static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";
}
