namespace Qalaa.Game.Social.War;

/// <summary>On the war map's object: a tap on the map's dim background closes the base panel and what hangs off it.</summary>
public sealed class WarBaseClickOut : Behaviour
{
    public void ClickOutEvent()
    {
        UIKavelWarMap.Instance?.UnselectAll();
        UIPopupKavelSelectFriendly.Instance?.ClickOutEvent();
    }
}
