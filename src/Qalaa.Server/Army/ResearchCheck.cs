using Qalaa.Server.Village;

namespace Qalaa.Server.Army;

/// <summary>
/// What a saved research and the army's levels must hold to against the stored state and the level tables:
/// a research of a researchable kind to exactly its next level, within the laboratory's level, lasting what
/// the table gives (a new one exactly so, a paused one no longer), and a level that rises only by one through
/// a research the stored state held, once it was due or was paid off with gems.
/// </summary>
public static class ResearchCheck
{
    /// <summary>The device's share of rounding between the server's clock and the times it saves.</summary>
    public static readonly TimeSpan CLOCK_SLACK = TimeSpan.FromMinutes(2);

    public const int GEM_INDEX = 5;

    /// <summary>
    /// Why the saved research (read by <see cref="Saved"/>) may not be stored against the facts kept of the stored state,
    /// none where it may; the time left of the researches the save ends early is owed to the save's one budget of gems.
    /// </summary>
    public static string? Check(ResearchFacts before, SavedResearch saved, SaveCheckContext context) => Judge(before, saved, context);

    private static string? Judge(ResearchFacts before, SavedResearch saved, SaveCheckContext context)
    {
        var now = context.Now;
        var running = 0;
        foreach (var research in saved.Labs)
        {
            if (research.Runs && ++running > 1)
                return "more than one research at a time";
        }
        foreach (var research in saved.Labs)
        {
            if (research.Runs && Research(research, before, saved.Facts, context) is { } fault)
                return fault;
        }
        for (var type = 0; type < ArmyRules.SLOTS; type++)
        {
            if (!ResearchTable.IsResearchable(type))
                continue;
            var was = before.UnitLevel(type);
            var now_ = saved.Facts.UnitLevel(type);
            if (now_ <= was)
                continue;
            var ended = now_ == was + 1 ? before.UnderWay.FirstOrDefault(r => r.Type == type && r.Level == now_) : default;
            var earned = ended.Level == now_ && (ended.End <= now + CLOCK_SLACK || saved.Facts.Gems < before.Gems);
            if (!earned)
                return $"kind {type} rose from level {was} to {now_} without a research that ended";
            // Finished early: its time left was bought with gems, at the game's price.
            var left = (ended.End - now - CLOCK_SLACK).TotalSeconds;
            if (left > 0)
                context.Gems.Owe(TimeGems.For((int)Math.Min(int.MaxValue, left), TimeGems.MAIN_RATE), $"the research of kind {type} to level {now_} ended early");
        }
        return null;
    }

    // The highest laboratory's level and the researches running, as either reading of the state finds them.
    private static (int LabLevel, List<ResearchUnderWay> UnderWay) UnderWay(List<LabResearch> labs)
    {
        var underWay = new List<ResearchUnderWay>();
        var labLevel = 0;
        foreach (var research in labs)
        {
            labLevel = Math.Max(labLevel, research.LabLevel);
            if (research.Runs)
                underWay.Add(new ResearchUnderWay(research.Type, research.Level, research.End!.Value));
        }
        return (labLevel, underWay);
    }

    /// <summary>The state's laboratories, read as a document once, with the facts to keep of it.</summary>
    public static SavedResearch Saved(JsonElement state)
    {
        var labs = LabResearch.In(state);
        var (labLevel, underWay) = UnderWay(labs);
        var levels = StateElement.Get(StateElement.Get(state, "Units"u8), "unitLevel"u8);
        var count = StateElement.Count(levels);
        var unitLevels = new int[ArmyRules.SLOTS];
        for (var type = 0; type < unitLevels.Length; type++)
            unitLevels[type] = type < count ? Math.Max(1, StateNumber.Int(levels[type])) : 1;
        var info = StateElement.Get(StateElement.Get(state, "HUD"u8), "hInfo"u8);
        var gems = StateElement.Count(info) > GEM_INDEX ? StateNumber.Int(info[GEM_INDEX]) : 0;
        return new SavedResearch(labs, new ResearchFacts(labLevel, underWay, unitLevels, gems));
    }

    private static string? Research(LabResearch research, ResearchFacts stored, ResearchFacts state, SaveCheckContext context)
    {
        var now = context.Now;
        var (type, level) = (research.Type, research.Level);
        if (!ResearchTable.IsResearchable(type) || ResearchTable.Get(type, level) is not { } row)
            return $"a research of kind {type} to level {level}, which the tables do not have";
        var current = state.UnitLevel(type);
        if (level != current + 1)
            return $"a research of kind {type} to level {level} from level {current}";
        if (research.LabLevel < row.LabLevel)
            return $"a research of kind {type} to level {level} in a laboratory of level {research.LabLevel}, below {row.LabLevel}";
        var start = research.Start!.Value;
        var length = research.End!.Value - start;
        var full = TimeSpan.FromHours(row.Hours);
        if (start > now + CLOCK_SLACK)
            return $"a research starting at {start:u}, ahead of the server's {now:u}";
        var kept = stored.UnderWay.FirstOrDefault(r => r.Type == type && r.Level == level);
        var known = kept.Level == level;
        // The server's clock is when a research began: a new one no earlier than the last save, a known one ends no sooner
        // than it did (a pause only puts its end off), with no slack to add up save by save.
        if (!known && context.Began(start) is { } early)
            return $"a new research of kind {type} to level {level} starting {early}";
        if (known && research.End!.Value < kept.End)
            return $"a research of kind {type} to level {level} moved its end forward from {kept.End:u} to {research.End:u}";
        // A new research lasts the table's hours; a known one may only have lost time to a pause.
        if (!known && (length < full - CLOCK_SLACK || length > full + CLOCK_SLACK))
            return $"a new research of kind {type} to level {level} lasting {length}, not {full}";
        if (known && (length < TimeSpan.Zero || length > full + CLOCK_SLACK))
            return $"a research of kind {type} to level {level} lasting {length}, longer than {full}";
        return null;
    }

}

/// <summary>A saved state's laboratories and the research facts of it, read once for the check and for keeping.</summary>
public sealed record SavedResearch(IReadOnlyList<LabResearch> Labs, ResearchFacts Facts);
