namespace Qalaa.Game.SecondVillage;

// Bare ground lets the selection go; a finger that went down on a button over the map (a purchase's confirm, a
// collect mark) reaches the ground too, a frame after the button has answered, and is not a tap on the ground.
public sealed partial class CB_GameScreen
{
    private UniTouch? judgedTouch;

    /// <summary>The finger down now started on a button over the map.</summary>
    public bool isTouchOnHudButton;

    /// <summary>A tap on bare ground: the selected building is let go.</summary>
    public override bool TouchFloor(Tile tile)
    {
        if (!isTouchOnHudButton && !Global.isZooming)
            objectManager?.HandleFloorPressed();
        return true;
    }

    private void JudgeTouch(UniTouch?[] touches, int numTouches)
    {
        if (numTouches < 1 || touches[0] is not { } touch || ReferenceEquals(touch, judgedTouch))
            return;
        judgedTouch = touch;
        isTouchOnHudButton = UICamera.IsOverUI(new Vector2(touch.startX, touch.startY));
    }

    /// <summary>The touches left once the wall drawing took its own, this frame.</summary>
    private int touchesLeft;

    protected override int TouchObjects(float elapsedSeconds, UniTouch?[] touches, int numTouches, ref UniTouch? taken)
    {
        // The layout editor's wall drawing sees the touches before the buildings do.
        if (Global.isEditMode && Layouts.CB_EditingWallManager.Instance is { } drawing && drawing != null
            && drawing.DoUpdate(elapsedSeconds, touches, numTouches, true) is { } drawn)
        {
            taken = drawn;
            numTouches = touchesLeft = UniTouch.RemoveTouch(touches, numTouches, drawn);
        }
        return objectManager != null ? objectManager.DoUpdate(elapsedSeconds, touches, numTouches, true, ref taken) : numTouches;
    }

    protected override void StepTraining(float elapsedSeconds) => unitTrainingManager?.DoUpdate();

    private void ForgetTouch()
    {
        judgedTouch = null;
        isTouchOnHudButton = false;
    }
}
