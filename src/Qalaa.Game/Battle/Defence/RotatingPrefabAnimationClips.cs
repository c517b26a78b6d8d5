namespace Qalaa.Game.Battle.Defence;

/// <summary>The parts of a turret template the visual takes when it is armed, gathered once from the template.</summary>
public sealed class RotatingPrefabAnimationClips : Behaviour
{
    public const string MIRROR_OBJECT = "MirrorObject";
    public const string BULLET_POS = "MirrorObject/BulletPos";
    public const string EFFECT_POS = "MirrorObject/EffectPos";

    public int numClips = 9;
    public TurretFireClip[] clipAnimations = [];
    public Transform? mirrorTransform;
    public Transform? bulletStartPosTransform;
    public Transform? effectStartPosTransform;
    public SpriteAnimator[] objectsToRotate = [];
    public TurretFireAnimation? fireAnimation;

    /// <summary>The firing animation and its clips "1", "2", … up to the first missing one, the placements and the turret sprites.</summary>
    public void Init(IReadOnlyDictionary<string, TurretFireClip> clipsByName)
    {
        fireAnimation = GameObject.GetComponentInChildren<TurretFireAnimation>(true);
        var clips = new List<TurretFireClip>();
        if (fireAnimation is not null)
            for (var i = 1; i <= numClips && clipsByName.TryGetValue(i.ToString(System.Globalization.CultureInfo.InvariantCulture), out var clip); i++)
                clips.Add(clip);
        clipAnimations = [.. clips];
        mirrorTransform = GameObject.Find(MIRROR_OBJECT)?.Transform;
        bulletStartPosTransform = GameObject.Find(BULLET_POS)?.Transform;
        effectStartPosTransform = GameObject.Find(EFFECT_POS)?.Transform;
        objectsToRotate = GameObject.GetComponentsInChildren<SpriteAnimator>(true);
    }
}
