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

    private void ForgetTouch()
    {
        judgedTouch = null;
        isTouchOnHudButton = false;
    }
}
