namespace Qalaa.Game.Battle.Units;

/// <summary>The flying scorpion's view: one attack clip.</summary>
public class ScorpionFly : VornaCharacter
{
    public override void Substart() => characterName = "ScorpionFly";

    public override string GetAttackAnimation() => "Attack";
}
