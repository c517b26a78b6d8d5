namespace Qalaa.Game.Presentation;

/// <summary>A plain copy of one device touch; finger id -1 marks a free wrapper.</summary>
public sealed class TouchWrapper
{
    public int fingerId = -1;
    public TouchPhase phase = TouchPhase.Ended;
    public Vector2 position;
    public bool visited;

    public TouchWrapper()
    {
    }

    public TouchWrapper(Vector2 position)
    {
        this.position = position;
        visited = true;
        fingerId = 0;
        phase = TouchPhase.Began;
    }

    public TouchWrapper(Touch touch) => Set(touch);

    /// <summary>Still down: began, moved or stationary.</summary>
    public bool Active => phase < TouchPhase.Ended;

    public void Set(Touch touch)
    {
        fingerId = touch.FingerId;
        phase = touch.Phase;
        position = touch.Position;
        visited = true;
    }

    public void Reset()
    {
        fingerId = -1;
        phase = TouchPhase.Ended;
        position = Vector2.Zero;
        visited = false;
    }
}
