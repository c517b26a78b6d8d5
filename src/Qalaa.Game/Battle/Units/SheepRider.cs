/*
 * Supplies the melee base class with the figure's name and its blow's effect and timing.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The hog rider's view.</summary>
public class SheepRider : MeleeCharacter
{
    protected override string FigureName => "SheepRider";

    public override (float Delay, EffectReference.Type Effect, float Despawn) Impact => (0.45f, EffectReference.Type.SheepRiderAttack, 0.43f);
}
