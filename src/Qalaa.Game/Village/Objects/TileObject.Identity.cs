namespace Qalaa.Game.Village.Objects;

/// <summary>Identity, kind predicates and the small operations every placed object has.</summary>
public partial class TileObject
{
    /// <summary>The purchase kind of a newly bought object, as the missing-resource popup numbers it.</summary>
    private const int PURCHASE_NEW_BUILDING = 3;

    private const float ATTACK_CIRCLE_SECONDS = 0.8f;

    /// <summary>
    /// A new id: the server clock in ticks plus the start tile's x times 10 plus its y, as the
    /// 8 little-endian bytes of a signed 64-bit number in standard Base64.
    /// </summary>
    public string GenerateUID() => GenerateUID(0);

    private string GenerateUID(long extraTicks)
    {
        var value = SFSConnector.GetCurrentServerTime().Ticks + extraTicks + startTile.xPos * 10L + startTile.yPos;
        return Convert.ToBase64String(BitConverter.GetBytes(value));
    }

    /// <summary>
    /// Gives the object a fresh id when its id is empty or another object of the village has it. Made
    /// within the same tick at a tile of the same sum, the fresh id would be the taken one again, so it
    /// moves on a tick at a time until no other object has it.
    /// </summary>
    public bool IsDuplicateUID()
    {
        var objects = objectManager?.GetTileObjects();
        if (objects is null)
            return false;
        foreach (var other in objects)
        {
            if (uId.Length != 0 && (ReferenceEquals(other, this) || other.uId != uId))
                continue;
            var extra = 0L;
            do
                uId = GenerateUID(extra++);
            while (objects.Exists(o => !ReferenceEquals(o, this) && o.uId == uId));
            return true;
        }
        return false;
    }

    public void SetIndex(int objIndex) => objectIndex = objIndex;

    public int GetIndex() => objectIndex;

    /// <summary>Parses a member name of the kind enumeration; any other text fails as an enumeration parse fails.</summary>
    public static Type StringToEnumType(string text) => Enum.Parse<Type>(text);

    /// <summary>The separator of amount-over-capacity texts.</summary>
    public string GetConnectCharacter() => Localization.GetLanguageCode() == 1 ? "\\" : "/";

    /// <summary>True at most once per 0.8 s.</summary>
    public bool ShowAttackCircle()
    {
        var now = (float)Time.realtimeSinceStartup;
        if (now <= lastAttackCircleTime)
            return false;
        lastAttackCircleTime = now + ATTACK_CIRCLE_SECONDS;
        return true;
    }

    public bool IsSelected() => state is State.SELECTING or State.MOVING;

    public bool IsMoving() => state == State.MOVING;

    public bool IsInValidTile() => isInValidTile;

    public Floor? GetFloor() => floor;

    public Tile GetStartTile() => startTile;

    public Tile GetOldStartTile() => oldStartTile;

    /// <summary>Called by name by the battle's loot effect when its burst is over.</summary>
    public void ResetShowingResourceEffect() => isShowingResourceEffect = false;

    public void AddGrass()
    {
    }

    public bool IsTownHall() => type == Type.TOWN_HALL;

    public bool IsHidden() => type == Type.HIDDEN_TESLA;

    public bool IsArmyCamp() => type == Type.ARMY_CAMP;

    public bool IsStorage() => type is Type.GOLD_STORAGE or Type.ELIXIR_STORAGE or Type.DARK_ELIXIR_STORAGE;

    public bool IsStorageBuilding() => IsStorage();

    /// <summary>The level whose art a kind shows at a level.</summary>
    public static int ArtLevel(Type kind, int level) => IsOneLevelBuilding(kind) ? 1 : level;

    /// <summary>These kinds always show their level-1 art.</summary>
    public static bool IsOneLevelBuilding(Type kind) =>
        kind is Type.BUILDERS_HUT or Type.BARBARIAN_KING_ALTAR or Type.ARCHER_QUEEN_ALTAR or Type.FATHER_OASIS;

    public bool IsCivilClamp() => type != Type.WALL && type != Type.TOWN_HALL && shouldSave;

    public bool CanBeHideInViewWallMode() => type != Type.NULL && type != Type.WALL && !IsObstacle();

    /// <summary>302 is the second village's wall.</summary>
    public bool CB_CanBeHideInViewWallMode() => objectType != -1 && objectType != 302 && !IsObstacle();

    public bool ShouldRemoveInWar() => IsObstacle() || IsGrave();

    public bool IsNewBomb(int purchaseType) => purchaseType == PURCHASE_NEW_BUILDING && IsBomb();

    /// <summary>In construction, not upgrading, and still on the level-1 row.</summary>
    public bool UnderConstructionFirstBuild() => IsInConstruction && !isUpgrading && reference?.level == 1;
}
