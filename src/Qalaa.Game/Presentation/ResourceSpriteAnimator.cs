namespace Qalaa.Game.Presentation;

/// <summary>The frame picker that shows a resource building's fill level; the building finds it by its kind.</summary>
public class ResourceSpriteAnimator : SpriteAnimator
{
}
