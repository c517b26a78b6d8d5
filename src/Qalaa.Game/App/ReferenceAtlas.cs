namespace Qalaa.Game.App;

/// <summary>An atlas without art of its own that widgets hold; it forwards to the real atlas of the chosen quality.</summary>
public sealed class ReferenceAtlas(string path)
{
    public string Path { get; } = path;

    public GameAtlas? replacement { get; set; }
}
