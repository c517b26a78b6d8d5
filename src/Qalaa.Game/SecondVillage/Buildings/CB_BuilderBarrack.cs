using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's barrack, whose levels unlock its troops; for now the rows its information page shows.</summary>
public class CB_BuilderBarrack : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];
}
