namespace Qalaa.Game.Presentation;

/// <summary>The fill sprite of a collector's art.</summary>
public class ResourceSpriteAnimator : SpriteAnimator
{
}
