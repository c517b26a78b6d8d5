using System.Text.Json;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Village.Objects;

public partial class TileObject
{
    /// <summary>
    /// The text of <see cref="Save"/>, written without the record's nodes, with the same count and notice: the battle
    /// status carries the collectors', altars' and X-bows' records every few seconds.
    /// </summary>
    public virtual void WriteRecord(Utf8JsonWriter writer)
    {
        if (startBuildTime is not null && !IsObstacle() && Global.isOnGameScreen && GetBuildTimeLeftInt() is var left && left > 0)
            NotificationManager.AddNotification(NotificationManager.Type.BUILDING_UPGRADED, left,
                UI.Framework.Localization.Get(type.ToString().ToUpperInvariant() + "_NAME"));
        var tile = GetValidTileToSave();
        writer.WriteStartObject();
        writer.WriteNumber("ty", (int)type);
        writer.WriteString("uId", uId);
        writer.WriteStartArray("ti");
        writer.WriteNumberValue(tile.xPos);
        writer.WriteNumberValue(tile.yPos);
        writer.WriteNumberValue((int)listType);
        writer.WriteNumberValue(level);
        writer.WriteBooleanValue(isUpgrading);
        JsonSectionWriter.WriteTime(writer, startBuildTime);
        writer.WriteEndArray();
        WriteSpecialData(writer);
        writer.WriteBoolean("d", isDestroyed);
        writer.WriteEndObject();
        ObjectManager.saveCount++;
    }

    /// <summary>The record's "sd" entry when the kind has one: the text of <see cref="SubSave"/>, which a kind in the status writes itself.</summary>
    protected virtual void WriteSpecialData(Utf8JsonWriter writer)
    {
        if (SubSave() is not { } specialData)
            return;
        writer.WritePropertyName("sd");
        specialData.WriteTo(writer);
    }
}
