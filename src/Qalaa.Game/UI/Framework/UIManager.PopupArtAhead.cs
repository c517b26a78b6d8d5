using System.Collections;
using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.UI.Framework;

public sealed partial class UIManager
{
    private const float ART_AHEAD_DELAY = 2f;

    /// <summary>
    /// The art a village's main popups made in the frame they first opened, made a step a frame once the village stands:
    /// the army training's objects, the achievements window's and the building page's objects; in
    /// the second village the versus popup's leaderboard and fight pictures (5-6 MB of canvases and pixels).
    /// Nothing when art is made on first use; a popup opened before its art is made makes the rest itself, as before.
    /// </summary>
    private IEnumerator MakePopupArtAhead(bool secondVillage)
    {
        if (!AtlasManager.paintAhead)
            yield break;
        // Not in the frames that build the village or fade it in, which are long already.
        while (!Global.isScreenLoaded)
            yield return null;
        yield return new WaitForSeconds(ART_AHEAD_DELAY);
        while (Director.IsSettlingCollector)
            yield return null;
        Func<bool>[] steps = secondVillage
            ?
            [
                static () => Social.Leagues.LeaderboardArt.PaintAhead(AtlasManager.PAINTING_STEP),
                static () => Battle.Fight.FightUIArt.PaintAhead(AtlasManager.PAINTING_STEP),
                static () => CB_VersusArt.Atlas is not null,
            ]
            :
            [
                static () =>
                {
                    UIPopup.Instance.MakeArmyTrainingAhead();
                    return true;
                },
                static () =>
                {
                    UIPopup.Instance.MakeAchievementsAhead();
                    return true;
                },
                // Its stat icons are the warm-up's, most often painted by now: the rest a step a frame, not in the make.
                static () => UI.Village.InfoPopupArt.PaintAhead(AtlasManager.PAINTING_STEP),
                static () =>
                {
                    UIPopup.Instance.MakeInfoAhead();
                    return true;
                },
            ];
        foreach (var step in steps)
        {
            while (!step())
                yield return null;
            yield return null;
        }
    }
}
