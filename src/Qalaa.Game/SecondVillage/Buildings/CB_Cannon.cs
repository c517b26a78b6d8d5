using Qalaa.Game.SecondVillage.Buildings.Visuals;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's cannon: one ground target at a time, shots from its turning turret.</summary>
public class CB_Cannon : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.DAMAGE_PER_SEC, B.HIT_POINT];

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 30f);
    }

    public override void UpdateSubData() => soundName = "Cannon";
}
