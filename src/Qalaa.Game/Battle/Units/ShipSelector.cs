namespace Qalaa.Game.Battle.Units;

/// <summary>The boat's tap handler: a tap goes to the boat's "HandleButtonPress".</summary>
public class ShipSelector : UnitSelector
{
    public override void HandleButtonPress(Presentation.UniTouch? touch) => handlerEvent?.SendMessage("HandleButtonPress", touch);
}
