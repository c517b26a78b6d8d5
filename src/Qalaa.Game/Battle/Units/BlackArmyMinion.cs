namespace Qalaa.Game.Battle.Units;

/// <summary>The black army's foot soldier's view.</summary>
public class BlackArmyMinion : VornaCharacter
{
    public override void Substart() => characterName = "BlackArmyMinion";
}
