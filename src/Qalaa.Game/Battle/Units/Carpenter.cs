namespace Qalaa.Game.Battle.Units;

/// <summary>The builder's look: he hammers while idle or at work, and waves when stunned (the waving builder).</summary>
public class Carpenter : VornaCharacter
{
    public Carpenter()
    {
        characterName = "Carpenter";
        animationName = "Run";
    }

    public override string GetIdleAnimation() => "Work1";

    public override string GetWorkAnimation() => "Work1";

    public override string GetStunAnimation() => "Wave";
}
