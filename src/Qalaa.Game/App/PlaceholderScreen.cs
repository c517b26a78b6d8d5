using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.App;

/// <summary>
/// A screen that shows only its own name over a coloured backdrop, standing in until the screen's
/// own set-up is built. It is loaded at once and ends the loading transition when one runs.
/// </summary>
public abstract class PlaceholderScreen : BaseScreen
{
    private const float VIEW_HALF_HEIGHT = 300f;
    private const float BACKDROP_SIZE = 6000f;

    protected abstract string Title { get; }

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
        AddText("Title", Title, new Vector3(0f, -150f, 0f), 40f, Color.White);
        AddText("Label", "placeholder", new Vector3(0f, -200f, 0f), 22f, new Color(1f, 1f, 1f, 0.7f));
        root.Layer = Director.SCREEN_LAYER;
        Global.isScreenLoaded = true;
        var transition = LoadingTransition.Instance;
        if (transition != null && transition.isFading)
            transition.FadeIn();
        else
            state = (int)State.STATE_READY;
    }

    public override void SetState(int inputState) => state = inputState;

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
