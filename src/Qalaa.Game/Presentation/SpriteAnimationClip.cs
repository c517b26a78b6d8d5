namespace Qalaa.Game.Presentation;

/// <summary>One named clip of a unit's animation library: its frames and their rate.</summary>
public sealed class SpriteAnimationClip(string name, float fps, IReadOnlyList<Texture> frames, bool loop)
{
    public string name = name;
    public float fps = fps;
    public IReadOnlyList<Texture> frames = frames;
    public bool loop = loop;
}
