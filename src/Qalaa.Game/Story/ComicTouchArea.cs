namespace Qalaa.Game.Story;

/// <summary>The reader's touch area: hands presses and drags to the comic reader above it.</summary>
public sealed class ComicTouchArea : Behaviour
{
    public void OnPress(bool pressed) => GameObject.GetComponentInParent<ComicReader>()?.OnPress(pressed);

    public void OnDrag(Vector2 delta) => GameObject.GetComponentInParent<ComicReader>()?.OnDrag(delta);
}
