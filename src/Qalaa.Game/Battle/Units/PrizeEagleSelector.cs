namespace Qalaa.Game.Battle.Units;

/// <summary>The prize eagle's touchable part: a wide box around the flying bird; a building below still takes the tap first.</summary>
public class PrizeEagleSelector : UnitSelector
{
    public override bool IsPrizeEagle() => true;

    // Two tiles every way around the bird and the chest it carries, both drawn on the figure's point.
    public override void SetTouchPosition()
    {
        var position = Transform.Position;
        thisBounds = new Bounds(position + new Vector3(-2f * Floor.tileWidth, 0f, -2f * Floor.tileHeight),
            position + new Vector3(2f * Floor.tileWidth, 0f, 2f * Floor.tileHeight));
        // Without a renderer of its own the base keeps this box and turns it into the screen's rectangle.
        base.SetTouchPosition();
    }

    // Called on the bird itself: a message by the press's name would come back here and never end.
    protected override void Press(Presentation.UniTouch? touch) => GetComponent<PrizeEagle>()?.OnPress();
}
