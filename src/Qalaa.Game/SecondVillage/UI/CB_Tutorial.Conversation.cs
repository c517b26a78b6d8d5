/*
 * Plays the tutorial's spoken lines as a state machine driven by curTalk. PlayConversation sets
 * face and text and slides a speaker in; OnFinishShowConversation then arms the tap, a tap usually
 * starts the hide, and OnFinishHideConverstation advances curTalk and plays the next line. Where
 * no follow-up is listed the chain pauses until code outside the dialogue sets it going again. The
 * callbacks read curTalk when they run, so changing it in mid-animation makes them act for the
 * wrong line.
 */
using System.Collections;

namespace Qalaa.Game.SecondVillage.UI;

// The two characters' lines: a villager on the left, the builder on the right.
public partial class CB_Tutorial
{
    /// <summary>
    /// Order and names both carry meaning: finished lines advance with curTalk++, TalkKey tests a
    /// range, and it builds the text key from the name, so IntroStarlab reads
    /// "CBTutorial_text_IntroStarlab". Renaming or reordering a member changes the text or the
    /// sequence.
    /// </summary>
    public enum TalkSteps
    {
        ReadyToSail = 0,
        CivilEncourage = 1,
        IntroNewPlace = 2,
        CivilSettleNewPlace = 3,
        BuilderSleeping = 4,
        BuilderAwake = 5,
        CivilGotSurprise = 6,
        BuilderThankToCivil = 7,
        IntroStarlab = 8,
        WeNeedTroops = 9,
        CivilPraiseToBuilder = 10,
        ReadyToBattle = 11,
        WaitingOpponent = 12,
        IntroGameCondition = 13,
        WeGotTheLoot = 14,
    }

    public const string PANEL_TEMPLATE = "Prefabs/Screens/StoryScreen/CB_Tutorial";
    public const string PANEL_NAME = "CB_TutorialPrefab";
    public const string CHARACTER_TEXTURE = "Prefabs/TileObjects/Misc/Tutorial/TalkingCharacter/atlas0";
    public const float BUBBLE_SECONDS = 0.2f, CHARACTER_SECONDS = 0.4166667f;
    public const string BUBBLE_SHOW = "BubbleLeft_anim", BUBBLE_HIDE = "BubbleLeft_anim_Close";
    public const string LEFT_SHOW = "BackdropLeft_anim", LEFT_HIDE = "BackdropLeft_anim_MoveOut";
    public const string RIGHT_SHOW = "BackdropRight_anim", RIGHT_HIDE = "BackdropRight_anim_MoveOut";

    public TalkSteps curTalk;
    public CB_TutorialReference? tutReference;
    /// <summary>
    /// Seconds PlayAnim waits after starting the bubble and then the character. Hiding uses
    /// BUBBLE_SECONDS and CHARACTER_SECONDS instead, so changing these affects only the way in.
    /// </summary>
    public float timePlayAnimBubble, timePlayAnimCharacter;
    /// <summary>
    /// Set by the first PlayConversation, so the default faces are not put back over a face that a
    /// later line has chosen.
    /// </summary>
    public bool isLoadTutorialMaterial;

    /// <summary>The text key of a line; line 14 reads the draw text when the player destroyed nothing.</summary>
    public static string? TalkKey(TalkSteps talk) => talk switch
    {
        TalkSteps.WeGotTheLoot => fightResultData is { Count: > 1 } result && result[1] >= 1 ? "CBTutorial_text_WeGotTheLoot" : "CBTutorial_text_DrawFight",
        >= TalkSteps.ReadyToSail and <= TalkSteps.IntroGameCondition => "CBTutorial_text_" + talk,
        _ => null,
    };

    /// <summary>Whether a line is spoken by the villager on the left.</summary>
    public static bool IsLeftTalk(TalkSteps talk) =>
        talk is TalkSteps.ReadyToSail or TalkSteps.CivilEncourage or TalkSteps.IntroNewPlace or TalkSteps.CivilSettleNewPlace
            or TalkSteps.CivilGotSurprise or TalkSteps.CivilPraiseToBuilder or TalkSteps.WaitingOpponent or TalkSteps.WeGotTheLoot;

    /// <summary>Shows the line of the current talk step.</summary>
    public void PlayConversation()
    {
        if (!isLoadTutorialMaterial)
        {
            tutReference?.LoadCharacterTexture(CHARACTER_TEXTURE);
            // Each speaker has a face from the first line; the talks below change it where the story asks.
            SetConversationSprite(1, Story.TalkingCharacterFaces.TEACHER_INSTRUCTIONAL);
            SetConversationSprite(0, Story.TalkingCharacterFaces.CARPENTER_NEUTRAL);
            isLoadTutorialMaterial = true;
        }
        // Returning here starts no animation, so no callback follows and the conversation stays at
        // this step.
        if (TalkKey(curTalk) is not { } key || tutReference == null)
            return;
        var left = IsLeftTalk(curTalk);
        // Faces and dim outlast the line that sets them. The dim of BuilderSleeping stays until
        // the tap on BuilderThankToCivil, and that of WeNeedTroops until ReadyToBattle.
        switch (curTalk)
        {
            case TalkSteps.BuilderSleeping:
                SetConversationSprite(0, "GrandCarpenter_Sleeping");
                UIPopup.Instance.ShowTutorialDim();
                break;
            case TalkSteps.BuilderAwake:
                SetConversationSprite(0, "GrandCarpenter_Neutral");
                break;
            case TalkSteps.CivilGotSurprise:
                SetConversationSprite(1, "Teacher_Alarmed_UI_01");
                break;
            case TalkSteps.WeNeedTroops:
                UIPopup.Instance.ShowTutorialDim();
                break;
            case TalkSteps.CivilPraiseToBuilder:
                SetConversationSprite(1, "Teacher_Instructional_UI_01");
                break;
            case TalkSteps.ReadyToBattle:
                UIPopup.Instance.HideTutorialDim();
                break;
        }
        tutReference.SetText(left, Localization.Get(key));
        // The lines that only replay the right bubble bypass PlayAnim, so OnFinishShowConversation
        // is not called for them and any change of tap has to be made here.
        switch (curTalk)
        {
            case TalkSteps.BuilderAwake:
                // The tap armed for BuilderSleeping is left in place; DoActionTalk finds curTalk
                // at BuilderAwake and slides the builder out.
                tutReference.rightBubble?.Play(BUBBLE_SHOW, true);
                break;
            case TalkSteps.IntroStarlab:
                tutReference.rightBubble?.Play(BUBBLE_SHOW, true);
                // No handler is given: this line is left through the object the arrow points at,
                // not by tapping the text.
                tutReference.SetTap(false, null);
                ShowHintArrow();
                break;
            case TalkSteps.WeNeedTroops:
                tutReference.rightBubble?.Play(BUBBLE_SHOW, true);
                tutReference.SetTap(false, nameof(DoActionTalk));
                break;
            case TalkSteps.ReadyToBattle:
                StartCoroutine(PlayAnimRight());
                ShowHintArrow();
                break;
            default:
                StartCoroutine(left ? PlayAnimLeft() : PlayAnimRight());
                break;
        }
    }

    public IEnumerator PlayAnimLeft() => PlayAnim(true);

    public IEnumerator PlayAnimRight() => PlayAnim(false);

    /// <summary>
    /// Bubble first, then character, and only after both waits is the line reported as shown, so
    /// its tap cannot be armed while it is still sliding in. Both objects are activated before
    /// playing because HideAnim switches them off.
    /// </summary>
    private IEnumerator PlayAnim(bool left)
    {
        if (tutReference == null)
            yield break;
        var bubble = left ? tutReference.leftBubble : tutReference.rightBubble;
        var character = left ? tutReference.leftCharacter : tutReference.rightCharacter;
        if (bubble != null)
        {
            if (!bubble.GameObject.ActiveSelf)
                bubble.GameObject.SetActive(true);
            bubble.Play(BUBBLE_SHOW, true);
        }
        yield return new WaitForSeconds(timePlayAnimBubble);
        if (character != null)
        {
            if (!character.GameObject.ActiveSelf)
                character.GameObject.SetActive(true);
            character.Play(left ? LEFT_SHOW : RIGHT_SHOW, true);
        }
        yield return new WaitForSeconds(timePlayAnimCharacter);
        OnFinishShowConversation();
    }

    public IEnumerator HideAnimLeft(float delay) => HideAnim(true, delay);

    public IEnumerator HideAnimRight(float delay) => HideAnim(false, delay);

    private void StartHide(bool left, float delay) => StartCoroutine(HideAnim(left, delay));

    /// <summary>
    /// Slides one side out and then reports it, which may start the next line. With a delay of 3
    /// the report comes after 3 + 0.2 + 0.4166667, about 3.62 seconds.
    /// </summary>
    private IEnumerator HideAnim(bool left, float delay)
    {
        if (tutReference == null)
            yield break;
        if (delay != 0f)
            yield return new WaitForSeconds(delay);
        // Cleared before the slide begins: a second tap would start another hide, and its report
        // would advance curTalk twice.
        tutReference.SetTap(left, null);
        var bubble = left ? tutReference.leftBubble : tutReference.rightBubble;
        var character = left ? tutReference.leftCharacter : tutReference.rightCharacter;
        bubble?.Play(BUBBLE_HIDE, !left);
        yield return new WaitForSeconds(BUBBLE_SECONDS);
        character?.Play(left ? LEFT_HIDE : RIGHT_HIDE, !left);
        yield return new WaitForSeconds(CHARACTER_SECONDS);
        // Switched off only once both closing clips have had their time, or they would vanish in
        // mid-slide.
        bubble?.GameObject.SetActive(false);
        character?.GameObject.SetActive(false);
        OnFinishHideConverstation();
    }

    /// <summary>A line is fully shown: its tap is armed, or the conversation moves on.</summary>
    public void OnFinishShowConversation()
    {
        var panel = tutReference;
        if (panel == null)
            return;
        switch (curTalk)
        {
            case TalkSteps.ReadyToSail:
                panel.SetTap(true, nameof(DoAction));
                // Moves on without playing CivilEncourage. The hide that follows finds no case for
                // it, so the conversation rests during the walk.
                curTalk = TalkSteps.CivilEncourage;
                break;
            case TalkSteps.IntroNewPlace:
                panel.SetTap(true, null);
                break;
            case TalkSteps.CivilSettleNewPlace:
                panel.SetTap(true, nameof(DoAction));
                break;
            case TalkSteps.BuilderSleeping or TalkSteps.BuilderThankToCivil:
                panel.SetTap(false, nameof(DoActionTalk));
                break;
            case TalkSteps.CivilGotSurprise or TalkSteps.CivilPraiseToBuilder or TalkSteps.WeGotTheLoot:
                panel.SetTap(true, nameof(DoActionTalk));
                break;
            case TalkSteps.ReadyToBattle:
                panel.SetTap(false, null);
                break;
            case TalkSteps.WaitingOpponent:
                panel.SetTap(true, nameof(DoNothing));
                // This line leaves by itself after three seconds; DoNothing keeps a tap from
                // hiding it earlier and starting a second hide.
                StartHide(true, 3f);
                break;
            case TalkSteps.IntroGameCondition:
                panel.SetTap(false, nameof(DoNothing));
                // The line stays until the server accepts the record: the success callback hides
                // the right side, which leads to WeGotTheLoot, while a refusal only sends the
                // record again.
                Invoke(nameof(SaveBattleLogToServer), 1f);
                break;
        }
    }

    /// <summary>A line has slid out: the next one follows, or the step moves on.</summary>
    public void OnFinishHideConverstation()
    {
        switch (curTalk)
        {
            case TalkSteps.BuilderAwake or TalkSteps.CivilGotSurprise or TalkSteps.WeNeedTroops or TalkSteps.CivilPraiseToBuilder
                or TalkSteps.WaitingOpponent or TalkSteps.IntroGameCondition:
                curTalk++;
                // Plays the step just advanced to, for example BuilderAwake (5) to
                // CivilGotSurprise (6).
                PlayConversation();
                break;
            case TalkSteps.WeGotTheLoot:
                // The last line has no successor; from this step, closing the versus popup
                // finishes the tutorial.
                ShowHintArrow(Steps.IntroBtnReturnHome);
                var popups = UIPopup.Instance;
                popups.DisableDim2Close = false;
                popups.EnableDimFunction();
                break;
        }
    }

    /// <summary>Shows one side's bubble and character at once; 1 is the left side.</summary>
    public void ShowConverstationImmediate(int leftPanel)
    {
        // Neither immediate method reports back, so curTalk stays put. Showing a side does not
        // re-arm the tap that hiding it cleared.
        if (tutReference == null)
            return;
        var left = leftPanel == 1;
        (left ? tutReference.leftBubble : tutReference.rightBubble)?.GameObject.SetActive(true);
        (left ? tutReference.leftCharacter : tutReference.rightCharacter)?.GameObject.SetActive(true);
    }

    /// <summary>Hides one side at once, its tap off; 1 is the left side.</summary>
    public void HideConverstationImmediate(int leftPanel)
    {
        if (tutReference == null)
            return;
        var left = leftPanel == 1;
        tutReference.SetTap(left, null);
        (left ? tutReference.leftBubble : tutReference.rightBubble)?.GameObject.SetActive(false);
        (left ? tutReference.leftCharacter : tutReference.rightCharacter)?.GameObject.SetActive(false);
    }

    /// <summary>Shows a picture on one character; 1 is the left one.</summary>
    public void SetConversationSprite(int left, string spriteName) => tutReference?.SetCharacterSprite(left == 1, spriteName);

    /// <summary>A tap on the line that starts a walk.</summary>
    public void DoAction()
    {
        // Outside the two walking steps a tap must not start the walk; within them the line slides
        // out while the walk begins.
        if (curStep is not (Steps.MovingCivil or Steps.MovingCivilInCB))
            return;
        StartHide(true, 0f);
        StartCoroutine(MovingCivil());
    }

    /// <summary>A tap on a line that moves the conversation on.</summary>
    public void DoActionTalk()
    {
        switch (curTalk)
        {
            case TalkSteps.BuilderSleeping:
                // The same speaker continues, so the next line is played directly, without a hide;
                // other lines advance only once their hide has finished.
                curTalk = TalkSteps.BuilderAwake;
                PlayConversation();
                break;
            case TalkSteps.BuilderAwake or TalkSteps.WeNeedTroops:
                StartHide(false, 0f);
                break;
            case TalkSteps.CivilGotSurprise or TalkSteps.CivilPraiseToBuilder or TalkSteps.WaitingOpponent or TalkSteps.WeGotTheLoot:
                StartHide(true, 0f);
                break;
            case TalkSteps.BuilderThankToCivil:
                curTalk = TalkSteps.IntroStarlab;
                PlayConversation();
                UIPopup.Instance.HideTutorialDim();
                break;
        }
    }

    /// <summary>Keeps a tap on the line from doing anything.</summary>
    public void DoNothing()
    {
    }
}
