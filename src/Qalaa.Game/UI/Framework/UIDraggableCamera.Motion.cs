/*
 * Gates the base camera's input and motion and brings the camera back to its captured start.
 * Update decides frame by frame whether the base may move it at all or HidePopup holds it at the
 * start, while ConstrainToBounds picks the spot a spring pulls it to. Both rely on startPos
 * (world) and startLocalPos (local), which CheckPopupOpened captures together.
 */
namespace Qalaa.Game.UI.Framework;

public partial class UIDraggableCamera
{
    public override void Press(bool isPressed)
    {
        if (isFit)
            return;
        // Sent before the base handles the press, so the receiver gets mDragStarted as it stood
        // until now.
        if (eventHandler != null && eventName.Length > 0)
            eventHandler.SendMessage(eventName, mDragStarted);
        base.Press(isPressed);
    }

    public override void Drag(Vector2 delta)
    {
        if (isFit)
            return;
        base.Drag(delta);
    }

    /// <summary>
    /// Returns true when the camera is out of place, even if no start was captured and nothing
    /// moves. Content longer than the frame is pulled back by the offset, shorter content to
    /// startPos.
    /// </summary>
    public override bool ConstrainToBounds(bool immediate)
    {
        if (rootForBounds is null)
            return false;
        var offset = CalculateConstrainOffset();
        if (offset.LengthSquared() > 0f)
        {
            if (immediate)
            {
                Transform.Position -= offset;
                return true;
            }
            Vector3 target;
            if (FrameLargerThanContent())
            {
                // A start of exactly zero means none was captured: there is nowhere to go back to.
                if (startPos == Vector3.Zero)
                    return true;
                target = startPos;
            }
            else
                target = Transform.Position - offset;
            sp = SpringPosition.Begin(GameObject, target, 13f, worldSpace: true, ignoreTimeScale: true);
            return true;
        }
        if (Utils.Approximately(startLocalPos.LengthSquared(), Transform.LocalPosition.LengthSquared()))
            return false;
        if (!FrameLargerThanContent())
            return false;
        sp = SpringPosition.Begin(GameObject, startPos, 13f, worldSpace: true, ignoreTimeScale: true);
        return true;
    }

    /// <summary>
    /// Compares along the scroll axis alone, and strictly: a frame of 600 is larger than content of
    /// 400, but not than content of 600.
    /// </summary>
    private bool FrameLargerThanContent()
    {
        var size = mBounds.Max - mBounds.Min;
        return isVertical ? frameSize.Y > size.Y : frameSize.X > size.X;
    }

    /// <summary>Back to the start at once; list screens call it before they fill a list anew.</summary>
    public void Reset()
    {
        // A spring left running would pull the camera away from the start again.
        if (sp != null)
            sp.Enabled = false;
        mMomentum = Vector2.Zero;
        Transform.LocalPosition = startLocalPos;
    }

    /// <summary>Stops all motion where the camera stands.</summary>
    public void StopMove()
    {
        mMomentum = Vector2.Zero;
        mScroll = 0f;
        StopSpring();
    }

    /// <summary>Back to the start with no motion, once a start was captured.</summary>
    public void HidePopup()
    {
        if (!ranStartFunc)
            return;
        if (GetComponent<SpringPosition>() is { } spring)
        {
            spring.Enabled = false;
            // Removed at once, and sp is cleared below so that it does not keep pointing to the
            // destroyed spring.
            DestroyImmediate(spring);
        }
        sp = null;
        if (!forceKeepPosition)
            Transform.LocalPosition = startLocalPos;
        mPressed = false;
        mScroll = 0f;
        mMomentum = Vector2.Zero;
        mDragStarted = false;
    }

    protected override void Update()
    {
        if (!Global.isOnFightScreen)
        {
            // Runs again in each frame without a popup, so HidePopup must stay harmless when
            // repeated.
            if (!Global.openingPopup)
            {
                HidePopup();
                return;
            }
            if (Global.isAnimatingPopup && !Global.openingShopOrCampaign && Transform.LocalScale.X < 1f)
            {
                HidePopup();
                return;
            }
        }
        base.Update();
    }
}
