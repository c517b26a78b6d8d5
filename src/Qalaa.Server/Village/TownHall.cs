namespace Qalaa.Server.Village;

/// <summary>The town hall of a stored state.</summary>
public static class TownHall
{
    private const int TI_LEVEL = 3;

    /// <summary>The level of the state's first placed town hall that has one; 1 where it places none, or is no JSON.</summary>
    public static int Level(ReadOnlyMemory<byte> state)
    {
        try
        {
            using var document = JsonDocument.Parse(state);
            var records = StateElement.Get(StateElement.Get(document.RootElement, "Objects"u8), "bds"u8);
            if (!StateElement.IsArray(records))
                return 1;
            foreach (var record in records.EnumerateArray())
            {
                var ti = StateElement.Get(record, "ti"u8);
                if (StateNumber.Whole(StateElement.Get(record, "ty"u8)) == BuildingKinds.TOWN_HALL && StateElement.Count(ti) > TI_LEVEL
                    && StateNumber.Whole(ti[TI_LEVEL]) is { } level)
                    return Math.Max(1, level);
            }
        }
        catch (JsonException)
        {
            return 1;
        }
        return 1;
    }
}
