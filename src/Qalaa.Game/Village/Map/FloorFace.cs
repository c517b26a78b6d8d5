namespace Qalaa.Game.Village.Map;

/// <summary>
/// A second touch area over the ground, updated before every other touch owner, whose only job is
/// to keep the floor's world point under the finger current for dragged objects and the manager.
/// </summary>
public sealed class FloorFace : TouchableObject
{
    public Floor? floor;
    public Renderer? floorRenderer;

    public void Init(Floor aFloor)
    {
        floor = aFloor;
        floorRenderer = aFloor.floorRenderer;
    }

    public override void SetTouchPosition()
    {
        if (RendererBounds.Of(floorRenderer) is { } bounds)
            SetTouchRectangle(bounds);
    }

    public override UniTouch? DoUpdate(float elapsedTime, UniTouch?[] touches, int numTouches, bool allowTouchMovement)
    {
        var touch = base.DoUpdate(elapsedTime, touches, numTouches, allowTouchMovement);
        if (touch is not null && floor != null)
        {
            var camera = floor.cameraUseToDetectTouch != null ? floor.cameraUseToDetectTouch : cameraUseToDetectTouch;
            if (camera != null)
                floor.currentTouchToWorld = camera.ScreenToWorldPoint(new System.Numerics.Vector3(touch.x, touch.y, camera.Transform.Position.Y));
        }
        return touch;
    }

    // The face only follows the finger; its taps mean nothing.
    public override void HandleButtonDown(UniTouch? touch)
    {
    }

    public override void HandleButtonHold(UniTouch? touch)
    {
    }

    public override void HandleButtonPress(UniTouch? touch)
    {
    }
}
