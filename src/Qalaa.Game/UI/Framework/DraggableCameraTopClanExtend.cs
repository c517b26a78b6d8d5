namespace Qalaa.Game.UI.Framework;

/// <summary>The top clans list, built once and refilled in place.</summary>
public class DraggableCameraTopClanExtend : DraggableCameraExtend
{
    public override void Init(int numRow, List<Social.Clan.Clan> rowDatas, GameObject? aParent)
    {
        parent = aParent;
        draggableCamera?.SetRoot();
        Refill(numRow, rowDatas.Count, (script, i) => script.Init(this, i < rowDatas.Count ? rowDatas[i] : null));
    }
}
