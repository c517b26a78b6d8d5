using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>Copies an animated scale into the sprite each frame it differs.</summary>
public sealed class SpriteScaleAnimator : Behaviour
{
    public Vector3 scale = Vector3.One;
    public SpriteRenderer? sprite;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null)
            scale = sprite.Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        if (sprite is not null && sprite.Transform.LocalScale != scale)
            sprite.Transform.LocalScale = scale;
    }
}
