using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's water storage: its capacity counts toward the village's water, and the spread of the stored water fills it.</summary>
public class CB_WaterJug : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.WATER_STORAGE_CAPACITY, B.HIT_POINT];

    public override void Destroy()
    {
        CB_BaseStorage.RemoveStatusImage(this);
        base.Destroy();
    }
}
