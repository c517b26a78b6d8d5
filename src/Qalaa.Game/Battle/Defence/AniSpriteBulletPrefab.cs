namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// A beam from the unit to its target: one animated sprite stretched over the distance. It neither moves
/// nor hits (the unit that fires it deals the damage) and goes once its animation has played.
/// </summary>
public class AniSpriteBulletPrefab : UnitBulletPrefab
{
    /// <summary>World units the beam sprite covers at scale 1.</summary>
    public const float BEAM_LENGTH = 40f;

    public SpriteClipAnimator? animator;
    public float distanceToTarget;
    public float distanceDivider = BEAM_LENGTH;
    public Vector3 scale = Vector3.One;
    public bool isSettingScale;
    private bool playing;

    protected override void Awake()
    {
        base.Awake();
        animator = GameObject.GetComponentInChildren<SpriteClipAnimator>(true);
        if (animator != null)
            scale = animator.Transform.LocalScale;
    }

    public override void SubPrepare()
    {
        distanceToTarget = Vector3.Distance(Transform.Position, targetPos);
        scale = new Vector3(distanceToTarget / distanceDivider, distanceToTarget / distanceDivider, scale.Z);
        isSettingScale = false;
    }

    public override void StartShoot()
    {
        var to = targetPos - Transform.Position;
        Transform.LocalEulerAngles = new Vector3(0f, -MathF.Atan2(to.Z, to.X) * 180f / MathF.PI, 0f);
        if (!isSettingScale)
        {
            isSettingScale = true;
            if (animator != null)
                animator.Transform.LocalScale = scale;
        }
        if (animator?.CurrentClip is not { } clip)
        {
            Finish();
            return;
        }
        animator.Play(clip, 0, animator.ClipFps);
        playing = true;
    }

    /// <summary>The beam goes as soon as its animation has played through.</summary>
    protected override void Update()
    {
        if (!playing || animator is { Playing: true })
            return;
        playing = false;
        Finish();
    }
}
