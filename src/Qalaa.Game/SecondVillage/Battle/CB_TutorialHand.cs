namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The pointing hand of the guided tour's battle: a glove over the ground where troops may be dropped, pressing
/// down and up again as a tap would. Its child "Hand" carries the picture, so the hand fades by that child's alpha.
/// </summary>
public sealed class CB_TutorialHand : Behaviour
{
    public const string NAME = "TutorialHand";
    public const string HAND = "Hand";
    public const int WIDTH = 64, HEIGHT = 96;
    public const float PRESS_SECONDS = 0.9f, PRESS_DEPTH = 22f;

    private GameObject? hand;
    private float clock;

    /// <summary>A hand under the given object, hidden until shown.</summary>
    public static CB_TutorialHand Create(GameObject parent, int layer)
    {
        var root = new GameObject(NAME, parent) { Layer = layer };
        // Over the map the hand is outside every UI panel, so it carries its own, above the map's labels.
        root.AddComponent<Panel>().depth = UI.CB_Tutorial.ARROW_DEPTH;
        var made = root.AddComponent<CB_TutorialHand>();
        var hand = new GameObject(HAND, root) { Layer = layer };
        var sprite = hand.AddComponent<SpriteWidget>();
        sprite.width = WIDTH;
        sprite.height = HEIGHT;
        sprite.pivot = Pivot.Top;
        sprite.depth = 1;
        CB_VersusArt.SetSprite(sprite, CB_VersusArt.TUTORIAL_HAND);
        made.hand = hand;
        root.SetActive(false);
        return made;
    }

    /// <summary>Shows the hand fully opaque, its press from the top.</summary>
    public void Show()
    {
        clock = 0f;
        if (hand?.GetComponent<SpriteWidget>() is { } sprite)
            sprite.alpha = 1f;
        GameObject.SetActive(true);
    }

    /// <summary>How far down the fingertip is pressed at a time into the motion: down and back once a period.</summary>
    public static float PressOffset(float seconds)
    {
        var phase = seconds % PRESS_SECONDS / PRESS_SECONDS;
        return PRESS_DEPTH * (0.5f - 0.5f * MathF.Cos(phase * 2f * MathF.PI));
    }

    protected override void Update()
    {
        if (hand == null)
            return;
        clock += Time.deltaTime;
        // The picture is drawn with its fingertip at its top edge, a little left of its middle.
        hand.Transform.LocalPosition = new Vector3(WIDTH * 0.1f, PRESS_DEPTH - PressOffset(clock), 0f);
    }
}
