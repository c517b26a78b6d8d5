namespace Qalaa.Server.Services;

/// <summary>The figures of the settings table the game is served ("Setting_android"), by their row names.</summary>
public static class ServedSettings
{
    public const string TABLE = "Setting_android";

    /// <summary>A positive whole number of the served table, or the fallback where it is not served or gives none.</summary>
    public static int Int(IReadOnlyDictionary<string, string> served, string key, int fallback)
    {
        if (!served.TryGetValue(TABLE, out var table))
            return fallback;
        foreach (var line in table.Split('\n'))
        {
            var cells = line.Split('\t');
            if (cells.Length >= 2 && cells[0].Trim() == key && int.TryParse(cells[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0)
                return value;
        }
        return fallback;
    }
}
