using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.App;

/// <summary>
/// The village screen: for now a green field with the village ground drawn as a diamond. When it
/// follows the start-up's loading panel it ends the loading through the screen dim (2 s after it is
/// ready: circle full, to black in 0.5 s, panel away, back in 0.5 s); then it opens two demo popups.
/// </summary>
public sealed class GameScreen : PlaceholderScreen
{
    public const float END_LOADING_DELAY = 2f;
    public const float END_LOADING_FADE = 0.5f;

    private static readonly Color ground = Color.FromHex("8DB65A");
    private static readonly Color edge = Color.FromHex("5E8A3A");

    protected override string Title => "Village screen";

    protected override string TitleKey => "Placeholder_Village";

    protected override Color Backdrop => Color.FromHex("3F6B2E");

    protected override void BuildArt()
    {
        AddDiamond("GroundEdge", new Vector3(0f, 24f, 0.1f), 250f, edge, 0);
        AddDiamond("Ground", new Vector3(0f, 30f, 0f), 230f, ground, 1);
        AddBlock("Keep", new Vector3(0f, 60f, -0.1f), new Vector2(60f, 70f), Color.FromHex("D9B77E"), 2);
    }

    protected override void OnReady()
    {
        var dim = Dim;
        if (dim == null || dim.loadingPanel == null || !dim.loadingPanel.ActiveSelf)
        {
            OpenDemoPopups();
            return;
        }
        dim.UpdateLoadingText(Localization.Get("LoadingBarText_loadingClanInfo"));
        var afterSplash = director != null && director.GetPreviousScreenId() == (int)Director.ScreenType.SPLASH;
        Invoke(nameof(EndStartUpLoading), afterSplash ? END_LOADING_DELAY : 0f);
    }

    private ScreenDim? Dim => director != null ? director.screenDim : null;

    private void EndStartUpLoading()
    {
        var dim = Dim;
        if (dim == null)
            return;
        dim.callbackEvent += OnCovered;
        dim.UpdateFullLoadingCircle();
        dim.FadeIn(END_LOADING_FADE, false);
    }

    private void OnCovered(string? _)
    {
        var dim = Dim;
        if (dim == null)
            return;
        dim.callbackEvent -= OnCovered;
        dim.HideLoadingPanel();
        dim.callbackEvent += OnUncovered;
        dim.FadeOut(END_LOADING_FADE);
    }

    private void OnUncovered(string? _)
    {
        if (Dim is { } dim)
            dim.callbackEvent -= OnUncovered;
        if (this != null && GameObject.ActiveInHierarchy)
            OpenDemoPopups();
    }

    private void AddDiamond(string name, Vector3 position, float halfWidth, Color color, int order)
    {
        var renderer = AddPart(name, position).AddComponent<MeshRenderer>();
        var halfHeight = halfWidth * 0.5f;
        renderer.Mesh = new Mesh
        {
            Name = name,
            // Counter-clockwise like the engine's sprite quads, in case the backend culls by winding.
            Vertices = [new(-halfWidth, 0f, 0f), new(0f, -halfHeight, 0f), new(halfWidth, 0f, 0f), new(0f, halfHeight, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        renderer.Color = color;
        renderer.SortingOrder = order;
    }
}
