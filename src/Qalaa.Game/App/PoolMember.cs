namespace Qalaa.Game.App;

/// <summary>
/// Marks a pooled copy with the pool of its template, so it returns there whatever its name, and with the
/// language its texts were laid out in.
/// </summary>
public sealed class PoolMember : Component
{
    internal TemplatePool? pool;
    internal bool despawned;
    internal string language = "";
}
