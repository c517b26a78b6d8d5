namespace Qalaa.Game.Presentation;

/// <summary>A press receiver that plays a sound when its touchable object is tapped.</summary>
public sealed class TapSound : Behaviour
{
    public string soundName = "click";

    public void OnPress(UniTouch? touch) => AudioManager.Instance.PlaySound(soundName);
}
