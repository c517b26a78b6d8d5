using Qalaa.Game.Village.Walls;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's mover of a row of walls.</summary>
public class CB_WallMover : WallMover
{
    public override void SetInfoBarType()
    {
        infoBarTypes.Clear();
        infoBarTypes.Add(B.HIT_POINT);
    }
}
