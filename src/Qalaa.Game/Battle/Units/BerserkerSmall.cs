/*
 * Names the shared VornaCharacter view "BerserkerSmall" when Substart runs.
 */
namespace Qalaa.Game.Battle.Units;

/// <summary>The golemite's view.</summary>
public class BerserkerSmall : VornaCharacter
{
    public override void Substart() => characterName = "BerserkerSmall";
}
