namespace Qalaa.Server.Storage;

/// <summary>A research a stored village has under way: the kind, the level it leads to and when it ends.</summary>
public readonly record struct ResearchUnderWay(int Type, int Level, DateTimeOffset End);

/// <summary>
/// What the research check needs of a stored village, kept beside it at save time so that the next save is judged
/// without reading the whole state again: the laboratory's level, the research under way, the army's levels and the gems.
/// </summary>
public sealed record ResearchFacts(int LabLevel, IReadOnlyList<ResearchUnderWay> UnderWay, IReadOnlyList<int> UnitLevels, int Gems)
{
    /// <summary>The level the village holds for a kind; 1 when it holds none.</summary>
    public int UnitLevel(int type) => type >= 0 && type < UnitLevels.Count ? UnitLevels[type] : 1;

    /// <summary>The stored form: "lab|gems|level,level,..|kind:level:end-seconds;..".</summary>
    public string ToText()
    {
        var text = new StringBuilder(16 + UnitLevels.Count * 2 + UnderWay.Count * 24);
        text.Append(CultureInfo.InvariantCulture, $"{LabLevel}|{Gems}|").AppendJoin(',', UnitLevels).Append('|');
        for (var i = 0; i < UnderWay.Count; i++)
        {
            if (i > 0)
                text.Append(';');
            var research = UnderWay[i];
            text.Append(CultureInfo.InvariantCulture, $"{research.Type}:{research.Level}:{research.End.ToUnixTimeSeconds()}");
        }
        return text.ToString();
    }

    /// <summary>The facts of a stored form; null when it is not one, so that the state itself is read instead.</summary>
    public static ResearchFacts? Parse(string? text)
    {
        var parts = text?.Split('|');
        if (parts is not { Length: 4 } || !Int(parts[0], out var lab) || !Int(parts[1], out var gems))
            return null;
        var levels = new List<int>();
        foreach (var part in parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Int(part, out var level))
                return null;
            levels.Add(level);
        }
        var underWay = new List<ResearchUnderWay>();
        foreach (var part in parts[3].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(':');
            if (fields.Length != 3 || !Int(fields[0], out var type) || !Int(fields[1], out var level)
                || !long.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var end)
                || end < DateTimeOffset.MinValue.ToUnixTimeSeconds() || end > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
                return null;
            underWay.Add(new ResearchUnderWay(type, level, DateTimeOffset.FromUnixTimeSeconds(end)));
        }
        return new ResearchFacts(lab, underWay, levels, gems);
    }

    private static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
