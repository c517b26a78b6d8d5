using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The pointing hand of the guided attacks, on the root of its template: the glove the island's tour battle paints,
/// over the ground where the troops go, pressing down and up as a tap would. Its child "Hand" carries the picture, so
/// the fight screen fades it by that child's alpha; each showing starts opaque at the top of the press.
/// </summary>
public sealed class TutorialHandMove : Behaviour
{
    public const string HAND = "Hand";
    public const float PRESS_SECONDS = CB_TutorialHand.PRESS_SECONDS, PRESS_DEPTH = CB_TutorialHand.PRESS_DEPTH;

    private GameObject? hand;
    private SpriteWidget? picture;
    private float clock;

    /// <summary>How far down the fingertip is at a time into the press.</summary>
    public float Offset => PRESS_DEPTH - CB_TutorialHand.PressOffset(clock);

    protected override void OnEnable()
    {
        Prepare();
        clock = 0f;
        if (picture != null)
            picture.alpha = 1f;
        Place();
    }

    protected override void Update()
    {
        Prepare();
        clock += Time.deltaTime;
        Place();
    }

    private void Prepare()
    {
        if (hand != null)
            return;
        hand = GameObject.Find(HAND);
        picture = hand?.GetComponent<SpriteWidget>();
        CB_VersusArt.SetSprite(picture, CB_VersusArt.TUTORIAL_HAND);
    }

    // The picture is drawn with its fingertip at its top edge, a little left of its middle.
    private void Place() => hand?.Transform.LocalPosition = new Vector3(CB_TutorialHand.WIDTH * 0.1f, Offset, 0f);
}
