namespace Qalaa.Game.App;

/// <summary>A named pool: one object under the pool manager holding the copies of one or more templates.</summary>
internal sealed class PoolGroup(string name, GameObject group)
{
    public string Name { get; } = name;

    public GameObject Group { get; } = group;

    public Dictionary<string, TemplatePool> Templates { get; } = new(StringComparer.Ordinal);
}
