namespace Qalaa.Game.UI.Framework;

/// <summary>Gives the labels under its object the game's reference font, named by the built-in "Fonts/FontReference".</summary>
public sealed class ChangeFont : Behaviour
{
    public const string FONT_REFERENCE = "Fonts/FontReference";

    protected override void Start()
    {
        var font = ReferenceFont();
        foreach (var label in GetComponentsInChildren<Label>())
            label.font = font;
    }

    public static Font ReferenceFont()
    {
        var name = Resources.LoadText(FONT_REFERENCE)?.Trim();
        return string.IsNullOrEmpty(name) ? Font.Regular : Font.Get(name);
    }
}
