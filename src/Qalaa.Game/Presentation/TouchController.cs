using Qalaa.Engine;

namespace Qalaa.Game.Presentation;

/// <summary>Reads the device's touches (the mouse is one finger) into <see cref="UniTouch.listActive"/>.</summary>
public sealed class TouchController : Behaviour
{
    public static TouchController? Instance;

    protected override void Awake() => Instance = this;

    public void DoUpdate()
    {
        var touches = Input.Touches;
        var count = Math.Min(touches.Count, UniTouch.MAX_TOUCHES);
        for (var i = 0; i < count; i++)
        {
            var record = UniTouch.listActive[i];
            var touch = touches[i];
            record.fingerId = touch.FingerId;
            record.phase = touch.Phase;
            record.position = touch.Position;
            record.deltaPosition = touch.DeltaPosition;
            record.isHandled = false;
        }
        UniTouch.numActive = count;
    }

    /// <summary>Marks every active touch handled and drops those that ended.</summary>
    public void HandleAndRemoveEndedTouches()
    {
        var kept = 0;
        for (var i = 0; i < UniTouch.numActive; i++)
        {
            var record = UniTouch.listActive[i];
            record.isHandled = true;
            if (record.phase is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            (UniTouch.listActive[kept], UniTouch.listActive[i]) = (record, UniTouch.listActive[kept]);
            kept++;
        }
        UniTouch.numActive = kept;
    }

    /// <summary>Forgets every tracked touch so that no stale one reaches the map.</summary>
    public void Destroy() => UniTouch.numActive = 0;
}
