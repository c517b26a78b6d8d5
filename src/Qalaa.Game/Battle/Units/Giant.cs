/*
 * Gives MeleeCharacter the figure name and impact timing: the puff shows 0.3 s after a swing.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The giant's view.</summary>
public class Giant : MeleeCharacter
{
    protected override string FigureName => "Giant";

    public override (float Delay, EffectReference.Type Effect, float Despawn) Impact => (0.3f, EffectReference.Type.GiantAttack, 0.5f);
}
