using Qalaa.Engine.Tweens;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.SecondVillage.Battle;

// The guided tour's battle: no preparation, no time limit, no stop button, and a pointing hand over the ground
// where troops may be dropped, shown again and again until the first drop.
public sealed partial class CB_FightScreen
{
    public const float HAND_FIRST_SECONDS = 3f, HAND_REPEAT_SECONDS = 8f, HAND_SHOWN_SECONDS = 3.5f, HAND_FADE_SECONDS = 1f;

    /// <summary>The tile the hand points at: open ground beside the built-in village, outside its no-drop outline.</summary>
    public const int HAND_TILE_X = 33, HAND_TILE_Y = 41;

    /// <summary>The hand lies flat over the ground as the tour's hint arrow does over a building.</summary>
    public static readonly Vector3 handRotation = new(90f, 0f, 0f), handScale = new(1f, 1f, 1f);

    public bool isShowTutorialHand;
    public CB_TutorialHand? tutorialHand;

    /// <summary>This battle is the guided tour's sample battle.</summary>
    public static bool IsTutorialBattle => CB_Tutorial.IsRunning && !isReplay;

    private void StartTutorialHand()
    {
        isShowTutorialHand = true;
        InvokeRepeating(nameof(ShowTutorialHand), HAND_FIRST_SECONDS, HAND_REPEAT_SECONDS);
    }

    public void ShowTutorialHand()
    {
        if (tutorialHand == null && objectManager != null)
        {
            tutorialHand = CB_TutorialHand.Create(objectManager.GameObject, CB_Tutorial.LAYER_WORLD);
            var t = tutorialHand.Transform;
            if ((objectManager.floor ?? floor) is { } ground)
                t.Position = ground.TileToWorld(HAND_TILE_X, HAND_TILE_Y);
            t.LocalEulerAngles = handRotation;
            t.LocalScale = handScale;
        }
        if (tutorialHand == null)
            return;
        tutorialHand.Show();
        Invoke(nameof(HideTutorialHand), HAND_SHOWN_SECONDS);
    }

    public void HideTutorialHand()
    {
        if (tutorialHand == null)
            return;
        var hand = tutorialHand.GameObject;
        if (hand.Find(CB_TutorialHand.HAND) is { } picture)
            TweenAlpha.Begin(picture, HAND_FADE_SECONDS, 0f).SetOnFinished(() => hand.SetActive(false));
        else
            hand.SetActive(false);
    }

    /// <summary>The first drop: the hand goes for good.</summary>
    public void StopTutorialHand()
    {
        CancelInvoke(nameof(ShowTutorialHand));
        CancelInvoke(nameof(HideTutorialHand));
        tutorialHand?.GameObject.SetActive(false);
    }
}
