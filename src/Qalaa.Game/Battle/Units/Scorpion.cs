namespace Qalaa.Game.Battle.Units;

/// <summary>The summoned scorpion's view.</summary>
public class Scorpion : VornaCharacter
{
    public override void Substart() => characterName = "Scorpion";
}
