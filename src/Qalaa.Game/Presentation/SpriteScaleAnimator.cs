namespace Qalaa.Game.Presentation;

/// <summary>Copies an animated scale into the sprite each frame it differs; art drawn on quads takes it on its own node.</summary>
public sealed class SpriteScaleAnimator : Behaviour
{
    public Vector3 scale = Vector3.One;
    public SpriteRenderer? sprite;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        scale = Target.LocalScale;
    }

    protected override void LateUpdate()
    {
        if (Target.LocalScale != scale)
            Target.LocalScale = scale;
    }

    private Transform Target => sprite is not null ? sprite.Transform : Transform;
}
