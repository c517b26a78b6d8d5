using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// What a profile shows of a stored second village: the builder barrack's and the builder hall's highest levels, the
/// level of each of its troop kinds and its trophies.
/// </summary>
public sealed record SecondVillageLevels(int[] Buildings, int[] Units, int Trophies)
{
    public const int BUILDER_BARRACK = 100;
    public const int BUILDER_HALL = 201;
    public const int TROOP_KINDS = 4;

    /// <summary>A record's level is the third place of its "ti" array.</summary>
    private const int LEVEL_AT = 2;

    /// <summary>The levels of the state read as a document; an undefined element (no state) shows nothing unlocked.</summary>
    public static SecondVillageLevels Of(JsonElement state)
    {
        int barrack = 0, hall = 0;
        var records = StateElement.Get(StateElement.Get(state, "CB_Objects"u8), "bds"u8);
        if (StateElement.IsArray(records))
            foreach (var record in records.EnumerateArray())
            {
                var ti = StateElement.Get(record, "ti"u8);
                if (StateElement.Count(ti) <= LEVEL_AT)
                    continue;
                var level = StateNumber.Int(ti[LEVEL_AT]);
                switch (StateNumber.Int(StateElement.Get(record, "ty"u8)))
                {
                    case BUILDER_BARRACK:
                        barrack = Math.Max(barrack, level);
                        break;
                    case BUILDER_HALL:
                        hall = Math.Max(hall, level);
                        break;
                }
            }
        var units = new int[TROOP_KINDS];
        var levels = StateElement.Get(StateElement.Get(state, "CB_Units"u8), "unitLevel"u8);
        for (var i = 0; i < Math.Min(StateElement.Count(levels), TROOP_KINDS); i++)
            units[i] = StateNumber.Int(levels[i]);
        var trophies = Math.Max(0, StateNumber.Int(StateElement.Get(StateElement.Get(state, "HUD"u8), "cb_trophies"u8)));
        return new SecondVillageLevels([barrack, hall], units, trophies);
    }
}
