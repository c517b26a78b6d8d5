using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's builder hall; for now the gold and water it holds and the rows its information page shows.</summary>
public class CB_CarpenterHall : CB_BaseBuilding
{
    public int currentGoldCap;
    public int currentWaterCap;

    protected override IReadOnlyList<B> InfoBarKinds => [B.GOLD_STORAGE_CAPACITY, B.WATER_STORAGE_CAPACITY, B.HIT_POINT];
}
