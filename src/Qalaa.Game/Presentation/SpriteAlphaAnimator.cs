namespace Qalaa.Game.Presentation;

/// <summary>Copies an animated colour into the sprite each frame it differs.</summary>
public sealed class SpriteAlphaAnimator : Behaviour
{
    public Color color = Color.White;
    public SpriteRenderer? sprite;

    protected override void Start()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null)
            sprite.Color = color;
    }

    protected override void LateUpdate()
    {
        if (sprite is not null && sprite.Color != color)
            sprite.Color = color;
    }
}
