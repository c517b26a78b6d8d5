/*
 * Supplies MeleeCharacter with the figure name and the impact's delay, effect and despawn time.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The heavy rider's view.</summary>
public class Camel : MeleeCharacter
{
    protected override string FigureName => "Camel";

    public override (float Delay, EffectReference.Type Effect, float Despawn) Impact => (0.65f, EffectReference.Type.RagingCamelAttack, 0.43f);
}
