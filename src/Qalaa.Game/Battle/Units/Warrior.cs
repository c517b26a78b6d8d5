/*
 * Gives the shared melee view its figure name and its impact effect's delay and despawn.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The valkyrie's view.</summary>
public class Warrior : MeleeCharacter
{
    protected override string FigureName => "Warrior";

    public override (float Delay, EffectReference.Type Effect, float Despawn) Impact => (0.3f, EffectReference.Type.WarriorAttack, 0.5f);
}
