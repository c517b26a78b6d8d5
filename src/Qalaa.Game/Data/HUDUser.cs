namespace Qalaa.Game.Data;

/// <summary>The player's profile record: resources, capacities, levels, trophies, protection and layouts.</summary>
public partial class HUDUser : Behaviour
{
    /// <summary>The resource kinds; also the cost type of every building row.</summary>
    public enum UseResource
    {
        GOLD = 0,
        WATER = 1,
        GEM = 2,
        DARK_WATER = 3,
    }

    /// <summary>The live record of the player, none before the game scene creates it.</summary>
    public static HUDUser? Instance;

    public float updateDuration = 1.5f;
    public int gold;
    public int gem;
    public int tempGem;
    public float tempUpdateGem;
    public int water;
    public int darkWater;
    public bool isAnimateLevelUp;
    public int trophies = 1000;
    public int level;
    public int exp;
    public int tempExp;
    public int tempUpdateExp;
    public float startExpTime;
    public float expT;
    public int maxGoldCapacity;
    public int maxWaterCapacity;
    public int maxDarkWaterCapacity;
    public int townHallLevel = 1;
    public string facebookId = "";
    public bool recheckedIP;
    public int currentFriendlyBattleLayout;
    public long remainFriendlyBattleTime;
    public int displayGold;
    public int finalDisplayGold;
    public int goldPool;
    public bool isAnimatingGold;
    public int displayWater;
    public int finalDisplayWater;
    public int waterPool;
    public bool isAnimatingWater;
    public int displayDarkWater;
    public int finalDisplayDarkWater;
    public int darkWaterPool;
    public bool isAnimatingDarkWater;
    public int mCurrentLeague;
    public int isPromote;
    public bool sawSpectatorPopup;
    public bool isFightScreen;
    public int mLayout;
    public int mWarLayout;
    public bool shouldSaveFirstWarLayout;
    public bool starBonusInEvent;
    public long nextStarBonusTime;
    public long nextMerchantTime;
    public int starGoldBonus;
    public int starWaterBonus;
    public int starOilBonus;
    public int starBonusNumber;
    public bool enableMaddeal;
    public bool showedMadDeal;
    public List<string>? boughtMadDealProductIds;
    public List<TreasureItem>? boughtMadDeals;
    public int fightScreenGoldBonus;
    public int fightScreenWaterBonus;
    public int fightScreenOilBonus;
    public int normal_notPay_watchedAdNum;
    public int campaign_notPay_watchedAdNum;
    public int normal_watchedAdNum;
    public int campaign_watchedAdNum;
    public bool normal_watchedAd;
    public bool campaign_watchedAd;
    public bool showDailyBonus;
    public int currentDailyBonusIndex;
    public long timeRemainDailyBonus;
    public bool watchedAdAfterBattle;
    public int cb_maxGoldCapacity;
    public int cb_maxWaterCapacity;
    public int cb_builderHallLevel = 1;
    public int cb_gold;
    public int cb_water;
    public int cb_trophies;
    public int cb_mlayout;
    public int cb_currentAsyncMode;
    public bool cb_AddedFirstResource;
    public int cb_star;
    public long cb_timeRemain;
    public bool cbNotices;
    public int unlockUnit;
    public bool cb_inEvent = true;

    /// <summary>The active home layout; below 1 it is 1.</summary>
    public int layout
    {
        get => mLayout;
        set => mLayout = value < 1 ? 1 : value;
    }

    /// <summary>The active war layout; below 1 it is 4, the first war slot.</summary>
    public int warLayout
    {
        get => mWarLayout;
        set => mWarLayout = value < 1 ? 4 : value;
    }

    /// <summary>The active layout of the second village; below 1 it is 1.</summary>
    public int cb_layout
    {
        get => cb_mlayout;
        set => cb_mlayout = value < 1 ? 1 : value;
    }

    /// <summary>The league index, never above the top league's.</summary>
    public int currentLeague
    {
        get => mCurrentLeague;
        set => mCurrentLeague = LeagueReference.GetCorrectLeague(value);
    }

    public int GetTownHallLevel() => townHallLevel;

    public void SetTownHallLevel(int value) => townHallLevel = value;

    public void SetLayout(int layoutIndex) => layout = layoutIndex;

    public void SetWarLayout(int mLayoutIndex) => warLayout = mLayoutIndex;

    /// <summary>Prepares the record for the screen being built: no display count is running.</summary>
    public void Init()
    {
        isFightScreen = Director.Instance?.IsFightScreen() ?? false;
        isAnimatingGold = isAnimatingWater = isAnimatingDarkWater = isAnimateLevelUp = false;
        goldPool = waterPool = darkWaterPool = 0;
        BindDisplay();
    }

    /// <summary>Result of a save that restarts the game.</summary>
    public void SaveAndRestartCallback()
    {
        SFSConnector.RestartGame("OK");
        SFSConnector.WaitForRestart();
    }

    /// <summary>Stops the display counts when a viewing screen ends.</summary>
    public void Destroy()
    {
        if (!Global.isOnCB_ViewOtherScreen)
            StopCounts();
        finalDisplayGold = goldPool = 0;
        finalDisplayWater = waterPool = 0;
        finalDisplayDarkWater = darkWaterPool = 0;
    }

    protected override void Awake() => Instance = this;

    // A destroyed record must not stay the one every save and fight result reads.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
