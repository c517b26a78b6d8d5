using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.SecondVillage;

/// <summary>The second village's screen; a labelled stand-in until the second village is built.</summary>
public sealed class CB_GameScreen : PlaceholderScreen
{
    protected override string Title => "Second village screen";

    protected override Color Backdrop => Color.FromHex("2E4F6B");

    protected override void BuildArt()
    {
    }
}
