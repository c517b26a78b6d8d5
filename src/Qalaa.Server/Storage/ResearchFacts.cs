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
        // Read in place, part by part: a village's 64 levels are not each made a string of their own.
        Span<Range> parts = stackalloc Range[5];
        var form = text.AsSpan();
        if (text == null || form.Split(parts, '|') != 4 || !Int(form[parts[0]], out var lab) || !Int(form[parts[1]], out var gems))
            return null;
        var levels = new List<int>(Army.ArmyRules.SLOTS);
        var levelsText = form[parts[2]];
        foreach (var part in levelsText.Split(','))
        {
            if (levelsText[part].IsEmpty)
                continue;
            if (!Int(levelsText[part], out var level))
                return null;
            levels.Add(level);
        }
        var underWay = new List<ResearchUnderWay>();
        var researching = form[parts[3]];
        Span<Range> fields = stackalloc Range[4];
        foreach (var part in researching.Split(';'))
        {
            var research = researching[part];
            if (research.IsEmpty)
                continue;
            if (research.Split(fields, ':') != 3 || !Int(research[fields[0]], out var type) || !Int(research[fields[1]], out var level)
                || !long.TryParse(research[fields[2]], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var end)
                || end < DateTimeOffset.MinValue.ToUnixTimeSeconds() || end > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
                return null;
            underWay.Add(new ResearchUnderWay(type, level, DateTimeOffset.FromUnixTimeSeconds(end)));
        }
        return new ResearchFacts(lab, underWay, levels, gems);
    }

    private static bool Int(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
