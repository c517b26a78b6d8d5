using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>A text widget. For now only the text it shows.</summary>
public class UILabel : Behaviour
{
    public string text { get; set; } = "";
}
