/*
 * Carries one finger's pull on the target from press to release or snap-back. OnPress binds the
 * finger through mTouchID and mPressed, OnDrag sums the movement and moves the target once the
 * pull is long enough, and LateUpdate plays out leftover momentum while no finger holds it.
 * BackToSlot clears mPressed, so after a snap-back the rest of that pull is ignored until a new
 * press.
 */
namespace Qalaa.Game.UI.Framework;

public partial class UIDragObjectCustom
{
    private void OnPress(bool pressed)
    {
        var touchId = UICamera.currentTouch?.fingerId ?? 0;
        if (pressed)
        {
            if (!Live)
                return;
            Global.isDraggingInEditMode = true;
            // A second finger changes nothing while the first holds the target: mTouchID stays
            // with the first.
            if (mPressed)
                return;
            mTouchID = touchId;
            mStarted = false;
            mPressed = true;
            CancelMovement();
            if (restrictWithinPanel)
            {
                if (mPanel == null)
                    FindPanel();
                // FindPanel switches restrictWithinPanel off when it finds no panel, and
                // RelativeBounds needs one, hence the second test.
                if (restrictWithinPanel)
                    mBounds = RelativeBounds();
            }
            if (target!.GameObject.GetComponent<SpringPosition>() is { } spring)
                spring.Enabled = false;
            return;
        }
        // Also reached after a snap-back, which has already cleared mPressed; the global flag is
        // then left for OnDragEnd to clear.
        if (!mPressed || touchId != mTouchID)
            return;
        mPressed = false;
        Global.isDraggingInEditMode = false;
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring)
            BackToSlot();
    }

    private void OnDragStart()
    {
        Global.isDraggingInEditMode = true;
        dragSum = Vector2.Zero;
    }

    private void OnDragEnd()
    {
        Global.isDraggingInEditMode = false;
        dragSum = Vector2.Zero;
    }

    private void OnDrag(Vector2 delta)
    {
        dragSum += delta;
        var touch = UICamera.currentTouch;
        if (!mPressed || (touch?.fingerId ?? 0) != mTouchID || !Live)
            return;
        // Only an upward pull takes the entry along.
        if (dragSum.Y < dragThreshold)
            return;
        // Tested after the upward threshold: with the defaults of 20 and 80, a sum of (90, 10) has
        // already returned above, while (90, 25) lets go here.
        if (MathF.Abs(dragSum.X) >= dragThresholdX)
        {
            BackToSlot();
            return;
        }
        if (touch != null)
            touch.clickNotification = ClickNotification.BasedOnDelta;
        var hit = HitPoint(touch);
        // The first move past the threshold just records the point, so the target does not jump by
        // the distance already pulled.
        var offset = mStarted ? hit - mLastPos : Vector3.Zero;
        mLastPos = hit;
        mStarted = true;
        // The scale works along the target's own axes: the default (1, 1, 0) drops depth, and (0,
        // 1, 0) would leave vertical movement alone.
        if (offset != Vector3.Zero)
            offset = target!.TransformDirection(target.InverseTransformDirection(offset) * scale);
        // With the default momentumAmount of 35, a step adds 0.67 * 0.35, about 0.23 of the
        // offset.
        if (dragEffect != DragEffect.None)
            mMomentum = Vector3.Lerp(mMomentum, mMomentum + offset * (momentumAmount * 0.01f), 0.67f);
        var before = target!.LocalPosition;
        if (mPanel == null)
            target.Position += offset;
        else
        {
            mTargetPos += offset;
            target.Position = mTargetPos;
            var local = target.LocalPosition;
            target.LocalPosition = new Vector3(MathF.Round(local.X, MidpointRounding.ToEven), MathF.Round(local.Y, MidpointRounding.ToEven), local.Z);
            mPanel.GetComponent<UIScrollView>()?.UpdatePosition();
        }
        if (!restrictWithinPanel || mPanel == null)
            return;
        var moved = target.LocalPosition - before;
        mBounds = new Bounds(mBounds.Min + moved, mBounds.Max + moved);
        // With this effect the panel test waits until the target's local Y reaches
        // dragLocalBoundY; the bounds are moved first so that they stay current meanwhile.
        if (dragEffect == DragEffect.MomentumAndSpring && target.LocalPosition.Y < dragLocalBoundY)
            return;
        if (!ConstrainInPanel(true))
            return;
        // Out of the list's area: back into the slot, and the editor takes one object out.
        BackToSlot();
        if (onBounceBack.Count > 0 && activeTouches() <= 1)
            RunBounceBack();
    }

    private void RunBounceBack()
    {
        mTemp = onBounceBack;
        // Callbacks added during the run land in this fresh list and are appended after the
        // survivors; looping over a copy lets a callback remove itself from mTemp.
        onBounceBack = [];
        foreach (var callback in mTemp.ToArray())
        {
            try
            {
                callback.action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "drag-out callback of " + GameObject.Path);
            }
        }
        mTemp.RemoveAll(c => c.oneShot);
        mTemp.AddRange(onBounceBack);
        onBounceBack = mTemp;
        mTemp = null;
    }

    /// <summary>Keeps the bounds inside the panel's area; true when the target had to move.</summary>
    private bool ConstrainInPanel(bool immediate)
    {
        if (mPanel == null || target == null)
            return false;
        var offset = mPanel.CalculateConstrainOffset(new Vector2(mBounds.Min.X, mBounds.Min.Y), new Vector2(mBounds.Max.X, mBounds.Max.Y));
        if (offset.LengthSquared() <= 0f)
            return false;
        var world = mPanel.Transform.TransformDirection(new Vector3(offset, 0f));
        if (immediate)
            target.Position += world;
        else
            SpringPosition.Begin(target.GameObject, target.Position + world, 13f, worldSpace: true, ignoreTimeScale: true);
        return true;
    }

    private Vector3 HitPoint(UITouch? touch)
    {
        var camera = UICamera.currentCamera;
        // Without a touch or camera the last point comes back, which gives OnDrag a zero offset.
        if (touch == null || camera == null)
            return mLastPos;
        var point = camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
        return new Vector3(point.X, point.Y, target!.Position.Z);
    }

    private void OnScroll(float delta)
    {
        // Subtracted here and again in LateUpdate, so a positive delta ends up pushing along
        // scrollMomentum.
        if (IsActiveAndEnabled)
            mScroll -= scrollMomentum * (delta * 0.05f);
    }

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        var dt = Time.unscaledDeltaTime;
        mMomentum -= mScroll;
        mScroll = UIMath.SpringLerp(mScroll, Vector3.Zero, 20f, dt);
        if (mPressed)
            mTargetPos = target.Position;
        else
        {
            if (mMomentum.Length() < 0.0001f)
                return;
            if (mPanel == null)
                FindPanel();
            var travelled = UIMath.SpringDampen(ref mMomentum, 9f, dt);
            target.Position += travelled;
            if (restrictWithinPanel && mPanel != null)
            {
                mBounds = RelativeBounds();
                if (ConstrainInPanel(dragEffect == DragEffect.None))
                {
                    BackToSlot();
                    return;
                }
                if (target.GameObject.GetComponent<SpringPosition>() is { } spring)
                    spring.Enabled = false;
            }
        }
        // Runs while the finger holds too, so a pause before release bleeds off speed.
        UIMath.SpringDampen(ref mMomentum, 9f, dt);
    }
}
