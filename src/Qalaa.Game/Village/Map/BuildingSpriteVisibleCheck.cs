namespace Qalaa.Game.Village.Map;

/// <summary>Keeps the sprite's on-screen flag, so turret visuals can skip their frames while off screen.</summary>
public sealed class BuildingSpriteVisibleCheck : BuildingSprite
{
    public void OnBecameVisible() => isVisible = true;

    public void OnBecameInvisible() => isVisible = false;

    /// <summary>The engine has no visibility events of its own, so the sprite looks once a frame.</summary>
    protected override void LateUpdate()
    {
        var now = RendererBounds.Of(GetComponent<Renderer>()) is { } bounds && ScreenVisibility.IsOnScreen(bounds, GameObject.Layer);
        if (now == isVisible)
            return;
        if (now)
            OnBecameVisible();
        else
            OnBecameInvisible();
    }
}
