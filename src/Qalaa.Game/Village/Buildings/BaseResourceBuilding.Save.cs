using System.Text.Json;

namespace Qalaa.Game.Village.Buildings;

public partial class BaseResourceBuilding
{
    /// <summary>[start of production, boost start, boost end, campaign lootable amount].</summary>
    public override JsonArray? SubSave() =>
    [
        AccountManager.isGhost ? "null" : Utils.TimeToString(startProcedureTime),
        Utils.TimeToString(startBoostTime),
        Utils.TimeToString(endBoostTime),
        campaignLootableValue,
    ];

    /// <summary>The text of <see cref="SubSave"/>, written without its node: the battle status carries it.</summary>
    protected override void WriteSpecialData(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("sd");
        if (AccountManager.isGhost)
            writer.WriteStringValue("null");
        else
            JsonSectionWriter.WriteTime(writer, startProcedureTime);
        JsonSectionWriter.WriteTime(writer, startBoostTime);
        JsonSectionWriter.WriteTime(writer, endBoostTime);
        writer.WriteNumberValue(campaignLootableValue);
        writer.WriteEndArray();
    }

    public override void SubInit(JsonArray? specialData)
    {
        base.SubInit(specialData);
        if (specialData is not null)
        {
            var now = ServerNow();
            startProcedureTime = ReadTime(specialData, 0);
            startBoostTime = ReadTime(specialData, 1);
            endBoostTime = ReadTime(specialData, 2);
            if (startProcedureTime > now)
                startProcedureTime = now;
            if (startBoostTime is { } boostStart && endBoostTime.HasValue)
            {
                // A boost that ran out while away is over, but its window still counts at double speed.
                if ((now - boostStart).TotalSeconds > GameConstants.RESOUCE_BUILDING_BOOST_SECONDS)
                {
                    isCountDownBoost = false;
                    secondToIncreaseOne = GetNormalRate();
                    EndBoost();
                }
                else
                    isBoost = isCountDownBoost = true;
            }
        }
        if (reference is ResourceBuildingReference row)
            collectableNumb = row.collectableNumb;
    }

    // A time that is in no known form would count as the earliest date and fill the collector for
    // free; it is taken as none instead, so production starts now.
    private DateTime? ReadTime(JsonArray data, int index)
    {
        var text = index < data.Count && data[index] is JsonValue value && value.TryGetValue<string>(out var s) ? s : null;
        var time = Utils.ConvertStringToTime(text);
        if (time != DateTime.MinValue)
            return time;
        Log.Warning($"{type} {uId}: saved time \"{text}\" at {index} is not readable; taken as none");
        return null;
    }
}
