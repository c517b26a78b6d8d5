using Qalaa.Server.Army;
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

    public static SecondVillageLevels Of(JsonObject? state)
    {
        int barrack = 0, hall = 0;
        if (state?["CB_Objects"]?["bds"] is JsonArray records)
            foreach (var record in records.OfType<JsonObject>())
            {
                if (record["ti"] is not JsonArray { Count: > LEVEL_AT } ti)
                    continue;
                var level = StateNumber.Int(ti[LEVEL_AT]);
                switch (StateNumber.Int(record["ty"]))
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
        if (state?["CB_Units"]?["unitLevel"] is JsonArray levels)
            for (var i = 0; i < Math.Min(levels.Count, TROOP_KINDS); i++)
                units[i] = StateNumber.Int(levels[i]);
        var trophies = Math.Max(0, StateNumber.Int(state?["HUD"]?["cb_trophies"]));
        return new SecondVillageLevels([barrack, hall], units, trophies);
    }
}
