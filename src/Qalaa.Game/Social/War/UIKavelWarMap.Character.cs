/*
 * Runs the war map's talking character as one timed coroutine, which ShowCharacter starts. After
 * the delay it either slides the character out and deactivates it, or brings it in if needed and
 * swaps the bubble's line. The waits match the animation lengths in CB_Tutorial, and the two
 * objects are looked up once and kept.
 */
using System.Collections;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Social.War;

/// <summary>The talking character of the war map: it slides in, says a line in its bubble, and slides out again.</summary>
public partial class UIKavelWarMap
{
    public const string CHARACTER_PATH = "MainUI/Talk/Character";

    public GameObject? character;
    public GameObject? bubble;

    /// <summary>After <paramref name="delay"/> seconds the character comes with <paramref name="text"/> in its bubble, or goes.</summary>
    public void ShowCharacter(bool show, string text, float delay) => StartCoroutine(ShowCharacterRoutine(show, text, delay));

    private IEnumerator ShowCharacterRoutine(bool show, string text, float delay)
    {
        // Without a character or bubble the routine ends here, before the delay, and nothing
        // moves.
        character ??= (clanwarPopup ?? GameObject).Find(CHARACTER_PATH);
        bubble ??= character?.Find("Bubble");
        if (character == null || bubble == null)
            yield break;
        yield return new WaitForSeconds(delay);
        if (!show)
        {
            Side(character).Play(CB_Tutorial.LEFT_HIDE, true);
            // The extra 0.1 s lets the slide finish before the object is switched off.
            yield return new WaitForSeconds(CB_Tutorial.CHARACTER_SECONDS + 0.1f);
            character.SetActive(false);
            yield break;
        }
        if (!character.ActiveSelf)
        {
            bubble.SetActive(false);
            character.SetActive(true);
            Side(character).Play(CB_Tutorial.LEFT_SHOW, true);
            yield return new WaitForSeconds(CB_Tutorial.CHARACTER_SECONDS + 0.1f);
        }
        else if (bubble.ActiveSelf)
            Side(bubble).Play(CB_Tutorial.BUBBLE_HIDE, true);
        // The old bubble has shrunk away by now, so the text changes while nobody sees it.
        yield return new WaitForSeconds(CB_Tutorial.BUBBLE_SECONDS);
        bubble.SetActive(false);
        if (bubble.Find("Label")?.GetComponent<Label>() is { } line)
            line.text = text;
        bubble.SetActive(true);
        Side(bubble).Play(CB_Tutorial.BUBBLE_SHOW, true);
    }

    private static CB_UIConversationSide Side(GameObject part) => part.GetComponent<CB_UIConversationSide>() ?? part.AddComponent<CB_UIConversationSide>();
}
