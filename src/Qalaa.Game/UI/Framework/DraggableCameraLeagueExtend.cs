namespace Qalaa.Game.UI.Framework;

/// <summary>A JSON-row leaderboard list that is built once and refilled in place.</summary>
public class DraggableCameraLeagueExtend : DraggableCameraExtend
{
    public override void Init(int numRow, List<JsonObject> rowDatas, GameObject? aParent)
    {
        parent = aParent;
        Refill(numRow, rowDatas.Count, (script, i) => script.Init(this, i < rowDatas.Count ? rowDatas[i] : null));
    }
}
