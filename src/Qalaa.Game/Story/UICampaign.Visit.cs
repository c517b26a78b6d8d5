namespace Qalaa.Game.Story;

// The multiplayer panel's way to look at other villages before attacking: no cost, no battle.
public sealed partial class UICampaign
{
    /// <summary>The visit button: the village after the player's own, then the viewing UI pages on.</summary>
    public void OpenVisit()
    {
        if (isLoading || isClosing)
            return;
        UI.Framework.UIManager.Instance?.EvenVisitNeighbour();
    }
}
