using Qalaa.Game.Army;

namespace Qalaa.Game.Story;

// A campaign level: save the village, load the level's built-in village and hand it to the fight screen.
public sealed partial class UICampaign
{
    /// <summary>The level being loaded.</summary>
    public int crtLoadingCampaign;

    /// <summary>The fight button: attacks the selected level.</summary>
    public void LoadCampaign(UIButtonMessage button)
    {
        if (isLoadingCampaign || isClosing || isLoading || crtSelectCampaign <= 0)
            return;
        // While the story shows its level, any fight button of that level goes through the story's step.
        if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null
            && (story.CurrentDeed, crtSelectCampaign) is ("show-colonial-fort", STORY_LEVEL) or ("show-revenge", STORY_LEVEL_REVENGE))
        {
            story.OnAttackCampaign();
            return;
        }
        isLoadingCampaign = true;
        LoadCampaign(crtSelectCampaign);
    }

    public void LoadCampaign(int aCampaignType)
    {
        campaignType = aCampaignType;
        crtLoadingCampaign = aCampaignType;
        isLoadingCampaign = true;
        var director = Director.Instance;
        if (CampaignManager.Get(aCampaignType) is not { isUnlock: true } || GameData.Instance is not { } data || data == null || Global.isViewingOther
            || director == null || !director.IsGameScreen())
        {
            isLoadingCampaign = false;
            return;
        }
        LoadingTransition.Instance?.FadeOut(false, false);
        data.StopRepeatSave();
        isFirstLoadOpponent = false;
        ArmyTrainingManager.Instance?.UpdateQuickTrainPrevArmy();
        data.SaveWithCallback(this, nameof(LoadCampaignCallback), nameof(HandleErrorParse), true);
    }

    /// <summary>The village is saved: the level's village goes to the fight screen; a level without one ends quietly.</summary>
    public void LoadCampaignCallback()
    {
        if (!HandOverLevel(crtLoadingCampaign))
        {
            isLoadingCampaign = false;
            return;
        }
        Global.openingPopup = false;
        StartCoroutine(ChangeToFightScreen());
    }

    /// <summary>
    /// Hands a saved village's fight on a level to the fight screen: the level's own village with its loot, marked a
    /// tutorial fight while a chapter runs, and the story's flags for the level. False, with the cover lifted, when
    /// the level has no record or no village.
    /// </summary>
    public static bool HandOverLevel(int type)
    {
        Global.loadingOpponent = true;
        var level = CampaignManager.Get(type);
        var village = CampaignReference.GetMap(type);
        if (level == null || village == null)
        {
            LoadingTransition.Instance?.FadeIn();
            Global.loadingOpponent = false;
            return false;
        }
        AudioManager.Instance.StopAllMusic();
        Global.isMovingToFightScreen = true;
        var name = Localization.Get("Campaign_Title") + " " + level.type.ToString(CultureInfo.InvariantCulture);
        FightScreen.SetOpponent(village, "", name, 1, "", null, 0, 0, level.lootableGold, level.lootableWater, level.lootableDarkWater, true,
            level.lootableGold, level.lootableWater, level.lootableDarkWater, level.type, null, null, "", false, false);
        FightScreen.inTutorial = ChapterManager.IsRunning;
        MarkStoryLevel(level.type);
        return true;
    }

    private static void MarkStoryLevel(int type)
    {
        switch (type)
        {
            case STORY_LEVEL:
                ChapterManager.IsAttackColonialFort = true;
                ChapterManager.IsAttackRevenge = false;
                ChapterManager.IsColonialFortLose = true;
                return;
            case STORY_LEVEL_REVENGE:
                ChapterManager.IsDialogue06Completed = true;
                ChapterManager.IsAttackColonialFort = false;
                ChapterManager.IsAttackRevenge = true;
                ChapterManager.IsRevengeLose = true;
                return;
            case 1:
                ChapterManager.IsLevel01Played = true;
                break;
            case 2:
                ChapterManager.IsLevel02Played = true;
                break;
        }
        ChapterManager.IsAttackColonialFort = false;
        ChapterManager.IsAttackRevenge = false;
    }
}
