namespace Qalaa.Game.Battle.Units;

/// <summary>A heal-effect thrower a template may use; no unit's pool carries it.</summary>
public class Dove : Archer
{
    protected override string CharacterName => "Dove";

    protected override string FolderPart => "/Effect/HealEffect_";

    protected override float MultiplySpeed => 0f;

    protected override Vector3 NearOffset => Vector3.Zero;

    public override string GetBulletString() => "HealEffect_";
}
