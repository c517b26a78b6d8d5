using Qalaa.Game.App.Dev;

namespace Qalaa.Game.App;

/// <summary>
/// A screen that shows only its own name over a coloured backdrop, standing in until the screen's
/// own set-up is built. It is loaded at once and ends the loading transition when one runs. Its UI
/// ("GameScreenUI") holds the localised name, two developer buttons (switch the language, open two
/// popups) and the popup host.
/// </summary>
public abstract class PlaceholderScreen : BaseScreen
{
    public const string UI_ROOT_NAME = "GameScreenUI";
    public const string UI_TEMPLATE = "placeholder-ui";
    public const string POPUP_HOST_TEMPLATE = "popup-host";
    private const float VIEW_HALF_HEIGHT = 300f;
    private const float BACKDROP_SIZE = 6000f;
    private const int UI_HEIGHT = 720;
    private const int FIRST_POPUP_DEPTH = 30;

    /// <summary>The screen's name, shown when it has no localisation key.</summary>
    protected abstract string Title { get; }

    /// <summary>Localisation key of the screen's name, or none to show <see cref="Title"/> as it stands.</summary>
    protected virtual string? TitleKey => null;

    /// <summary>The popup host of the screen's UI.</summary>
    public UIPopup? popupHost { get; private set; }

    protected abstract Color Backdrop { get; }

    public override void Init(object[] inputs)
    {
        base.Init(inputs);
        var root = GameObject;
        var cameraObject = AddPart("Camera", new Vector3(0f, 0f, -10f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = VIEW_HALF_HEIGHT;
        camera.CullingMask = Layers.Mask(Director.SCREEN_LAYER);
        camera.BackgroundColor = Backdrop;
        camera.IsMain = true;
        screenCamera = camera;
        var backdrop = AddPart("Backdrop", new Vector3(0f, 0f, 5f)).AddComponent<SpriteRenderer>();
        backdrop.Sprite = ShapeTextures.White;
        backdrop.Size = new Vector2(BACKDROP_SIZE);
        backdrop.Color = Backdrop;
        backdrop.SortingOrder = -100;
        BuildArt();
        BuildUI();
        root.Layer = Director.SCREEN_LAYER;
        Global.isScreenLoaded = true;
        var transition = LoadingTransition.Instance;
        if (transition != null && transition.isFading)
            transition.FadeIn();
        else
            SetState((int)State.STATE_READY);
    }

    public override void SetState(int inputState)
    {
        var wasReady = state == (int)State.STATE_READY;
        state = inputState;
        if (!wasReady && inputState == (int)State.STATE_READY)
            OnReady();
    }

    /// <summary>The screen is built, faded in and takes input.</summary>
    protected virtual void OnReady()
    {
    }

    /// <summary>The developer button: the other language, through the real language switch.</summary>
    public void OnSwitchLanguage() =>
        Localization.currentLanguage = Localization.GetLanguageCode() == 1 ? Localization.ENGLISH : Localization.ARAB;

    /// <summary>The developer button: two popups asked for in the same frame; the second waits for the first.</summary>
    public void OnOpenPopups() => OpenDemoPopups();

    /// <summary>Opens two demo popups at once, the second drawn above the first and a little lower.</summary>
    public void OpenDemoPopups()
    {
        if (popupHost == null)
            return;
        var first = DemoPopup.Create(popupHost, "PopupDemoFirst", "PopupDemo_Title", "PopupDemo_Text", FIRST_POPUP_DEPTH);
        var second = DemoPopup.Create(popupHost, "PopupDemoSecond", "PopupDemo_SecondTitle", "PopupDemo_SecondText", FIRST_POPUP_DEPTH + 1);
        second.Transform.LocalPosition = new Vector3(40f, -50f, 0f);
        first.Open();
        second.Open();
    }

    private void BuildUI()
    {
        Resources.AddAssembly(typeof(PlaceholderScreen).Assembly);
        if (!Localization.isActive)
            Localization.Init();
        var uiRoot = UIRoot.Create(UI_ROOT_NAME);
        uiRoot.scalingStyle = UIRoot.Scaling.FixedSize;
        uiRoot.manualHeight = UI_HEIGHT;
        uiRoot.GameObject.SetParent(GameObject, false);
        var ui = UITemplates.Instantiate(UI_TEMPLATE, uiRoot.GameObject);
        UIFrameworkArt.Apply(ui);
        foreach (var localize in ui.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        var title = ui.Find("Title");
        if (TitleKey is { } key)
            title?.GetComponent<UILocalize>()?.SetText(key);
        else if (title?.GetComponent<Label>() is { } label)
            label.text = Title;
        foreach (var button in ui.GetComponentsInChildren<UIButtonMessage>(true))
            button.target = GameObject;
        var popups = UITemplates.Instantiate(POPUP_HOST_TEMPLATE, uiRoot.GameObject);
        popupHost = popups.Find("PopupHost")?.AddComponent<UIPopup>();
        popupHost?.Init();
    }

    /// <summary>The screen's own drawing, made of sprites and meshes under the screen object.</summary>
    protected abstract void BuildArt();

    protected GameObject AddPart(string name, Vector3 position)
    {
        var part = new GameObject(name, GameObject) { Layer = Director.SCREEN_LAYER };
        part.Transform.LocalPosition = position;
        return part;
    }

    protected SpriteRenderer AddBlock(string name, Vector3 position, Vector2 size, Color color, int order = 0)
    {
        var block = AddPart(name, position).AddComponent<SpriteRenderer>();
        block.Sprite = ShapeTextures.White;
        block.Size = size;
        block.Color = color;
        block.SortingOrder = order;
        return block;
    }

    protected TextRenderer AddText(string name, string text, Vector3 position, float size, Color color)
    {
        var label = AddPart(name, position).AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.SortingOrder = 10;
        return label;
    }
}
