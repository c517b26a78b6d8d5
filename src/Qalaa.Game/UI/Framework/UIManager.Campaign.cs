using System.Collections;

namespace Qalaa.Game.UI.Framework;

/// <summary>A campaign level the story starts from the village itself, with no attack panel open: save, then fight it.</summary>
public partial class UIManager
{
    /// <summary>The campaign level being loaded.</summary>
    public int crtLoadingCampaign;

    public void LoadCampaign(int campaignType)
    {
        crtLoadingCampaign = campaignType;
        if (GameData.Instance is not { } data || data == null)
        {
            Log.Warning("UIManager: no game data to save before campaign level " + campaignType);
            return;
        }
        LoadingTransition.Instance?.FadeOut(false, false);
        data.StopRepeatSave();
        data.SaveWithCallback(this, nameof(LoadCampaignCallback), nameof(LoadCampaignError), true);
    }

    /// <summary>The village is saved: the level's village goes to the fight screen; without one the cover lifts and nothing more.</summary>
    public void LoadCampaignCallback()
    {
        if (Story.UICampaign.HandOverLevel(crtLoadingCampaign))
            StartCoroutine(ChangeToFightScreen());
    }

    /// <summary>The save was refused: the cover lifts over the village, then the error shows as any refused request's.</summary>
    public void LoadCampaignError(int error)
    {
        LoadingTransition.Instance?.FadeIn();
        HandleErrorParse(error);
    }

    /// <summary>To the fight screen once the clouds are fully closed.</summary>
    public IEnumerator ChangeToFightScreen()
    {
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        yield return AtlasManager.PaintAhead(Battle.Fight.FightScreen.opponentData);
        Director.Instance?.SetScreen((int)Director.ScreenType.FIGHT);
    }
}
