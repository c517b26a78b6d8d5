/*
 * Binds the shared hero altar to unit type 14 and hit-point slot 0; the behaviour is inherited,
 * and Awake sets its sprite values after the base has run.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar of the first hero.</summary>
public class BarbarianKingAltar : BaseHeroAltar
{
    public override int HeroUnitType => 14;

    public override int HeroSlot => 0;

    public override string HeroPrefabName => "BarbarianKing";

    public override NotificationManager.Type ReadyNotification => NotificationManager.Type.KING_READY;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(1.3f, 0f, 32f);
    }
}
