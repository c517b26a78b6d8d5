using System.Text.Json.Nodes;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.Leagues;

/// <summary>A list row that keeps the JSON record it was given and fills its content from it.</summary>
public abstract class RecordDragRow : DragRowExtend
{
    public JsonObject? rowData;

    public override void Init(DraggableCameraExtend list, JsonObject? record)
    {
        base.Init(list, record);
        rowData = record;
    }
}
