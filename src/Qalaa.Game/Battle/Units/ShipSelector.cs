using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Units;

/// <summary>The boat's tap handler: a tap goes to the boat's "HandleButtonPress".</summary>
public class ShipSelector : UnitSelector
{
    // Called on the boat itself: a message by this method's own name would come back here and never end.
    public override void HandleButtonPress(Presentation.UniTouch? touch)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        handlerEvent?.GetComponent<Ship>()?.HandleButtonPress(touch);
    }
}
