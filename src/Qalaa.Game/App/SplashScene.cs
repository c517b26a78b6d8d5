namespace Qalaa.Game.App;

/// <summary>Builds the first scene "Splash": the two kept objects, the logo, the scene director and the warm-up of its idle frames.</summary>
public static class SplashScene
{
    public const string NAME = "Splash";

    private static readonly Color sand = Color.FromHex("D9B77E");
    private static readonly Color night = Color.FromHex("22180F");

    public static void Build()
    {
        // The kept objects survive a restart; the reloaded scene must not add second copies.
        if (EngineObject.FindObjectOfType<ApplicationRunFirstAtStart>(true) is null)
            new GameObject(nameof(ApplicationRunFirstAtStart)).AddComponent<ApplicationRunFirstAtStart>();
        if (EngineObject.FindObjectOfType<Common>(true) is null)
            new GameObject(nameof(Common)).AddComponent<Common>();
        Net.SFSConnector.CreateConnectionObject();
        var camera = new GameObject("SplashCamera").AddComponent<Camera>();
        camera.OrthographicSize = 300f;
        camera.BackgroundColor = night;
        camera.CullingMask = Layers.Mask(Layers.Default);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var logo = BuildLogo();
        var directorObject = new GameObject(nameof(SceneDirector));
        // Built inactive so that the logo is set before the director wakes.
        directorObject.SetActive(false);
        directorObject.AddComponent<SceneDirector>().logo = logo;
        directorObject.SetActive(true);
        new GameObject(nameof(RunOnceOnly)).AddComponent<RunOnceOnly>();
        new GameObject(nameof(SplashWarmUp)).AddComponent<SplashWarmUp>();
    }

    private static GameObject BuildLogo()
    {
        var logo = new GameObject("Logo");
        AddBlock(logo, new Vector3(0f, 0f, 0f), new Vector2(200f, 90f));
        for (var i = 0; i < 4; i++)
            AddBlock(logo, new Vector3(-75f + i * 50f, 60f, 0f), new Vector2(28f, 30f));
        var title = new GameObject("Title", logo).AddComponent<TextRenderer>();
        title.Text = "Qalaa";
        title.FontSize = 48f;
        title.Color = sand;
        title.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        return logo;
    }

    private static void AddBlock(GameObject parent, Vector3 position, Vector2 size)
    {
        var block = new GameObject("Block", parent).AddComponent<SpriteRenderer>();
        block.Sprite = ShapeTextures.White;
        block.Size = size;
        block.Color = sand;
        block.Transform.LocalPosition = position;
    }
}
