namespace Qalaa.Game.UI.Framework;

/// <summary>Takes the click sound off every message button below it, inactive ones too.</summary>
public sealed class AddButtonSound : Behaviour
{
    protected override void Start()
    {
        foreach (var button in GetComponentsInChildren<UIButtonMessage>(true))
            if (button.GetComponent<TapSound>() is { } sound)
                DestroyImmediate(sound);
    }
}
