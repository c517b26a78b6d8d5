namespace Qalaa.Game.Presentation;

/// <summary>Breathes the glow's size and brightness while it is shown.</summary>
public sealed class EagleActiveGlow : Behaviour
{
    public SpriteRenderer? sprite;

    protected override void Update()
    {
        if (sprite is null)
            return;
        var beat = 0.5f + 0.5f * MathF.Sin(Time.time * 6f);
        sprite.Size = new Vector2(EagleArtilleryArt.GLOW_SIZE * (0.8f + 0.4f * beat));
        var c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, 0.55f + 0.45f * beat);
    }
}
