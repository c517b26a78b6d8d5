namespace Qalaa.Server.Army;

/// <summary>
/// The server's research clock: on LOAD a research whose end has passed on the server's clock is finished in
/// the answer (its kind takes the level, the laboratory's "sd" goes), whatever the device's clock says.
/// </summary>
public static class ResearchClock
{
    /// <summary>The state's sections <see cref="CatchUp"/> may change: the levels, and the laboratory's record.</summary>
    public static readonly string[] SECTIONS = ["Units", "Objects"];

    /// <summary>Finishes due research in place; the kinds and levels it finished.</summary>
    public static List<(int Type, int Level)> CatchUp(JsonObject state, DateTimeOffset now)
    {
        var finished = new List<(int, int)>();
        foreach (var research in LabResearch.In(state))
        {
            if (!IsDue(research, now))
                continue;
            var levels = Levels(state);
            if (LabResearch.UnitLevel(state, research.Type) + 1 == research.Level)
                levels[research.Type] = research.Level;
            research.Record.Remove("sd");
            finished.Add((research.Type, research.Level));
        }
        return finished;
    }

    /// <summary>Whether <see cref="CatchUp"/> would finish any research of the state, read as a document.</summary>
    public static bool AnyDue(JsonElement state, DateTimeOffset now) => LabResearch.In(state).Exists(research => IsDue(research, now));

    private static bool IsDue(LabResearch research, DateTimeOffset now) =>
        research.Runs && research.End <= now && ResearchTable.IsResearchable(research.Type) && ResearchTable.Get(research.Type, research.Level) is not null;

    private static JsonArray Levels(JsonObject state)
    {
        if (state["Units"] is not JsonObject units)
            state["Units"] = units = new JsonObject();
        if (units["unitLevel"] is not JsonArray levels)
            units["unitLevel"] = levels = [];
        while (levels.Count < ArmyRules.SLOTS)
            levels.Add(1);
        return levels;
    }
}
