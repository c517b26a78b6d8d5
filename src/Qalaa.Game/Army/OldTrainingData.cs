using System.Text;

namespace Qalaa.Game.Army;

/// <summary>
/// The training one barrack saved before the army-wide queues: its queue ("0,1" types with "5,3" counts),
/// when that queue started and when its boost ends. The migration reads it once.
/// </summary>
public sealed class OldTrainingData
{
    public DateTime? savedTrainingTime;
    public DateTime? endBoostTime;
    public readonly List<TrainingUnitData> trainingUnitList = [];

    /// <summary>Reads the barrack's saved array; an unreadable part leaves that part empty and is logged.</summary>
    public OldTrainingData(JsonArray specialData)
    {
        var types = Text(specialData, 0);
        if (types.Length > 0 && types.Split(',')[0] != "null")
        {
            var typeItems = types.Split(',');
            var quantityItems = Text(specialData, 1).Split(',');
            for (var k = 0; k < typeItems.Length; k++)
            {
                if (k >= quantityItems.Length || !int.TryParse(typeItems[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                    || !int.TryParse(quantityItems[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out var quantity))
                {
                    Log.Warning($"OldTrainingData: unreadable queue item {k} of \"{types}\" / \"{Text(specialData, 1)}\"");
                    continue;
                }
                if (SoldierLevelReference.Get(type, 1) is { } row)
                    trainingUnitList.Add(new TrainingUnitData(row, quantity));
                else
                    Log.Warning($"OldTrainingData: no level-1 row of troop {type}; its {quantity} are not carried over");
            }
        }
        savedTrainingTime = Time(specialData, 3);
        endBoostTime = Time(specialData, 4);
    }

    public override string ToString()
    {
        var units = new StringBuilder();
        foreach (var unit in trainingUnitList)
            units.Append("ty: ").Append(unit.unitLevelRef.type).Append(" qt: ").Append(unit.quantity).Append("; ");
        return "savedTrainingTime: " + savedTrainingTime + " endBoostTime: " + endBoostTime + " list: " + units;
    }

    private static string Text(JsonArray array, int index) =>
        index < array.Count && array[index] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    private static DateTime? Time(JsonArray array, int index)
    {
        var text = Text(array, index);
        if (text.Length == 0 || text.Contains("null", StringComparison.Ordinal))
            return null;
        // An unreadable time would count as an absence since year 1 and finish every queued unit.
        if (Utils.ConvertStringToTime(text) is not { } time || time == DateTime.MinValue)
        {
            Log.Warning($"OldTrainingData: unreadable time \"{text}\"; taken as none");
            return null;
        }
        return time;
    }
}
