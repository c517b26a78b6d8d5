using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// A plant, rock, grave or box of pearls. Plants, rocks and boxes are removed by a builder for gold or
/// elixir and may give gems; a tap on a grave collects every grave. Removals are reported with the next save.
/// </summary>
public partial class Obstacle : TileObject
{
    /// <summary>Gems a removal may find: a uniform draw from 0 to this.</summary>
    public const int MAX_GEMS_PER_REMOVAL = 3;

    /// <summary>Removals not yet saved.</summary>
    public static readonly List<RemovedObstacle> listRemovedObstacle = [];

    /// <summary>The gem draw; tests replace it.</summary>
    public static Func<int, int, int> randomRange = (min, maxInclusive) => Random.Shared.Next(min, maxInclusive + 1);

    /// <summary>The shortfall of the removal cost last offered for purchase, and its price in gems.</summary>
    public int numResourceToBuy;
    public int gemPrice;

    /// <summary>The graves gathered by one tap.</summary>
    public List<TileObject> tileObjectsWillBeRemove = [];

    /// <summary>A grave collection is under way.</summary>
    public bool removingObstacle;

    public float fadeoutSeconds = 0.5f;

    /// <summary>The removals since the last save as the server reads them; the list starts again empty.</summary>
    public static JsonArray SaveRemovedObstacles()
    {
        var removed = new JsonArray();
        foreach (var record in listRemovedObstacle)
            removed.Add(record.ToJson());
        listRemovedObstacle.Clear();
        return removed;
    }

    /// <summary>Puts the records of a save the server did not store back in front of the list, so the next save reports them.</summary>
    public static void RestoreRemovedObstacles(JsonArray records)
    {
        var restored = new List<RemovedObstacle>();
        foreach (var node in records)
            if (node is JsonObject o && o["uId"]?.GetValueKind() == System.Text.Json.JsonValueKind.String
                && Utils.JsonNumber(o["gem"]) is { } gem && Utils.JsonNumber(o["ty"]) is { } kind)
                restored.Add(new RemovedObstacle(o["uId"]!.GetValue<string>(), (int)gem, (Type)(int)kind));
        listRemovedObstacle.InsertRange(0, restored);
    }

    public override bool IsObstacle() => type is not (Type.TOMB_STONE or Type.DARK_TOMB_STONE);

    public override bool IsGrave() => type is Type.TOMB_STONE or Type.DARK_TOMB_STONE;

    /// <summary>Obstacles stand where they grew: they cannot be dragged, and troops may land right next to them.</summary>
    protected override void Awake()
    {
        spriteScale = Vector3.One;
        canMove = false;
        base.Awake();
        addToTileBlock = false;
        canMove = false;
    }

    /// <summary>The kind and the offsets its art stands at.</summary>
    public Obstacle SetType(Type aType)
    {
        type = aType;
        if (aType is < Type.MUSHROOM or > Type.BOX_OF_PEARLS)
            return this;
        buildingOffset = aType switch
        {
            <= Type.MEDIUM_TREE => 5f,
            <= Type.SMALL_STONE2 and >= Type.SMALL_STONE1 => 7f,
            _ => 8f,
        };
        spriteOffset = aType switch
        {
            Type.LARGE_STONE => new Vector3(-4f, 0f, 23f),
            Type.TOMB_STONE or Type.DARK_TOMB_STONE => new Vector3(0f, 0f, 6.5f),
            Type.BOX_OF_PEARLS => new Vector3(0f, 0f, 18f),
            _ => new Vector3(0f, 0f, 20f),
        };
        return this;
    }

    /// <summary>The info-bar button that removes a kind; graves and the cart have none.</summary>
    public static ButtonType? RemoveButton(Type kind) => kind switch
    {
        >= Type.MUSHROOM and <= Type.LARGE_TREE => ButtonType.REMOVE_ELIXIR,
        >= Type.SMALL_STONE1 and <= Type.LARGE_STONE => ButtonType.REMOVE_GOLD,
        Type.BOX_OF_PEARLS => ButtonType.REMOVE_ELIXIR,
        _ => null,
    };

    /// <summary>What a removal of a row costs: gold when the row asks gold, else elixir.</summary>
    public static (UseResource Resource, int Cost) RemovalCost(ObstacleReference row) =>
        row.removalCostGold != 0 ? (UseResource.GOLD, row.removalCostGold) : (UseResource.WATER, row.removalCostElixir);

    /// <summary>The gems a finished removal gives: the box's value, else 0 to 3 with equal chance.</summary>
    public static int DrawGems(Type kind) =>
        kind == Type.BOX_OF_PEARLS ? GameConstants.BOX_PEARLS_VALUE : randomRange(0, MAX_GEMS_PER_REMOVAL);

    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        if (Global.isViewingOther || startBuildTime.HasValue)
            return;
        if (RemoveButton(type) is { } button)
            uiObjectInfo.Add(button);
    }

    /// <summary>The obstacle's own data row.</summary>
    public ObstacleReference? ObstacleRow() => reference as ObstacleReference ?? ObstacleReference.Get((int)type, 1);
}
