/*
 * Binds the shared hero altar to unit type 15 and hit-point slot 1; the behaviour is inherited,
 * and Awake sets its sprite values after the base has run.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The altar of the second hero.</summary>
public class ArcherQueenAltar : BaseHeroAltar
{
    public override int HeroUnitType => 15;

    public override int HeroSlot => 1;

    public override string HeroPrefabName => "ArcherQueen";

    public override NotificationManager.Type ReadyNotification => NotificationManager.Type.QUEEN_READY;

    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(1.3f, 0f, 32f);
    }
}
