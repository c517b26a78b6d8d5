namespace Qalaa.Game.Social.Leagues;

/// <summary>A row of the achievements list: it keeps its kind and draws the kind's current entry on whichever object it is handed.</summary>
public sealed class AchievementDragRow : DragRowExtend
{
    public int kind = -1;

    public override void Init(DraggableCameraExtend list, JsonObject? rowData)
    {
        base.Init(list, rowData);
        kind = rowData?["type"] is JsonValue v && v.TryGetValue<int>(out var k) ? k : -1;
    }

    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (child == null || kind < 0 || kind >= UIAchievements.listAchievement.Count)
            return;
        var row = child.GetComponent<AchievementRow>() ?? child.AddComponent<AchievementRow>();
        row.Init(parent);
        row.UpdateRowData(UIAchievements.GetAchievement(kind));
    }
}
