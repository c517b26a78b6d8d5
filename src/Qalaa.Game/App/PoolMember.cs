namespace Qalaa.Game.App;

/// <summary>Marks a pooled copy with the pool of its template, so it returns there whatever its name.</summary>
public sealed class PoolMember : Component
{
    internal TemplatePool? pool;
    internal bool despawned;
}
