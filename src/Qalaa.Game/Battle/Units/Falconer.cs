namespace Qalaa.Game.Battle.Units;

/// <summary>The falconer's view: it stands with its bird, and without it once the bird has flown.</summary>
public class Falconer : VornaCharacter
{
    public override void Substart() => characterName = "Falconer";

    public override string GetWorkAnimation() => "Idle";

    public override string GetSleepAnimation() => "Idle2";

    protected override string? BattlePose() => GetSleepAnimation();
}
