using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The pooled templates of the versus troops, drawn by our code under the second village's unit folder: each kind's
/// troop object with its view, the figures ("Animator_lvl1") that the views take their clips on, and the arrows and
/// projectiles of the two ranged kinds. The clips come from the shared drawn figure art, on the map's shared pages.
/// </summary>
public static class CB_UnitTemplates
{
    public const int PRELOAD = 1;
    public const int CULL_ABOVE = 60;

    /// <summary>The art names the second village's library draws; the giant borrows the main village's figure.</summary>
    public static readonly string[] drawnNames = [CB_Barbarian.NAME, CB_Archer.NAME, CB_Minion.NAME];

    private static readonly Dictionary<string, float> sizes = new(StringComparer.Ordinal) { [CB_Minion.NAME] = 0.8f };
    private static readonly Dictionary<string, Texture> shotLooks = new(StringComparer.Ordinal);
    private static bool installed;
    private static SpriteAnimationManager? librariesFor;

    public static void EnsureInstalled()
    {
        var libraries = SpriteAnimationManager.Instance;
        if (!ReferenceEquals(librariesFor, libraries))
        {
            librariesFor = libraries;
            foreach (var name in drawnNames)
                libraries.RegisterDrawn(name);
        }
        if (installed)
            return;
        installed = true;
        DrawnTemplates.RegisterFolder(Global.prefabCB_Unit, Template);
    }

    /// <summary>The troop object of a kind from its pool, its view on it; none for a kind the table lacks.</summary>
    public static Transform? SpawnTroop(int kind, Vector3 pos)
    {
        if (CB_UnitsReference.Get(kind) is not { } row || row.prefabName.Length == 0)
        {
            Log.Error("CB_UnitTemplates: no troop template for kind " + kind);
            return null;
        }
        EnsureInstalled();
        // An idle copy needs no template loader: its closure and path were garbage at every drop.
        return MyPoolManager.SpawnIdle(row.prefabName, row.prefabName, pos) ?? SpawnLoading(row.prefabName, pos);
    }

    private static Transform? SpawnLoading(string name, Vector3 pos) =>
        DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(name, name, Global.prefabCB_Unit + name, PRELOAD, CULL_ABOVE, pos));

    /// <summary>
    /// Has the kind's pools hold that many idle troops with their figures, readied at the level as the main village's
    /// troops are, and keep them through their culls: each troop made as it dropped was its frame's garbage. In small
    /// steps: a troop a step, then a figure a step, then the first troop readied (its figure's default clip painted),
    /// then the rest; all in one they were the make-ahead's longest step, 3-25 ms.
    /// </summary>
    public static IEnumerable<Action> ReserveTroopsSteps(int kind, int level, int copies)
    {
        if (copies <= 0 || CB_UnitsReference.Get(kind) is not { } row || row.prefabName.Length == 0)
            yield break;
        var name = row.prefabName;
        var path = Global.prefabCB_Unit + name;
        // A reserve is of so many copies in all: counting up to it makes one more each step. The first also registers
        // the template, which makes its first copy itself.
        var reserved = true;
        for (var count = 1; count <= copies && reserved; count++)
        {
            var upTo = count;
            yield return () =>
            {
                EnsureInstalled();
                reserved = DrawnTemplates.Spawning(() => MyPoolManager.Reserve(name, name, path, CULL_ABOVE, upTo));
            };
        }
        if (!reserved)
            yield break;
        for (var count = 1; count <= copies; count++)
        {
            var upTo = count;
            yield return () =>
            {
                if (MyPoolManager.SpawnIdle(name, name, Vector3.Zero) is not { } troop)
                    return;
                troop.GetComponent<CB_Character>()?.ReserveFigures(kind, upTo);
                MyPoolManager.Despawn(troop, 0f);
            };
        }
        // Every troop is readied with all of them held (one given back first would be taken again): the first alone
        // ahead of them, since it paints the default clip the rest only take.
        if (copies > 1)
            yield return () => UnitObjectTemplates.ReadyFigures(name, kind, [(level, 1)]);
        yield return () => UnitObjectTemplates.ReadyFigures(name, kind, [(level, copies)]);
    }

    /// <summary>A view's figure from its pool; the main village's figures come from their own folder's templates.</summary>
    public static Transform? SpawnFigure(string poolName, string path, int preload, int cullAbove)
    {
        EnsureInstalled();
        return UnitFigureTemplates.SpawnFigure(poolName, path, preload, cullAbove, Vector3.Zero);
    }

    /// <summary>An arrow or projectile from its pool.</summary>
    public static UnitBulletPrefab? SpawnShot(string poolName, string templateName, string path, int preload, int cullAbove)
    {
        EnsureInstalled();
        // Once its pool has the template, a shot is taken without the drawn loader: archers shoot several times a second.
        var shot = MyPoolManager.HasTemplate(poolName, templateName)
            ? MyPoolManager.SpawnPrefab(poolName, templateName, path, preload, cullAbove, Vector3.Zero)
            : SpawnDrawnShot(poolName, templateName, path, preload, cullAbove);
        return shot?.GetComponent<UnitBulletPrefab>();
    }

    /// <summary>
    /// Copies of a shot made idle in its pool (its template drawn first if need be) and kept through its culls, past
    /// its limit if need be, so that a battle's shots make none: a few shooters have more in the air than it keeps.
    /// </summary>
    public static void MakeShotsAhead(string poolName, string templateName, string path, int preload, int cullAbove, int copies)
    {
        if (!MyPoolManager.HasTemplate(poolName, templateName) && SpawnShot(poolName, templateName, path, preload, cullAbove) is { } first)
            MyPoolManager.Despawn(first.Transform, 0f);
        MyPoolManager.Reserve(poolName, templateName, path, cullAbove, copies);
        // Each copy made its flight's routine object at its first flight, mid-fight: taken out and given back with one.
        var shots = new List<UnitBulletPrefab>(copies);
        for (var i = 0; i < copies && SpawnShot(poolName, templateName, path, preload, cullAbove) is { } shot; i++)
        {
            shot.MakeFlightAhead();
            shots.Add(shot);
        }
        foreach (var shot in shots)
            MyPoolManager.Despawn(shot.Transform, 0f);
    }

    private static Transform? SpawnDrawnShot(string poolName, string templateName, string path, int preload, int cullAbove) =>
        DrawnTemplates.Spawning(() => MyPoolManager.SpawnPrefab(poolName, templateName, path, preload, cullAbove, Vector3.Zero));

    /// <summary>The view class of each kind.</summary>
    public static CB_Character AddView(GameObject troop, int kind) => (CB_UnitType)kind switch
    {
        CB_UnitType.SNEAKY_ARCHER => troop.AddComponent<CB_Archer>(),
        CB_UnitType.BOXER_GIANT => troop.AddComponent<CB_Giant>(),
        CB_UnitType.BETA_MINION => troop.AddComponent<CB_Minion>(),
        _ => troop.AddComponent<CB_Barbarian>(),
    };

    private static GameObject? Template(string path)
    {
        var rest = path[Global.prefabCB_Unit.Length..];
        if (rest.EndsWith("/" + CB_Character.FIGURE_TEMPLATE, StringComparison.Ordinal))
            return UnitFigureTemplates.Figure(sizes.GetValueOrDefault(rest[..rest.IndexOf('/', StringComparison.Ordinal)], 1f));
        if (rest.StartsWith(CB_Archer.NAME + "/Arrow/", StringComparison.Ordinal))
            return Shot(rest, new Vector2(12f, 4f), "Arrow", Arrow);
        if (rest.StartsWith(CB_Minion.NAME + "/Effect/", StringComparison.Ordinal))
            return Shot(rest, new Vector2(9f, 9f), "Venom", Venom);
        foreach (var row in CB_UnitsReference.unitReferences.Values)
            if (row.prefabName == rest)
            {
                var troop = new GameObject(rest);
                AddView(troop, row.unitType);
                return troop;
            }
        return null;
    }

    private static GameObject Shot(string rest, Vector2 size, string look, Func<PixelPainter> paint)
    {
        var shot = new GameObject(rest[(rest.LastIndexOf('/') + 1)..]) { Layer = Layers.Default };
        shot.AddComponent<UnitBulletPrefab>();
        var art = new GameObject("Art", shot);
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        if (!shotLooks.TryGetValue(look, out var texture))
        {
            var picture = paint();
            texture = Texture.FromPixels(picture.Width, picture.Height, picture.Pixels, "Generated/CB_Shot" + look);
            AtlasManager.mapPages.Pack(texture);
            shotLooks[look] = texture;
        }
        sprite.Sprite = Sprite.Whole(texture);
        sprite.Size = size;
        sprite.SortingOrder = 500;
        return shot;
    }

    private static PixelPainter Arrow()
    {
        var p = new PixelPainter(36, 12);
        p.FillPolygon(Color.FromHex("8C5A2B"), new Vector2(4f, 5f), new Vector2(28f, 5f), new Vector2(28f, 7f), new Vector2(4f, 7f));
        p.FillPolygon(Color.FromHex("D8DDE3"), new Vector2(27f, 2.5f), new Vector2(35f, 6f), new Vector2(27f, 9.5f));
        p.FillPolygon(Color.FromHex("F4F0E6"), new Vector2(0f, 3f), new Vector2(6f, 5f), new Vector2(6f, 7f), new Vector2(0f, 9f));
        return p;
    }

    private static PixelPainter Venom()
    {
        var p = new PixelPainter(24, 24);
        p.SoftEllipse(new Vector2(12f), new Vector2(11f), new Color(0.45f, 0.9f, 0.2f, 0.5f), 0.3f);
        p.SoftEllipse(new Vector2(12f), new Vector2(6.5f), new Color(0.5f, 0.95f, 0.25f, 1f), 0.6f);
        p.SoftEllipse(new Vector2(10f, 10f), new Vector2(2.5f), new Color(0.9f, 1f, 0.8f, 1f), 0.7f);
        return p;
    }
}
