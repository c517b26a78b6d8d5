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

    /// <summary>The row's widget with the leaderboard's pictures on it; none while the row has no widget or no record.</summary>
    protected GameObject? PaintedRow()
    {
        if (child == null || rowData == null)
            return null;
        LeaderboardArt.Apply(child);
        return child;
    }

    /// <summary>The label at the path under the row's widget.</summary>
    protected Label? Lbl(string path) => child?.Find(path)?.GetComponent<Label>();

    /// <summary>The row's background: dark for the player's own record (or own clan's), plain for the others.</summary>
    public static void PaintOwn(GameObject row, bool own) =>
        LeaderboardArt.SetSprite(row.Find("Background")?.GetComponent<SpriteWidget>(), own ? InboxArt.SUBPANEL_DARK : InboxArt.SUBPANEL);
}
