/*
 * Shows a hint arrow on the train or the clan button, both through the one field
 * showHighlightArrow. The train arrow is created once, then only hidden and shown again: it fades
 * in, stays a while and fades out. The clan arrow has no fade and is destroyed when hidden.
 * showHighlightArrowClan records that the clan made the arrow, so hiding the clan's hint leaves a
 * train arrow alone.
 */
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Village;

/// <summary>The hint arrows over the train-troops and clan buttons.</summary>
public sealed partial class UIObjectInfo
{
    public const string HINT_ARROW = "Prefabs/TileObjects/Misc/Tutorial/HintArrow";
    private const string HINT_ARROW_NAME = "HintArrow";
    private const float HINT_FADE_IN = 0.3f;
    private const float HINT_STAY = 3f;
    private const float HINT_FADE_OUT = 0.05f;
    private static readonly Vector3 hintArrowPosition = new(0f, 150f, 0f);
    private static readonly Vector3 hintArrowScale = new(4f, 4f, 0f);

    /// <summary>
    /// The fades run on a child that bears the same name as the arrow itself, not on the arrow's
    /// root.
    /// </summary>
    private GameObject? HintArrowChild => showHighlightArrow?.Find(HINT_ARROW_NAME);

    /// <summary>Points at the train button while the camps are empty; once they hold troops it stays away.</summary>
    public void ShowHighlightArrowForTrain()
    {
        // A missing director or screen counts as empty camps, so the arrow is shown; a single
        // occupied space is enough to hide it.
        var trained = Director.Instance?.CurrentScreen?.OcuppiedArmyCampSpace() ?? 0;
        if (trained >= 1)
        {
            if (showHighlightArrow != null)
            {
                Tweener.StopAll(showHighlightArrow);
                showHighlightArrow.SetActive(false);
                IsShowHintArrow = false;
            }
            return;
        }
        if (showHighlightArrow == null)
        {
            showHighlightArrow = HudTemplates.Instantiate(HINT_ARROW);
            if (showHighlightArrow == null)
                return;
            showHighlightArrow.Name = HINT_ARROW_NAME;
            showHighlightArrow.SetActive(false);
            IsShowHintArrow = false;
        }
        // An arrow already out keeps its place and its running fade; only the flag is set again.
        if (showHighlightArrow.ActiveSelf)
        {
            IsShowHintArrow = true;
            return;
        }
        showHighlightArrow.SetActive(true);
        IsShowHintArrow = true;
        PlaceArrow(Root("TrainTroops"));
        Tweener.StopAll(showHighlightArrow);
        // Without the child there is nothing to fade and no timed hiding; the arrow stays until
        // another call hides it.
        if (HintArrowChild is not { } child)
            return;
        SetAlpha(child, 0.2f);
        var fade = TweenAlpha.Begin(child, HINT_FADE_IN, 1f);
        // The stay is counted from the end of the fade-in: 0.3 s in, 3 s shown, then 0.05 s out.
        fade.SetOnFinished(() => Invoke(nameof(HideHighlightArrowForTrain), HINT_STAY));
    }

    public void HideHighlightArrowForTrain()
    {
        if (showHighlightArrow == null)
            return;
        Tweener.StopAll(showHighlightArrow);
        if (HintArrowChild is not { } child)
        {
            HideArrowNow();
            return;
        }
        var fade = TweenAlpha.Begin(child, HINT_FADE_OUT, 0.2f);
        // The arrow is switched off only when the fade ends, so IsShowHintArrow stays true until
        // then.
        fade.SetOnFinished(HideArrowNow);
    }

    public void HideHighlightArrowForTrainImmediate()
    {
        if (showHighlightArrow == null)
            return;
        Tweener.StopAll(showHighlightArrow);
        HideArrowNow();
    }

    /// <summary>
    /// Hides without destroying, so the next ShowHighlightArrowForTrain reuses the same object.
    /// </summary>
    private void HideArrowNow()
    {
        showHighlightArrow?.SetActive(false);
        IsShowHintArrow = false;
    }

    /// <summary>Points at the clan button, unless the chat is open or an arrow is already out.</summary>
    public void ShowHighlightArrowForClan()
    {
        // The test is whether an arrow exists, not whether it is visible, so a hidden train arrow
        // also keeps the clan arrow from being made.
        if (Social.Clan.UIClanChat.Instance is { isOpen: true } || showHighlightArrow != null)
            return;
        showHighlightArrow = HudTemplates.Instantiate(HINT_ARROW);
        if (showHighlightArrow == null)
            return;
        showHighlightArrow.Name = HINT_ARROW_NAME;
        PlaceArrow(Root("Clan"));
        showHighlightArrowClan = true;
    }

    public void HideHighlightArrowForClan()
    {
        // Hide calls this for each row it slides out, so it must do nothing when the arrow is not
        // the clan's.
        if (!showHighlightArrowClan)
            return;
        if (showHighlightArrow != null)
        {
            showHighlightArrow.SetActive(false);
            Destroy(showHighlightArrow);
        }
        // Cleared so that the next hint, for either button, creates a new arrow instead of using
        // the destroyed one.
        showHighlightArrow = null;
        showHighlightArrowClan = false;
        IsShowHintArrow = false;
    }

    private void PlaceArrow(GameObject? button)
    {
        if (showHighlightArrow == null || button == null)
            return;
        // Parented first, since the position and scale that follow are relative to the button. The
        // arrow then takes over the button's layer, children included.
        showHighlightArrow.SetParent(button, false);
        showHighlightArrow.Transform.LocalPosition = hintArrowPosition;
        showHighlightArrow.Transform.LocalScale = hintArrowScale;
        Utils.SetLayerRecursively(showHighlightArrow, Layers.LayerToName(button.Layer));
    }

    private static void SetAlpha(GameObject node, float alpha)
    {
        if (node.GetComponent<Widget>() is { } widget)
            widget.alpha = alpha;
    }
}
