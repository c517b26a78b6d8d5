using Qalaa.Protocol.Prices;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The base of the resource collectors. A collector keeps only the moment production started (and a
/// boost window); what it holds is worked out from those times on the server clock whenever needed.
/// </summary>
public partial class BaseResourceBuilding : BuildingAnimation
{
    public const string PROCEDURE_TIMER = nameof(ProcedureResource);
    public const float IMAGE_REFRESH_SECONDS = 20f;

    /// <summary>Collectors set up on the current screen; the collect marks are refreshed over it.</summary>
    public static readonly List<BaseResourceBuilding> listResourceBuilding = [];

    /// <summary>The collectors of the village, refilled at every load.</summary>
    public static List<TileObject> resourceBuildings = [];

    /// <summary>The collect marks over the collectors may show.</summary>
    public static bool isShowingCollectButtons = true;

    /// <summary>How often the collect marks were refreshed for a resource; the player-state tests read it.</summary>
    public static int collectMarkChecks;

    public HUDUser.UseResource resourceType = HUDUser.UseResource.GOLD;
    public bool isBoost;
    public bool isCountDownBoost;
    public DateTime? startBoostTime;
    public DateTime? endBoostTime;
    public float secondToIncreaseOne;
    public float leftOverResourceSeconds;
    public int campaignLootableValue;
    public int collectableNumb;
    public int boostMultiplier = 2;
    public float animationDelay = 4f;
    public HUDButton? btnMark;
    public Vector3 btnMarkPos = new(0f, 0f, 28f);
    public Label? objectBoostTimeLabel;
    public int tempBoostCountDown;
    public int tempCrtResource;

    /// <summary>The fill step last shown; -1 when none is.</summary>
    public int currentImageLevel = -1;

    /// <summary>The amount the last hit in battle took.</summary>
    public int lootResource;

    /// <summary>The lowest level that offers the boost.</summary>
    public virtual int levelToBoost => 5;

    public override bool IsBoosting() => isBoost;

    /// <summary>Seconds per unit without a boost; infinite for a row that produces nothing.</summary>
    public float GetNormalRate() => reference is { productionRate: > 0 } row ? 3600f / row.productionRate : float.PositiveInfinity;

    public float GetBoostRate() => GetNormalRate() * 0.5f;

    /// <summary>The units produced since the start, uncapped; with checkLeftOver the seconds short of the next unit are kept.</summary>
    public int CalculateResource(DateTime? aStartProcedureTime, float aSecondToIncreaseOne, bool checkLeftOver)
    {
        tempCrtResource = 0;
        leftOverResourceSeconds = 0f;
        if (aStartProcedureTime is not { } start)
            return 0;
        var now = currentServerTime = ServerNow();
        if (startBoostTime is not { } boostStart || endBoostTime is not { } boostEnd)
        {
            if (!IsUsableRate(aSecondToIncreaseOne))
                return 0;
            var elapsed = Math.Max(0f, Seconds(now - start));
            if (checkLeftOver)
                leftOverResourceSeconds = elapsed % aSecondToIncreaseOne;
            return tempCrtResource = (int)MathF.Floor(elapsed / aSecondToIncreaseOne);
        }
        // Inside the window only the part after the start runs boosted; the seconds carried are those the fraction took.
        var normal = GetNormalRate();
        if (!IsUsableRate(normal))
            return 0;
        var made = CollectorFill.Made(start, now, normal, boostStart, boostEnd);
        var whole = Math.Floor(made);
        if (checkLeftOver)
            leftOverResourceSeconds = Seconds(now - CollectorFill.StartHolding(made - whole, now, normal, boostStart, boostEnd));
        return tempCrtResource = (int)whole;
    }

    /// <summary>The start at which the collector would hold exactly what it holds now.</summary>
    public DateTime CalculateResourceToTime() => ServerNow().AddSeconds(-secondToIncreaseOne * currentCapacity);

    /// <summary>The seconds a quantity takes to produce.</summary>
    public float CalculateResourceToTime(int rQuantity) => rQuantity * secondToIncreaseOne;

    /// <summary>Refreshes the collect mark of every collector of the resource.</summary>
    public static void CheckCollectResourceButton(HUDUser.UseResource resource)
    {
        collectMarkChecks++;
        foreach (var collector in listResourceBuilding.ToList())
            if (collector != null && collector.resourceType == resource)
                collector.ShowHideCollectMarkPoint(true);
    }

    /// <summary>Refreshes the collect mark of every collector, once the own village has loaded.</summary>
    public static void CheckCollectResourceButton()
    {
        foreach (var collector in listResourceBuilding.ToList())
            if (collector != null)
                collector.ShowHideCollectMarkPoint(true);
    }

    public static void HideCollectButtons()
    {
        isShowingCollectButtons = false;
        HUDRoot.Instance?.HideAll();
    }

    /// <summary>Outside the layout editor the collect marks over the collectors show again.</summary>
    public static void ShowCollectButtons()
    {
        if (Global.isEditMode)
            return;
        isShowingCollectButtons = true;
        HUDRoot.Instance?.ShowAll();
    }

    public void AddResourceBuilding()
    {
        if (!listResourceBuilding.Contains(this))
            listResourceBuilding.Add(this);
    }

    protected static DateTime ServerNow() => SFSConnector.serverTime.HasValue ? SFSConnector.GetCurrentServerTime() : DateTime.UtcNow;

    private static float Seconds(TimeSpan span) => (float)span.TotalSeconds;

    // A row with no production gives an endless rate; such a collector simply never fills.
    private static bool IsUsableRate(float seconds) => seconds > 0f && float.IsFinite(seconds);
}
