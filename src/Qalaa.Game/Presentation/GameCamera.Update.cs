/*
 * Turns the frame's touches into a new logical place (x, y, z) and puts the map camera there.
 * DoUpdate first checks the flags that pause it, then CaptureFingers refreshes the held fingers,
 * and their number picks Pinch, Drag or Coast. Those change the logical place and the velocities;
 * DoUpdate then applies the size, works out the bounds for that size, clamps x and y and hands
 * ShownPosition's result to MoveCamera. The bounds minX to maxY carry over between frames, so the
 * gesture methods work with those of the previous pass. Logical y is world z throughout.
 */
namespace Qalaa.Game.Presentation;

/// <summary>The per-frame update: touch capture, pinch, drag, coasting and the move of the camera.</summary>
public sealed partial class GameCamera
{
    /// <summary>Runs once a frame with the touches no map object took.</summary>
    public void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        // While updates are switched off a running shake still plays to its end; touches,
        // velocities and the logical place stay as they are.
        var dt = elapsedSeconds;
        if (!Global.gameCameraShouldUpdate)
        {
            if (isShaking)
                MoveCamera(ShownPosition(dt));
            return;
        }
        // A running shake overrides these three stops, because only ShownPosition advances its
        // clock and ends it.
        if ((Global.openingPopup || useTarget || Global.isDraggingInEditMode) && !isShaking)
            return;

        // Following writes the transform directly and skips touches, zoom and shake for the frame.
        if (isFollowingTarget)
        {
            Follow();
            return;
        }

        // The fields still hold last frame's fingers here, so this also runs in the frame where
        // the last finger has gone.
        if (numTouches >= 1 || activeTouch1 is not null || activeTouch2 is not null)
            AbandonGlide();
        // IsMoving must be read before the gesture methods overwrite the velocities. It tells
        // whether the new finger landed on a map still in motion.
        var wasMovingOnTake = CaptureFingers(touches, numTouches) && IsMoving;

        if (activeTouch1 is not null && activeTouch2 is not null)
        {
            secondsSinceMultiTouch = 0f;
            Pinch(dt, activeTouch1, activeTouch2);
        }
        else if (activeTouch1 is not null)
        {
            // After a pinch the remaining finger may not drag until 0.1 s have passed, so fingers
            // lifted unevenly don't jerk the map. With frames of 0.04 s the timer reads 0.04,
            // 0.08, 0.12 and the third frame drags.
            secondsSinceMultiTouch = MathF.Min(secondsSinceMultiTouch + dt, MultiTouchCap);
            if (secondsSinceMultiTouch >= DragAfterPinchSeconds)
                Drag(dt, activeTouch1);
            else
                Coast(dt);
        }
        else
        {
            // With no finger down the wait counts as over, so the next single finger drags at
            // once.
            secondsSinceMultiTouch = MultiTouchCap;
            Coast(dt);
        }

        // Fingers are tested only when the map moves or was moving as they landed.
        if (IsMoving || wasMovingOnTake)
        {
            CancelIfMoved(activeTouch1);
            CancelIfMoved(activeTouch2);
        }
        // The size goes first because CameraToWorld reads it from the camera. Half a view is then
        // kept inside each map edge: at size 200 on a 16:9 screen the half width is 355.6, so an
        // edge at -666.25 gives minX = -310.7.
        ChangeCameraSize(z);
        var halfWidth = CameraToWorld(ScreenWidth / 2f);
        var halfHeight = CameraToWorld(ScreenHeight / 2f);
        minX = minCameraX + halfWidth;
        maxX = maxCameraX - halfWidth;
        minY = minCameraY + halfHeight;
        maxY = maxCameraY - halfHeight;
        x = Clamp(x, minX, maxX);
        y = Clamp(y, minY, maxY);
        // A flick covers more world when zoomed out: at twice minZ the speed is twice DRAG_SPEED.
        oneFingerDragSpeed = z * DRAG_SPEED / minZ;
        MoveCamera(ShownPosition(dt));
    }

    /// <summary>Inside the range the velocity decays; outside, a spring pulls it back.</summary>
    public static float Accelerate(float dt, float position, float min, float max, float v)
    {
        // The spring grows with the distance outside. At rest 10 units below min, a 0.02 s step
        // gives 10 * 180 * 0.02 = 36 towards the range; inside it, a speed of 100 drops to 90 in
        // the same step.
        if (position < min)
            v += ((min - position) * SPRING_CONSTANT - FRICTION_OUT_OF_BOUNDS * v) * dt;
        else if (position > max)
            v += ((max - position) * SPRING_CONSTANT - FRICTION_OUT_OF_BOUNDS * v) * dt;
        else
            v += -FRICTION * v * dt;
        // Decay alone only approaches zero, so tiny speeds are cut to exactly 0, which IsMoving
        // relies on.
        return MathF.Abs(v) < 0.001f ? 0f : v;
    }

    /// <summary>Places the map camera over (x, z) at its own height; notes whether it really moved.</summary>
    public void MoveCamera(float x, float ignored, float z)
    {
        // Cleared first, so the flag is true only after a call that really moved the camera. Steps
        // under 0.0001 units don't count.
        Global.isDraggingCamera = false;
        if (cameraTransform == null)
            return;
        var current = cameraTransform.Position;
        var target = new Vector3(x, current.Y, z);
        tmpVector3 = target;
        if (Vector3.DistanceSquared(target, current) < 1e-8f)
            return;
        cameraTransform.Position = target;
        Global.isDraggingCamera = true;
    }

    private void MoveCamera(Vector3 shown) => MoveCamera(shown.X, shown.Y, shown.Z);

    private bool IsMoving => vx != 0f || vy != 0f || vz != 0f;

    /// <summary>Matches the held fingers with this frame's records; true when a finger was newly taken.</summary>
    private bool CaptureFingers(UniTouch?[] touches, int n)
    {
        // Yields null past the count or the array's end, so a count larger than the array does no
        // harm.
        UniTouch? Record(int index) => index < n && index < touches.Length ? touches[index] : null;

        // Two fingers were held. If only the first has gone, the second takes its place, since the
        // one-finger path looks at activeTouch1. A third finger is not considered.
        if (activeTouch2 is not null)
        {
            Global.isZooming = true;
            activeTouch1 = UniTouch.GetActiveTouch(touches, n, activeTouch1);
            activeTouch2 = UniTouch.GetActiveTouch(touches, n, activeTouch2);
            if (activeTouch1 is null && activeTouch2 is not null)
                (activeTouch1, activeTouch2) = (activeTouch2, null);
            return false;
        }
        if (activeTouch1 is not null)
        {
            activeTouch1 = UniTouch.GetActiveTouch(touches, n, activeTouch1);
            // A second finger joins the held one. It is whichever of the first two records isn't
            // the held finger; if that one has gone, both are taken anew.
            if (n >= 2)
            {
                if (activeTouch1 is null)
                    (activeTouch1, activeTouch2) = (Record(0), Record(1));
                else
                    activeTouch2 = ReferenceEquals(Record(0), activeTouch1) ? Record(1) : Record(0);
                return true;
            }
            // One finger was lifted and another put down between two frames.
            if (n == 1 && activeTouch1 is null)
            {
                activeTouch1 = Record(0);
                return true;
            }
            return false;
        }
        // The zoom flag drops only here, when the frame began with no finger held, so it outlasts
        // the pinch while one finger stays down.
        Global.isZooming = false;
        if (n >= 2)
        {
            (activeTouch1, activeTouch2) = (Record(0), Record(1));
            return true;
        }
        if (n == 1)
        {
            activeTouch1 = Record(0);
            return true;
        }
        return false;
    }

    private void Pinch(float dt, UniTouch first, UniTouch second)
    {
        Global.isZooming = true;
        // The camera moves against the mean of both fingers' movement, so the map goes with them.
        x += -(CameraToWorld(first.immediateDeltaX + first.offsetX) + CameraToWorld(second.immediateDeltaX + second.offsetX)) / 2f;
        x = Clamp(x, minX, maxX);
        y += -(CameraToWorld(first.immediateDeltaY + first.offsetY) + CameraToWorld(second.immediateDeltaY + second.offsetY)) / 2f;
        y = Clamp(y, minY, maxY);

        var before = z;
        // Positive when the fingers close, which raises z and zooms out. Zooming in uses
        // zoomSpeed, which shrinks with z, so it slows towards the closest size.
        var spread = Vector2.Distance(new(first.previousX, first.previousY), new(second.previousX, second.previousY))
            - Vector2.Distance(new(first.x, first.y), new(second.x, second.y));
        var r = maxZ * spread / screenRatio;
        var step = spread > 0f ? ZOOM_SPEED * r / 1.7f : zoomSpeed * r;
        z += step;
        if (z < minZ)
        {
            // Past the closest size the pinch goes on at half speed, at most a little way.
            z -= step / 2f;
            // From z = 104 with minZ = 100 and a step of -10, z falls to 94 and half the step is
            // returned, giving 99.
            z = Clamp(z, minZ - MIN_OFFSET_Z, minZ);
        }
        else if (z > maxZ)
            z = maxZ;
        // At or beyond a bound the step wasn't applied in full, so the sideways shift that matches
        // it is left out.
        if (minZ < z && z < maxZ)
            ZoomAboutFingers(step, first, second);

        // The limit must not be negative, or Math.Clamp throws. At its initial 0 a pinch leaves no
        // zoom speed, and with vx and vy cleared the map doesn't coast afterwards.
        vz = dt > 0f ? Math.Clamp((z - before) / dt, -MAX_Z_SPEED, MAX_Z_SPEED) : 0f;
        vx = vy = 0f;
        screenRatio = screenLength * maxZ / z;
        zoomSpeed = ZOOM_SPEED * z / maxZ;
    }

    private void ZoomAboutFingers(float step, UniTouch first, UniTouch second)
    {
        if (camera == null || cameraTransform == null)
            return;
        worldTouch1 = camera.ScreenToWorldPoint(new Vector3(first.x, first.y, 0f));
        worldTouch2 = camera.ScreenToWorldPoint(new Vector3(second.x, second.y, 0f));
        centerPointBetweenTwoFingerInWorld = new Vector2((worldTouch1.X + worldTouch2.X) / 2f, (worldTouch1.Z + worldTouch2.Z) / 2f);
        var position = cameraTransform.Position;
        var toCentre = centerPointBetweenTwoFingerInWorld - new Vector2(position.X, position.Z);
        // Fingers centred on the camera give no direction, and no sideways move.
        zoomDirection = toCentre.LengthSquared() > 1e-12f ? Vector2.Normalize(toCentre) : Vector2.Zero;
        centerPointBetweenTwoFingerInScreen = new Vector2((first.x + second.x) / 2f, (first.y + second.y) / 2f);
        var pixels = camera.PixelRect;
        var screenCentre = new Vector2(pixels.X + pixels.Width / 2f, pixels.Y + pixels.Height / 2f);
        // The distance is in half screen heights, the unit the size is measured in. Fingers 225
        // pixels off centre on a 900 pixel high screen give 0.5, so a step of -10 moves the camera
        // 5 units towards them.
        zoomRatio = Vector2.Distance(centerPointBetweenTwoFingerInScreen, screenCentre) / (ScreenHeight / 2f);
        x -= step * zoomRatio * zoomDirection.X;
        y -= step * zoomRatio * zoomDirection.Y;
    }

    private void Drag(float dt, UniTouch finger)
    {
        var cx = CameraToWorld(finger.immediateDeltaX + finger.offsetX);
        // A step that would leave the range is undone whole and its axis stopped; the other axis
        // goes on, so the map slides along its edge. The velocity set otherwise is what Coast uses
        // after the finger lifts.
        x -= cx;
        if (x < minX || x > maxX)
        {
            x += cx;
            vx = 0f;
        }
        else
            vx = -finger.averageVelocityX * oneFingerDragSpeed;

        var cy = CameraToWorld(finger.immediateDeltaY + finger.offsetY);
        y -= cy;
        if (y < minY || y > maxY)
        {
            y += cy;
            vy = 0f;
        }
        else
            vy = -finger.averageVelocityY * oneFingerDragSpeed;

        vz = Accelerate(dt, z, minZ, maxZ, vz);
        z += vz * dt;
        // Below minZ four fifths of the step is taken back, so the size returns slowly under a
        // dragging finger.
        if (z < minZ)
            z -= 0.8f * vz * dt;
        else if (z > maxZ)
            z = maxZ;
    }

    private void Coast(float dt)
    {
        // With min and max both at the target, Accelerate is a pure spring towards that point.
        if (useTarget)
        {
            vx = Accelerate(dt, x, targetX, targetX, vx);
            vy = Accelerate(dt, y, targetY, targetY, vy);
            vz = Accelerate(dt, z, targetZ, targetZ, vz);
        }
        else
        {
            // A view wider than the map crosses the bounds, for example 40 and -40. Forcing the
            // signs gives -40 to 40, a range the spring can work with.
            if (z > maxZ)
            {
                minX = -MathF.Abs(minX);
                maxX = MathF.Abs(maxX);
                minY = -MathF.Abs(minY);
                maxY = MathF.Abs(maxY);
            }
            vx = Accelerate(dt, x, minX, maxX, vx);
            vy = Accelerate(dt, y, minY, maxY, vy);
            vz = Accelerate(dt, z, minZ, maxZ, vz);
        }
        // The limit applies to the three speeds together: 9 and 12 make 15, under 16, so
        // everything stops.
        if (vx * vx + vy * vy + vz * vz < MIN_VELOCITY * MIN_VELOCITY)
        {
            // Near the closest size the spring is too slow to pass the stop speed; without this the
            // zoom would rest a few units past its bound for good.
            if (!useTarget)
                z = Clamp(z, minZ, maxZ);
            vx = vy = vz = 0f;
            useTarget = false;
        }
        x += 0.8f * vx * dt;
        y += 0.8f * vy * dt;
        z += 0.8f * vz * dt;
        x = Clamp(x, minX, maxX);
        y = Clamp(y, minY, maxY);
    }

    private void CancelIfMoved(UniTouch? finger)
    {
        if (finger is null)
            return;
        // Each axis is tested alone and the limit itself is allowed: with 5, a move of (5, 5)
        // passes and (6, 0) cancels.
        if (MathF.Abs(finger.x - finger.startX) > offsetMove || MathF.Abs(finger.y - finger.startY) > offsetMove)
            finger.isCancelled = true;
    }

    private void Follow()
    {
        if (followTarget == null || cameraTransform == null)
            return;
        var target = followTarget.Position;
        // The bounds are those of the last full pass; x and y are not updated.
        cameraTransform.Position = new Vector3(Clamp(target.X, minX, maxX), cameraTransform.Position.Y, Clamp(target.Z, minY, maxY));
    }

    /// <summary>Where the camera shows this frame: the logical place, or the last one shaken.</summary>
    private Vector3 ShownPosition(float dt)
    {
        var logical = new Vector3(x, z, y);
        if (!isShaking)
            return logical;
        shakeTotalElapsedSeconds += dt;
        // The offset fades linearly: halfway through, a magnitude of 10 gives at most 5 either
        // way. A duration of zero gives no offset.
        var fade = 1f - Math.Clamp(shakeDuration > 0f ? shakeTotalElapsedSeconds / shakeDuration : 1f, 0f, 1f);
        var shown = shakeStartPosition + new Vector3(
            Random(shakeMagnitude.X) * fade,
            Random(shakeMagnitude.Y) * fade,
            Random(shakeMagnitude.Z) * fade);
        // Stored after use, so each shaken frame is based on the logical place of the frame
        // before, and offsets don't add up.
        shakeStartPosition = logical;
        if (shakeTotalElapsedSeconds > shakeDuration)
            isShaking = false;
        return shown;
    }

    private static float Random(float magnitude) => (float)(System.Random.Shared.NextDouble() * 2.0 - 1.0) * magnitude;

    /// <summary>Clamps without failing when the range is empty: below min gives min, above max gives max.</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
