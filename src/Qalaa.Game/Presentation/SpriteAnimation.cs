namespace Qalaa.Game.Presentation;

/// <summary>
/// A frame loop over numbered sprite names, one frame per rendered frame. Played once, the object
/// goes back to its pool after the last frame.
/// </summary>
public sealed class SpriteAnimation : Behaviour
{
    public enum Type
    {
        ONCE = 0,
        LOOP = 1,
    }

    public int index;
    public int minIndex;
    public int totalSprites = 1;
    public string spriteName = "";
    public Type type = Type.LOOP;
    public SpriteRenderer? sprite;
    public bool paused;

    /// <summary>The sheet the numbered frames are found in.</summary>
    public Atlas? sheet;

    public void PlayOnce() => Begin(Type.ONCE, minIndex);

    public void PlayLoop() => Begin(Type.LOOP, minIndex);

    public void PlayLoopRandom() => Begin(Type.LOOP, minIndex + Random.Shared.Next(Math.Max(1, totalSprites)));

    public void Stop() => MyPoolManager.Despawn(Transform, 0f);

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    /// <summary>One step of the loop; the engine calls it once a frame.</summary>
    public void Step()
    {
        if (paused)
            return;
        if (type == Type.LOOP)
        {
            index = minIndex + (index - minIndex + 1) % Math.Max(1, totalSprites);
            Show();
            return;
        }
        if (index == minIndex + totalSprites)
        {
            MyPoolManager.Despawn(Transform, 0f);
            return;
        }
        Show();
        index++;
    }

    protected override void Update() => Step();

    private void Begin(Type kind, int first)
    {
        type = kind;
        index = first;
        sprite = GetComponent<SpriteRenderer>();
    }

    private void Show()
    {
        if (sprite is not null && sheet?.GetSprite(spriteName + index) is { } frame)
            sprite.Sprite = frame;
    }
}
