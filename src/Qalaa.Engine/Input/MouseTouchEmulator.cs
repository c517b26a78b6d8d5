/*
 * Runs a state machine that Update advances once a frame: from None, the button starts a finger or
 * a drag pinch, and the wheel starts a wheel pinch. A gesture reports Began on its first frame and
 * Ended on its last, then returns to None. Both pinches report fingers 0 and 1 through MovePair
 * and EndPair, which share the last reported positions. The single finger is also finger 0, so one
 * gesture must end before another begins.
 */
namespace Qalaa.Engine;

/// <summary>
/// Turns a mouse into touches: the left button is one finger; the wheel, or a drag with the pinch
/// key held, is a two-finger pinch around the pointer.
/// </summary>
public sealed class MouseTouchEmulator
{
    private const float WheelSpread = 100f;
    // Fingers that close start wide apart, so a zoom-out gesture has as much room as a zoom-in one.
    private const float WheelCloseSpread = 400f;
    private const float WheelStep = 0.1f;
    /// <summary>
    /// Distance of each finger from the anchor, so the pair starts 120 pixels apart; the wheel
    /// spreads are the whole distance between the fingers.
    /// </summary>
    private const float DragSpread = 60f;
    /// <summary>
    /// After the last movement the fingers rest for two frames and lift on the third, so notches
    /// close together stay one pinch.
    /// </summary>
    private const int WheelIdleFrames = 3;

    private Mode mode;
    private Vector2 last;
    private Vector2 anchor;
    private Vector2 pressedAt;
    private Vector2 finger0;
    private Vector2 finger1;
    private float spread;
    /// <summary>
    /// Scale still to be applied to the spread; 1 means nothing is waiting.
    /// </summary>
    private float pendingScale = 1f;
    private int idleFrames;

    private enum Mode
    {
        None,
        Finger,
        DragPinch,
        WheelPinch,
    }

    /// <param name="pointer">Pointer in pixels from the bottom-left corner.</param>
    public void Update(InputFrame frame, Vector2 pointer, bool buttonDown, float wheel, bool pinchKey)
    {
        frame.PointerPosition = pointer;
        frame.HasPointer = true;
        frame.Scroll = wheel;
        switch (mode)
        {
            case Mode.None:
                if (buttonDown)
                    Press(frame, pointer, pinchKey);
                else if (wheel != 0f)
                    BeginWheel(frame, pointer, wheel);
                break;
            case Mode.Finger:
                if (buttonDown)
                    frame.AddTouch(0, pointer == last ? TouchPhase.Stationary : TouchPhase.Moved, pointer, pointer - last);
                else
                {
                    frame.AddTouch(0, TouchPhase.Ended, pointer, pointer - last);
                    mode = Mode.None;
                }
                last = pointer;
                break;
            case Mode.DragPinch:
                if (buttonDown)
                {
                    // The second finger mirrors the first about the anchor: dragging 40 pixels
                    // right puts them 100 to either side, 200 apart instead of 120.
                    var offset = new Vector2(DragSpread, 0f) + (pointer - pressedAt);
                    MovePair(frame, anchor + offset, anchor - offset, TouchPhase.Moved);
                }
                else
                    EndPair(frame);
                break;
            case Mode.WheelPinch:
                if (buttonDown)
                {
                    // The button only ends the pinch here; if still held, it starts its own
                    // gesture next frame, so finger 0 never ends and begins in one frame.
                    EndPair(frame);
                    break;
                }
                if (wheel != 0f)
                {
                    idleFrames = 0;
                    // Takes in the first notch if it is still waiting: single notches on two
                    // successive frames give 100 * 1.1 * 1.1 = 121.
                    spread *= pendingScale * Factor(wheel);
                    pendingScale = 1f;
                    var half = new Vector2(spread * 0.5f, 0f);
                    MovePair(frame, anchor + half, anchor - half, TouchPhase.Moved);
                }
                else if (pendingScale != 1f)
                {
                    spread *= pendingScale;
                    pendingScale = 1f;
                    var half = new Vector2(spread * 0.5f, 0f);
                    MovePair(frame, anchor + half, anchor - half, TouchPhase.Moved);
                }
                else if (++idleFrames >= WheelIdleFrames)
                    EndPair(frame);
                else
                    MovePair(frame, finger0, finger1, TouchPhase.Stationary);
                break;
        }
    }

    /// <summary>
    /// One notch up multiplies the spread by 1.1 and one down divides it by 1.1, so opposite turns
    /// cancel out.
    /// </summary>
    private static float Factor(float wheel) => MathF.Pow(1f + WheelStep, wheel);

    private void Press(InputFrame frame, Vector2 pointer, bool pinchKey)
    {
        if (pinchKey)
        {
            mode = Mode.DragPinch;
            anchor = pointer;
            pressedAt = pointer;
            var offset = new Vector2(DragSpread, 0f);
            MovePair(frame, anchor + offset, anchor - offset, TouchPhase.Began);
            return;
        }
        mode = Mode.Finger;
        last = pointer;
        frame.AddTouch(0, TouchPhase.Began, pointer);
    }

    private void BeginWheel(InputFrame frame, Vector2 pointer, float wheel)
    {
        mode = Mode.WheelPinch;
        anchor = pointer;
        spread = wheel < 0f ? WheelCloseSpread : WheelSpread;
        // The first notch moves the fingers on the next frame: a pinch starts with both fingers still.
        pendingScale = Factor(wheel);
        idleFrames = 0;
        var half = new Vector2(spread * 0.5f, 0f);
        MovePair(frame, anchor + half, anchor - half, TouchPhase.Began);
    }

    private void MovePair(InputFrame frame, Vector2 a, Vector2 b, TouchPhase phase)
    {
        // Deltas are taken before the stored positions are overwritten. At Began those still
        // belong to an earlier gesture, so the delta is zero.
        frame.AddTouch(0, phase, a, phase == TouchPhase.Began ? Vector2.Zero : a - finger0);
        frame.AddTouch(1, phase, b, phase == TouchPhase.Began ? Vector2.Zero : b - finger1);
        finger0 = a;
        finger1 = b;
    }

    /// <summary>
    /// Lifts both fingers where they were last reported, so ending a pinch does not change its
    /// spread.
    /// </summary>
    private void EndPair(InputFrame frame)
    {
        frame.AddTouch(0, TouchPhase.Ended, finger0);
        frame.AddTouch(1, TouchPhase.Ended, finger1);
        mode = Mode.None;
    }
}
