using System.Collections;

namespace Qalaa.Game.Presentation;

/// <summary>Scripted moves: shakes, glides to a point or an object, and following.</summary>
public sealed partial class GameCamera
{
    private Coroutine? glide;

    /// <summary>Shakes the view for a while; a new shake replaces a running one. The kind has no effect.</summary>
    public void Shake(float duration, Vector3 magnitude, ShakeType shakeType = ShakeType.Position)
    {
        shakeTotalElapsedSeconds = 0f;
        shakeMagnitude = magnitude;
        shakeDuration = duration;
        shakeStartPosition = new Vector3(x, z, y);
        isShaking = true;
    }

    /// <summary>Glides to a point and size in real time; ignored while a finger is on the map.</summary>
    public void ImpulseTo(float worldX, float worldY, float cameraSize)
    {
        if (activeTouch1 is not null || activeTouch2 is not null)
            return;
        StartGlide(worldX, worldY, cameraSize, realTime: true);
    }

    /// <summary>Glides to an object; with lockCamera the camera then tracks it.</summary>
    public void FollowObject(GameObject target, float cameraSize, bool lockCamera)
    {
        var position = target.Transform.Position;
        StartGlide(position.X, position.Z, cameraSize, realTime: false);
        followTarget = target.Transform;
        if (lockCamera)
            isFollowingTarget = true;
    }

    public void StopFollowObject()
    {
        isFollowingTarget = false;
        followTarget = null;
    }

    /// <summary>
    /// Stops where the camera is now: the glide that began the follow ends too, so the view stands still at once and a
    /// tap on what it shows lands where the player sees it.
    /// </summary>
    public void StopFollowObjectKeepPosition()
    {
        if (StopGlide())
            useTarget = false;
        ReadBackState();
        vx = vy = vz = 0f;
        isFollowingTarget = false;
        followTarget = null;
    }

    /// <summary>
    /// The followed object leaves the map: the camera holds where it last showed it, still locked, until the follow is
    /// stopped. The tour's first villager boards the boat before the last one does, and the camera stays on the boat.
    /// </summary>
    public void LetGo(Transform target)
    {
        if (ReferenceEquals(followTarget, target))
            followTarget = null;
    }

    /// <summary>Holds the camera still at a place and size until told otherwise.</summary>
    public void FollowObjectKeepPosition(float localX, float localZ, float sizeZ)
    {
        if (cameraTransform != null)
            cameraTransform.LocalPosition = new Vector3(localX, cameraTransform.LocalPosition.Y, localZ);
        ChangeCameraSize(sizeZ);
        followTarget = null;
        isFollowingTarget = true;
    }

    public void OnCompleteFollowObject()
    {
        glide = null;
        ReadBackState();
        useTarget = false;
    }

    private void StartGlide(float worldX, float worldY, float size, bool realTime)
    {
        if (camera == null || cameraTransform == null)
            return;
        StopGlide();
        var aspect = ScreenWidth / ScreenHeight;
        minX = minCameraX + size * aspect;
        maxX = maxCameraX - size * aspect;
        minY = minCameraY + size;
        maxY = maxCameraY - size;
        var destination = new Vector3(Clamp(worldX, minX, maxX), cameraTransform.Position.Y, Clamp(worldY, minY, maxY));
        // A shake during the glide runs the full update, whose spring then pulls toward where the glide goes.
        (targetX, targetY, targetZ) = (destination.X, destination.Z, size);
        useTarget = true;
        glide = StartCoroutine(Glide(destination, size, realTime));
    }

    private IEnumerator Glide(Vector3 destination, float size, bool realTime)
    {
        var fromPosition = realTime ? cameraTransform!.LocalPosition : cameraTransform!.Position;
        var to = realTime && cameraTransform.Parent is { } parent ? parent.InverseTransformPoint(destination) : destination;
        var fromSize = camera!.OrthographicSize;
        var elapsed = 0f;
        while (true)
        {
            elapsed += realTime ? Time.unscaledDeltaTime : Time.deltaTime;
            var t = MOVE_TIME <= 0f ? 1f : Math.Clamp(elapsed / MOVE_TIME, 0f, 1f);
            var eased = 1f - MathF.Pow(1f - t, 4f);
            ChangeCameraSize(fromSize + (size - fromSize) * eased);
            var position = Vector3.Lerp(fromPosition, to, eased);
            if (realTime)
                cameraTransform.LocalPosition = position;
            else
                cameraTransform.Position = position;
            if (t >= 1f)
                break;
            yield return null;
        }
        OnCompleteFollowObject();
    }

    /// <summary>A finger on the map ends a glide where it has got to.</summary>
    private void AbandonGlide()
    {
        if (!useTarget)
            return;
        useTarget = false;
        if (StopGlide())
            ReadBackState();
    }

    private bool StopGlide()
    {
        if (glide is null)
            return false;
        StopCoroutine(glide);
        glide = null;
        return true;
    }

    /// <summary>Takes the camera's place and size as the logical state.</summary>
    private void ReadBackState()
    {
        if (cameraTransform == null || camera == null)
            return;
        var position = cameraTransform.Position;
        x = position.X;
        y = position.Z;
        z = camera.OrthographicSize;
    }
}
