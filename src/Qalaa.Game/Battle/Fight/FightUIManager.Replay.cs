using System.Collections;
using Qalaa.Engine;
using Qalaa.Game.App;

namespace Qalaa.Game.Battle.Fight;

// The replay's buttons: watching it again and its play speed.
public partial class FightUIManager
{
    public const float PLAY_AGAIN_FADE_SECONDS = 0.35f;

    /// <summary>The play speed last shown, "1x", "2x" or "4x".</summary>
    public string playSpeedText = "1x";

    public void EventPlayAgain() => StartCoroutine(DoPlayBack());

    /// <summary>The same replay on a fresh fight screen: the stored replay stays set for its set-up to read.</summary>
    public IEnumerator DoPlayBack()
    {
        LoadingTransition.Instance?.FadeOut();
        yield return new WaitForSeconds(PLAY_AGAIN_FADE_SECONDS);
        if (Director.Instance is not { } director || director == null)
            yield break;
        director.shouldCheckForReload = false;
        director.SetScreen((int)Director.ScreenType.FIGHT);
    }

    public void ChangeSpeed() => Screen?.EventChangeSpeed();

    public void UpdatePlaySpeed(string text) => playSpeedText = text;
}
