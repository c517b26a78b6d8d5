using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.App;

/// <summary>
/// The first screen of the game scene: for now a fortress emblem and its name. It picks the
/// language, comes in from black through the screen dim, and soon shows the loading panel, as the
/// start-up does once its own bar reaches 80 %.
/// </summary>
public sealed class SplashScreen : PlaceholderScreen
{
    /// <summary>Seconds after the splash shows until the loading panel takes over.</summary>
    public const float LOADING_PANEL_DELAY = 0.8f;

    private static readonly Color stone = Color.FromHex("D9B77E");
    private static readonly Color shadow = Color.FromHex("A27F4C");

    private bool switchAsked;

    protected override string Title => "Splash screen";

    protected override string TitleKey => "Placeholder_Splash";

    protected override Color Backdrop => Color.FromHex("3A2A1C");

    public override void Init(object[] inputs)
    {
        Localization.Init();
        base.Init(inputs);
        // Until the splash's table request starts the connection, the splash itself does.
        Net.SFSConnector.Self?.Init();
        var dim = director != null ? director.screenDim : null;
        if (dim == null)
            return;
        dim.FadeIn(0f, false);
        dim.FadeOut();
        Invoke(nameof(ShowLoadingPanel), LOADING_PANEL_DELAY);
    }

    // Goes on to the village once the server's data is in, the way the start-up's own switch goes.
    public override void DoUpdate(float elapsedSeconds, UniTouch?[] touches, int numTouches)
    {
        base.DoUpdate(elapsedSeconds, touches, numTouches);
        if (switchAsked || !FirstScreenRequest.IsVillageDataReady() || director == null || director.GetComponent<FirstScreenRequest>() != null)
            return;
        switchAsked = true;
        director.AddComponent<FirstScreenRequest>().target = Core.Global.isOnCB ? Director.ScreenType.CB_GAME : Director.ScreenType.GAME;
    }

    private void ShowLoadingPanel()
    {
        if (director != null && director.screenDim != null)
            director.screenDim.ShowLoadingPanel();
    }

    protected override void BuildArt()
    {
        AddBlock("Wall", new Vector3(0f, 10f, 0f), new Vector2(260f, 120f), stone);
        for (var i = 0; i < 5; i++)
            AddBlock("Merlon" + i, new Vector3(-104f + i * 52f, 88f, 0f), new Vector2(32f, 36f), stone);
        AddBlock("Gate", new Vector3(0f, -10f, -0.1f), new Vector2(56f, 80f), shadow, 1);
        AddText("Name", "Qalaa", new Vector3(0f, 180f, 0f), 56f, stone);
    }
}
