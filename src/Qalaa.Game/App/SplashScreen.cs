using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>The first screen of the game scene: for now a fortress emblem and its name.</summary>
public sealed class SplashScreen : PlaceholderScreen
{
    private static readonly Color stone = Color.FromHex("D9B77E");
    private static readonly Color shadow = Color.FromHex("A27F4C");

    protected override string Title => "Splash screen";

    protected override Color Backdrop => Color.FromHex("3A2A1C");

    protected override void BuildArt()
    {
        AddBlock("Wall", new Vector3(0f, 10f, 0f), new Vector2(260f, 120f), stone);
        for (var i = 0; i < 5; i++)
            AddBlock("Merlon" + i, new Vector3(-104f + i * 52f, 88f, 0f), new Vector2(32f, 36f), stone);
        AddBlock("Gate", new Vector3(0f, -10f, -0.1f), new Vector2(56f, 80f), shadow, 1);
        AddText("Name", "Qalaa", new Vector3(0f, 180f, 0f), 56f, stone);
    }
}
