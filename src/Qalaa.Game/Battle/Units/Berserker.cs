/*
 * Names the shared VornaCharacter view "Berserker" when Substart runs.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The golem's view.</summary>
public class Berserker : VornaCharacter
{
    public override void Substart() => characterName = "Berserker";
}
