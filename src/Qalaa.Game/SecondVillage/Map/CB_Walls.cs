using Qalaa.Game.SecondVillage.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The second village's wall piece.</summary>
public class CB_Walls : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];
}
