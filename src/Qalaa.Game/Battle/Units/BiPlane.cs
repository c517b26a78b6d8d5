namespace Qalaa.Game.Battle.Units;

/// <summary>The small bomb-dropping flyer; it flies 60 higher than the large one.</summary>
public class BiPlane : BomberPlane
{
    // One spelling for the figure, its pool and its clips, so the template path matches on case-sensitive file systems.
    protected override string CharacterName => "BiPlane";

    public override void SetWeapon()
    {
        var self = thisTransform ?? Transform;
        self.Position += DROP_HEIGHT;
        base.SetWeapon();
    }
}
