namespace Qalaa.Game.UI.Framework;

/// <summary>Keeps the buttons under its object at their own tint whether disabled, hovered or pressed.</summary>
public sealed class ChangeButtonColor : Behaviour
{
    protected override void Start()
    {
        foreach (var button in GetComponentsInChildren<Button>())
        {
            button.disabledColor = Color.White;
            button.hover = Color.White;
            button.pressed = Color.White;
        }
    }
}
