using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.UI.Framework;

/// <summary>Keeps a touch on a widget that takes drags (a slider, a list) from also moving the map.</summary>
public sealed class DisableUpdateTouchWidget : Behaviour
{
    private void OnDrag(Vector2 delta)
    {
        if (Enabled)
            Global.shouldUpdateTouch = false;
    }

    private void OnPress(bool isPressed)
    {
        if (!Enabled)
            return;
        UIClanChat.Instance?.HideTipbox();
        Global.shouldUpdateTouch = !isPressed;
    }
}
