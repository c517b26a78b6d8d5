namespace Qalaa.Game.Battle.Units;

/// <summary>The summoned scorpion's view; its entry jump out of the witch's hands is a low arc.</summary>
public class Scorpion : VornaCharacter
{
    /// <summary>Low enough that the arc never bends away from the landing point.</summary>
    public static readonly Func<float, float> entryArc = t => 0.5f * t * (1f - t);

    public override void Substart() => characterName = "Scorpion";

    public override Func<float, float> GetJumpCurve() => entryArc;
}
