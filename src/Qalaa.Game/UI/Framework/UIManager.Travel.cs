using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;

namespace Qalaa.Game.UI.Framework;

/// <summary>The boat's ways between the villages. For now straight screen switches; the fade and the music come with their subsystem.</summary>
public partial class UIManager
{
    /// <summary>Sails to the second village, remembering it on the device.</summary>
    public void MoveToCB()
    {
        Prefs.SetInt("isOnCB", 1);
        Prefs.Save();
        Director.Instance?.SetScreen((int)Director.ScreenType.CB_GAME);
    }

    /// <summary>Back to the main village.</summary>
    public void ReturnHome() => Director.Instance?.SetScreen((int)Director.ScreenType.GAME);

    /// <summary>While visiting, shows that player's other village; the visit screens come with their subsystem.</summary>
    public void VisitOtherBase() => Log.Info("VisitOtherBase: the other village of a visited player is not shown yet");
}
