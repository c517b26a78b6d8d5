namespace Qalaa.Server.Services.User;

/// <summary>
/// When a passed presence check may be counted, from the served settings: only while the checks are switched on,
/// and at most once per shortest online stretch, since the game cannot run two checks closer together.
/// </summary>
public sealed record PresenceRules(bool Enabled, TimeSpan MinGap)
{
    public const string TABLE = "Setting_android";
    public static readonly PresenceRules DEFAULT = new(false, TimeSpan.FromMinutes(30));

    public static PresenceRules From(IReadOnlyDictionary<string, string> tables)
    {
        if (!tables.TryGetValue(TABLE, out var text))
            return DEFAULT;
        var enabled = DEFAULT.Enabled;
        var gap = DEFAULT.MinGap;
        foreach (var line in text.Split('\n'))
        {
            var cells = line.TrimEnd('\r').Split('\t');
            if (cells.Length < 2)
                continue;
            if (cells[0] == "ENABLE_AUTOTAP_CHECK")
                enabled = cells[1].Trim() is "1" or "true" or "True";
            else if (cells[0] == "AUTOTAP_CHECK_MINUTES_ONLINE")
                gap = ShortestStretch(cells[1]) ?? gap;
        }
        return new PresenceRules(enabled, gap);
    }

    private static TimeSpan? ShortestStretch(string list)
    {
        var minutes = list.Split(',')
            .Select(part => int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1)
            .Where(value => value >= 0)
            .ToList();
        return minutes.Count == 0 ? null : TimeSpan.FromMinutes(minutes.Min());
    }
}
