using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's gold storage: its capacity counts toward the village's gold, and the spread of the stored gold fills it.</summary>
public class CB_GoldChest : CB_BaseBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.GOLD_STORAGE_CAPACITY, B.HIT_POINT];

    public override void Destroy()
    {
        CB_BaseStorage.RemoveStatusImage(this);
        base.Destroy();
    }
}
