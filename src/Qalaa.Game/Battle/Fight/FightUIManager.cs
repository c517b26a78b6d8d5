namespace Qalaa.Game.Battle.Fight;

/// <summary>The fight screen's interface: its HUD, the troop bar, the result screen, and saving and leaving the fight.</summary>
public partial class FightUIManager : Behaviour
{
    public static FightUIManager? Instance { get; private set; }

    /// <summary>The defender's village holds dark elixir, so the fight shows dark loot.</summary>
    public static bool hasDarkWater;

    /// <summary>The attacker holds dark elixir: the attacker's dark bar shows.</summary>
    public static bool userHasDarkWater;

    public SetFightScript? fightScript;

    public int userInfoRedraws;

    /// <summary>A next-match request is on its way; a second one waits until it is answered.</summary>
    public bool isLoading;

    /// <summary>The clock texts last shown: the fight's time left and the scouting countdown.</summary>
    public string fightTimeText = "";
    public int fightTimeSeconds = -1;
    public string prepareTimeText = "";
    public int prepareTimeSeconds = -1;

    /// <summary>The stars and destruction last shown.</summary>
    public int shownStars;
    public int shownPercent;

    /// <summary>The result the battle ended with, once shown.</summary>
    public bool? resultWin;
    public int resultShows;
    public bool resultQuit;
    public bool returnedHomeWithoutResult;

    /// <summary>Redraws the fight HUD's resource numbers and bars.</summary>
    public void DisplayUserInfo()
    {
        userInfoRedraws++;
        ShowUserInfo();
    }

    public void UpdateFightTime(string text, int seconds)
    {
        fightTimeText = text;
        fightTimeSeconds = seconds;
        ShowFightTime(text, seconds);
    }

    public void UpdatePrepareTime(string text, int seconds)
    {
        prepareTimeText = text;
        prepareTimeSeconds = seconds;
        ShowPrepareTime(text, seconds);
    }

    public void UpdateOverallDamage(int stars, int percent)
    {
        shownStars = stars;
        shownPercent = percent;
        ShowOverallDamage(stars, percent);
    }

    /// <summary>The next-match button: pays the match cost and asks for another opponent before the fight starts.</summary>
    public void NextMatch()
    {
        if (isLoading || FightScreen.isStartFight)
            return;
        isLoading = true;
        var cost = Story.UICampaign.matchCost;
        var player = Data.HUDUser.Instance;
        if (player == null || player.CanPurchase(Data.HUDUser.UseResource.GOLD, cost))
        {
            Core.Global.shouldUpdateTouch = false;
            (uiCampaign ?? Story.UICampaign.Instance)?.DoOpenAttackScreen(false, true, false, 0);
            return;
        }
        isLoading = false;
        var missing = cost - player.GetGold();
        UI.Framework.UIPopup.SetContent(UI.Framework.PopupType.PURCHASE_RESOURCE, null,
            [UI.Village.UIPopupPurchaseResource.Type.FIND_A_MATCH, null!, Data.HUDUser.UseResource.GOLD,
                UI.Village.UIShop.CalcResourceToGem(Data.HUDUser.UseResource.GOLD, missing), missing]);
    }

    /// <summary>Nothing was deployed: home without a result.</summary>
    public void EventReturnHome()
    {
        returnedHomeWithoutResult = true;
        BackToMain();
    }

    protected override void Awake() => Instance = this;


    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Heroes a fight can lose: each side's three.</summary>
    private const int HERO_FALLS = 6;

    /// <summary>
    /// The skill buttons of the dead heroes, greyed when the battle's buttons come; made with room for them, as its
    /// first entry grew it mid-fight.
    /// </summary>
    public readonly List<int> deadHeroSkills = new(HERO_FALLS);

    /// <summary>A dead hero loses its skill: the flag goes and its slot greys.</summary>
    public void UpdateSkillUIWhenHeroDie(int unitType)
    {
        deadHeroSkills.Add(unitType);
        if (FightScreen.isReplay || unitType is not (14 or 15 or 28))
            return;
        SetSkillFlag(unitType, false);
        GetUnitUIByType(unitType)?.SetGrayScale();
    }
}
