namespace Qalaa.Game.Battle.Units;

/// <summary>The figure of the hidden dart blower: darts from the mouth, a puff at each shot.</summary>
public class DartBlower : Bomber
{
    public const int DART_BLOWER = 104;

    public static readonly Vector3[] dartOffsets =
        [new(9.1f, 10f, 6.4f), new(5.56f, 10f, 2.56f), new(9.8f, 10f, 10.82f), new(-0.16f, 10f, -5.99f), new(0f, 10f, 15.56f)];

    /// <summary>The unit type its darts carry as their parent.</summary>
    public int parentUnitType;

    protected override string CharacterName => "DartBlower";

    protected override string FolderPart => "/Darts/Dart_";

    protected override float MultiplySpeed => 0.0036f;

    protected override int NearDistance => 54;

    protected override Vector3[] OffsetTable => dartOffsets;

    public override string GetBulletString() => "Dart_";

    public override float ShootSpeed() => 0.25f;

    public override void SetParentUnitType() => parentUnitType = DART_BLOWER;

    public override void DoUpdate()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        base.DoUpdate();
    }

    public override void BulletEffect(Vector3 position) =>
        EffectManager.Add(EffectReference.Type.HiddenDartBlowerFireProjectile, position, 2.5f, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
}
