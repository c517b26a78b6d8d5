namespace Qalaa.Game.Core;

/// <summary>Marks where a bullet leaves its weapon.</summary>
public sealed class BulletPosition : Behaviour
{
}
