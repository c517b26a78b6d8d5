namespace Qalaa.Game.Battle.Units;

/// <summary>The plain soldier's view.</summary>
public class SoldierCharacter : VornaCharacter
{
    public override void Substart() => characterName = "Soldier";
}
