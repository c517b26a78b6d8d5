using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>Another player's village; a labelled stand-in until visiting is built.</summary>
public sealed class ViewOtherScreen : PlaceholderScreen
{
    protected override string Title => "Other village";

    protected override Color Backdrop => Color.FromHex("4F5E2E");

    protected override void BuildArt()
    {
    }
}
