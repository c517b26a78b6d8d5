namespace Qalaa.Game.UI.Framework;

/// <summary>The war tournament's clan list, built once and refilled in place.</summary>
public class DraggableCameraWarTournamentExtend : DraggableCameraExtend
{
    public override void Init(int numRow, List<Social.Clan.Clan> rowDatas, GameObject? aParent)
    {
        parent = aParent;
        Refill(numRow, rowDatas.Count, (script, i) => script.Init(this, i < rowDatas.Count ? rowDatas[i] : null));
    }
}
