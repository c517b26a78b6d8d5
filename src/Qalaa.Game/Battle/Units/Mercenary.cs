/*
 * Gives MeleeCharacter its name and impact values; the puff comes 0.5 s into the swing and lasts
 * 0.5 s.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The barbarian's view.</summary>
public class Mercenary : MeleeCharacter
{
    protected override string FigureName => "Mercenary";

    public override (float Delay, EffectReference.Type Effect, float Despawn) Impact => (0.5f, EffectReference.Type.MercenaryAttack, 0.5f);
}
