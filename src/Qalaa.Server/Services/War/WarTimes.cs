namespace Qalaa.Server.Services.War;

/// <summary>
/// The war clock's lengths, under "War" in the server settings: a day of preparation and a battle day by default, a
/// scan of the search every 30 s, wars of 10 to 50 bases. A test sets them to seconds.
/// </summary>
public sealed class WarTimes
{
    public int PreparationSeconds { get; set; } = 24 * 3600;

    public int BattleDaySeconds { get; set; } = 24 * 3600;

    /// <summary>Seconds from a search's start (or its last scan) to the scan that matches it.</summary>
    public int ScanSeconds { get; set; } = 30;

    /// <summary>Bases a side may have at most.</summary>
    public int MaxSize { get; set; } = 50;

    /// <summary>How long a clan led by seeded members rests after a war before its leader starts the next.</summary>
    public int SeededRestSeconds { get; set; } = 3600;

    /// <summary>
    /// Seeded members a clan founded by a player gets at its founding, so that one player can lead a clan of war size
    /// on a server of few players (a test's or an operator's trial); none by default.
    /// </summary>
    public int FoundingMembers { get; set; }

    public void Read(JsonElement element, string file)
    {
        foreach (var p in element.EnumerateObject())
        {
            var value = p.Value.GetInt32();
            if (value < 0 || (p.Name == nameof(MaxSize) && value < WarRules.MIN_SIZE)
                || (p.Name == nameof(FoundingMembers) && value >= Storage.ClanRecord.MAX_MEMBERS))
                throw new FormatException($"{file}: War.{p.Name} may not be {value}");
            switch (p.Name)
            {
                case nameof(PreparationSeconds): PreparationSeconds = value; break;
                case nameof(BattleDaySeconds): BattleDaySeconds = value; break;
                case nameof(ScanSeconds): ScanSeconds = value; break;
                case nameof(MaxSize): MaxSize = value; break;
                case nameof(SeededRestSeconds): SeededRestSeconds = value; break;
                case nameof(FoundingMembers): FoundingMembers = value; break;
                default: throw new FormatException($"{file}: unknown setting \"War.{p.Name}\"");
            }
        }
    }
}
