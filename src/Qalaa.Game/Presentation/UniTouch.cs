namespace Qalaa.Game.Presentation;

/// <summary>
/// One finger on the map as the game logic sees it: where it is, where it started, how fast it
/// moves, and whether it has become a drag. Records come from two small pools shared by the frame.
/// </summary>
public sealed partial class UniTouch
{
    public float savedX;
    public float savedY;
    public float savedStartX;
    public float savedStartY;
    public float recordedX;
    public float recordedY;
    public int fingerId;
    public float x;
    public float y;
    public float startX;
    public float startY;
    public float offsetX;
    public float offsetY;
    public float averageVelocityX;
    public float averageVelocityY;
    public float immediateDeltaX;
    public float immediateDeltaY;
    public float previousX;
    public float previousY;
    public bool isCancelled;
    public bool hasMoved;
    public float elapsedSeconds;
    public bool hasBeenHandled;
    public readonly List<float> previousDeltaXs = new(maxListLength);
    public readonly List<float> previousDeltaYs = new(maxListLength);
    public readonly List<float> previousSeconds = new(maxListLength);

    /// <summary>Starts the record for a new touch at (x, y).</summary>
    public void Reset(float x, float y, TouchWrapper? wrapper)
    {
        fingerId = wrapper?.fingerId ?? 0;
        this.x = startX = previousX = recordedX = x;
        this.y = startY = previousY = recordedY = y;
        offsetX = offsetY = 0f;
        averageVelocityX = averageVelocityY = 0f;
        immediateDeltaX = immediateDeltaY = 0f;
        isCancelled = false;
        hasMoved = false;
        hasBeenHandled = false;
        elapsedSeconds = 0f;
        previousDeltaXs.Clear();
        previousDeltaYs.Clear();
        previousSeconds.Clear();
    }

    /// <summary>Notes the device's newest position; the record moves there at its next update.</summary>
    public void UpdateTouch(float x, float y)
    {
        recordedX = x;
        recordedY = y;
    }

    public bool StartedIn(float x, float y, float width, float height)
        => x <= startX && startX < x + width && y <= startY && startY < y + height;

    public bool IsIn(float x, float y, float width, float height)
        => x <= this.x && this.x < x + width && y <= this.y && this.y < y + height;

    public float DeltaX() => x - startX;

    public float DeltaY() => y - startY;

    public float DeltaSquared()
    {
        var dx = DeltaX();
        var dy = DeltaY();
        return dx * dx + dy * dy;
    }

    public void PushState()
    {
        savedX = x;
        savedY = y;
        savedStartX = startX;
        savedStartY = startY;
    }

    public void PopState()
    {
        x = savedX;
        y = savedY;
        startX = savedStartX;
        startY = savedStartY;
    }

    private void Advance(float frameSeconds)
    {
        elapsedSeconds += frameSeconds;
        previousX = x;
        previousY = y;
        immediateDeltaX = recordedX - x;
        immediateDeltaY = recordedY - y;
        x = recordedX;
        y = recordedY;

        if (previousSeconds.Count >= maxListLength)
        {
            previousSeconds.RemoveAt(0);
            previousDeltaXs.RemoveAt(0);
            previousDeltaYs.RemoveAt(0);
        }
        previousSeconds.Add(frameSeconds);
        previousDeltaXs.Add(immediateDeltaX);
        previousDeltaYs.Add(immediateDeltaY);
        AverageVelocity();

        offsetX = offsetY = 0f;
        if (Global.platform == "android")
            offsetMove = MoveThreshold(Screen.Dpi);
        if (!hasMoved)
            hasMoved = MathF.Abs(x - startX) > offsetMove || MathF.Abs(y - startY) > offsetMove;
    }

    /// <summary>Pixels per second over roughly the last 0.12 s, at least one frame.</summary>
    private void AverageVelocity()
    {
        float seconds = 0f, dx = 0f, dy = 0f;
        for (var i = previousSeconds.Count - 1; i >= 0; i--)
        {
            seconds += previousSeconds[i];
            dx += previousDeltaXs[i];
            dy += previousDeltaYs[i];
            if (seconds >= VelocityWindow)
                break;
        }
        // A frame of no time leaves the velocity as it was rather than dividing by zero.
        if (seconds <= 0f)
            return;
        averageVelocityX = dx / seconds;
        averageVelocityY = dy / seconds;
    }

    /// <summary>The move threshold for a screen density: dense screens allow a shakier tap.</summary>
    public static float MoveThreshold(float dpi) => dpi switch
    {
        > 500f => 40f,
        > 400f => 15f,
        > 300f => 10f,
        _ => 5f,
    };
}
