namespace Qalaa.Game.Battle.Units;

/// <summary>A spinning fighter's view that no unit type uses today.</summary>
public class Valkyrie : VornaCharacter
{
    public override void Substart() => characterName = "Valkyrie";
}
