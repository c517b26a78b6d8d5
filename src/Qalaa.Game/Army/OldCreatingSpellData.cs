using System.Text;

namespace Qalaa.Game.Army;

/// <summary>
/// A factory's own queue as its saved record held it, kept only to move it into the army's spell queue
/// when a save has no army training section.
/// </summary>
public sealed class OldCreatingSpellData
{
    /// <summary>More of one kind than any storage could ever take; a record saying more is not believed.</summary>
    public const int MAX_QUANTITY = 100;

    public DateTime? startTrainingTime;
    public DateTime? endBoostTime;
    public readonly List<OldQueueData> trainingUnitList = [];

    /// <summary>
    /// Reads elements 0, 1, 4 and 7 of the record. Kinds and counts pair up only as far as both lists go;
    /// an unknown kind or an unreadable or out-of-range count is logged and left out.
    /// </summary>
    public static OldCreatingSpellData Read(JsonArray sd)
    {
        var data = new OldCreatingSpellData
        {
            endBoostTime = Utils.ConvertStringToTime(Text(sd, 4)),
            startTrainingTime = Utils.ConvertStringToTime(Text(sd, 7)),
        };
        var types = Text(sd, 0);
        if (types == null || types == "null")
            return data;
        var kinds = types.Split(',');
        var counts = (Text(sd, 1) ?? "").Split(',');
        if (kinds.Length != counts.Length)
            Log.Warning($"OldCreatingSpellData: {kinds.Length} kinds against {counts.Length} counts; only the pairs are read");
        for (var i = 0; i < Math.Min(kinds.Length, counts.Length); i++)
        {
            if (!int.TryParse(kinds[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                || !(SpellReference.IsSpell(type) || SpellReference.IsDarkSpell(type) && type < (int)SpellReference.Type.TOTAL_DARK)
                || !int.TryParse(counts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var quantity)
                || quantity is < 0 or > MAX_QUANTITY)
            {
                Log.Warning($"OldCreatingSpellData: the saved pair \"{kinds[i]}\" x \"{counts[i]}\" is not a spell queue entry");
                continue;
            }
            if (quantity > 0)
                data.trainingUnitList.Add(new OldQueueData(type, quantity));
        }
        return data;
    }

    public override string ToString()
    {
        var list = new StringBuilder();
        foreach (var entry in trainingUnitList)
            list.Append("ty: ").Append(entry.type).Append(" qt: ").Append(entry.quantity).Append("; ");
        return "savedTrainingTime: " + startTrainingTime + " endBoostTime: " + endBoostTime + " list: " + list;
    }

    private static string? Text(JsonArray sd, int index) =>
        index < sd.Count && sd[index] is JsonValue value
            ? value.TryGetValue<string>(out var text) ? text : value.ToJsonString()
            : null;
}
