using Qalaa.Game.Story;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>The tutorial's conversation panel: a villager's side on the left, the builder's on the right, and a skip button.</summary>
public sealed class CB_TutorialReference : Behaviour
{
    public Transform? trans;
    public CB_UIConversationSide? leftCharacter, rightCharacter;
    public CB_UIConversationSide? leftBubble, rightBubble;
    public Label? leftText, rightText;
    public MeshRenderer? meshRenderer;
    public GameObject? btnSkip;

    /// <summary>Finds the panel's parts and aims its taps at the tutorial.</summary>
    public static CB_TutorialReference Bind(GameObject panel, GameObject target)
    {
        var panelRef = panel.GetComponent<CB_TutorialReference>() ?? panel.AddComponent<CB_TutorialReference>();
        panelRef.trans = panel.Transform;
        panelRef.leftCharacter = Side(panel, "Left/Character");
        panelRef.rightCharacter = Side(panel, "Right/Character");
        panelRef.leftBubble = Side(panel, "Left/Bubble");
        panelRef.rightBubble = Side(panel, "Right/Bubble");
        panelRef.tapTarget = target;
        panelRef.leftText = panel.Find("Left/Bubble/Label")?.GetComponent<Label>();
        panelRef.rightText = panel.Find("Right/Bubble/Label")?.GetComponent<Label>();
        panelRef.btnSkip = panel.Find("BtnSkip");
        TalkingCharacterFaces.Apply(panel);
        panelRef.SetTap(true, null);
        panelRef.SetTap(false, null);
        return panelRef;
    }

    private static CB_UIConversationSide? Side(GameObject panel, string path) =>
        panel.Find(path) is { } node ? node.GetComponent<CB_UIConversationSide>() ?? node.AddComponent<CB_UIConversationSide>() : null;

    public void SetFontSize(int size)
    {
        foreach (var label in (Label?[])[leftText, rightText])
            if (label != null)
                label.fontSize = size;
    }

    public void SetText(bool left, string text)
    {
        if ((left ? leftText : rightText) is { } label)
            StringProcessor.SetLabelText(label, text);
    }

    /// <summary>What the tutorial's taps on the bubbles reach.</summary>
    private GameObject? tapTarget;

    /// <summary>
    /// What a tap on one side's bubble sends to the tutorial, or nothing without a method: a line that waits for no
    /// tap, or one coming in or sliding out. Its bubble takes the tap all the same while it is shown.
    /// </summary>
    public void SetTap(bool left, string? method)
    {
        if ((left ? leftBubble : rightBubble)?.GameObject is { } bubble && tapTarget != null)
            BubbleTap.Take(bubble, tapTarget, method);
    }

    /// <summary>Shows a picture on a character, only when the atlas has it.</summary>
    public void SetCharacterSprite(bool left, string spriteName)
    {
        if ((left ? leftCharacter : rightCharacter)?.GameObject.Find("Character")?.GetComponent<SpriteWidget>() is not { } sprite)
            return;
        if (TalkingCharacterFaces.Show(sprite, spriteName))
            return;
        var before = sprite.spriteName;
        sprite.spriteName = spriteName;
        if (sprite.sprite == null)
            sprite.spriteName = before;
    }

    /// <summary>Screen pixels kept between a bubble and what it must not cover; how fast a side rises or comes back.</summary>
    public const float CLEARANCE = 16f, LIFT_SPEED = 2400f;

    private Camera? uiCamera, mapCamera;

    // What the bubbles keep off, on the screen: the arrow's button, the selection's bar, its name and its level.
    private readonly Rect[] keptClear = new Rect[4];
    private int keptCount;

    /// <summary>
    /// Keeps both bubbles off what the player is shown: a widget and everything drawn under it (the button the arrow
    /// points at, with the arrow), and the selected building's bar and the name and level over the building. A side
    /// whose bubble would cover one of them rises, character and all, until the bubble sits above it and above whatever
    /// it then meets, and comes back down once nothing is in its way.
    /// </summary>
    public void KeepClearOf(GameObject? target, float deltaTime, GameObject? selectionBar = null, TileObject? selected = null)
    {
        uiCamera = uiCamera != null && uiCamera.Sees(GameObject.Layer) ? uiCamera : Qalaa.Game.Core.Utils.GetCamera(GameObject);
        keptCount = 0;
        KeepOff(target);
        KeepOff(selectionBar);
        if (selected?.nameLabel is { isActive: true } name)
            KeepOff(name.GameObject);
        if (selected?.levelLabel is { isActive: true } level)
            KeepOff(level.GameObject);
        // Lowest first: a bubble lifted over one is then checked against those above it.
        Array.Sort(keptClear, 0, keptCount, byBottom);
        Lift(leftBubble, deltaTime);
        Lift(rightBubble, deltaTime);
    }

    private static readonly Comparer<Rect> byBottom = Comparer<Rect>.Create(static (a, b) => a.Y.CompareTo(b.Y));

    private void KeepOff(GameObject? node)
    {
        if (node == null || !node.ActiveInHierarchy)
            return;
        var camera = uiCamera != null && uiCamera.Sees(node.Layer) ? uiCamera
            : mapCamera = mapCamera != null && mapCamera.Sees(node.Layer) ? mapCamera : Qalaa.Game.Core.Utils.GetCamera(node);
        if (camera == null)
            return;
        if (UIMath.CalculateScreenWidgetBounds(node.Transform, camera) is { } shown)
            keptClear[keptCount++] = Rect.FromMinMax(new Vector2(shown.Min.X, shown.Min.Y), new Vector2(shown.Max.X, shown.Max.Y));
    }

    private void Lift(CB_UIConversationSide? bubble, float deltaTime)
    {
        if (bubble == null || bubble.GameObject.Parent?.GetComponent<Anchor>() is not { } anchor)
            return;
        var lifted = anchor.pixelOffset.Y;
        var wanted = 0f;
        if (bubble.GameObject.ActiveSelf && RestingRect(bubble, lifted) is { } rest)
        {
            for (var i = 0; i < keptCount; i++)
            {
                var area = keptClear[i];
                if (rest.X < area.XMax && rest.XMax > area.X && rest.Y + wanted < area.YMax + CLEARANCE && rest.YMax + wanted > area.Y)
                    wanted = area.YMax + CLEARANCE - rest.Y;
            }
            // Never past the top of the window, where the words could not be read.
            wanted = Math.Clamp(wanted, 0f, Math.Max(0f, Qalaa.Engine.Screen.Height - rest.YMax));
        }
        if (Math.Abs(wanted - lifted) < 0.5f)
            return;
        var step = LIFT_SPEED * deltaTime;
        var next = Math.Abs(wanted - lifted) <= step ? wanted : lifted + Math.Sign(wanted - lifted) * step;
        anchor.pixelOffset = new Vector2(anchor.pixelOffset.X, next);
    }

    /// <summary>The bubble's rectangle on the screen at its full size and without the side's lift.</summary>
    private Rect? RestingRect(CB_UIConversationSide bubble, float lifted)
    {
        if (uiCamera == null || bubble.GetComponent<Widget>() is not { } widget || bubble.GameObject.Parent is not { } side)
            return null;
        var rect = widget.localRect;
        var at = bubble.Transform.LocalPosition;
        var toWorld = side.Transform.LocalToWorldMatrix;
        var min = Vector3.Transform(at + new Vector3(rect.X, rect.Y, 0f), toWorld);
        var max = Vector3.Transform(at + new Vector3(rect.XMax, rect.YMax, 0f), toWorld);
        var screen = ScreenRect(uiCamera, min, max);
        return screen with { Y = screen.Y - lifted };
    }

    private static Rect ScreenRect(Camera camera, Vector3 worldMin, Vector3 worldMax)
    {
        var a = camera.WorldToScreenPoint(worldMin);
        var b = camera.WorldToScreenPoint(worldMax);
        return Rect.FromMinMax(new Vector2(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y)));
    }

    /// <summary>The characters' texture, given to the panel's material when it has one and the texture is built in.</summary>
    public void LoadCharacterTexture(string texture)
    {
        if (meshRenderer?.Material is { } material && Resources.LoadTexture(texture) is { } loaded)
            material.MainTexture = loaded;
    }
}
