using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Desktop.Scripting;

/// <summary>The running game as play scripts see it: the director's screen, village tiles and placed objects.</summary>
public sealed class GameScriptAccess : IScriptGame
{
    public IReadOnlyCollection<string> ScreenNames => GameBoot.ShownScreenNames;

    /// <summary>The screen shown, its transition over and the start-up's loading panel gone from over it; else null.</summary>
    public string? CurrentScreen => LoadingPanelShown() ? null : GameBoot.CurrentScreenName();

    private static bool LoadingPanelShown()
    {
        var director = Director.Instance;
        if (director == null || director.screenDim == null)
            return false;
        var panel = director.screenDim.loadingPanel;
        return panel != null && panel.ActiveInHierarchy;
    }

    /// <summary>The boat at the shore, a figure rather than a placed object, goes by this name in <c>tap-object</c>.</summary>
    public const string BOAT = "BOAT";

    public bool IsObjectType(string name) => ParseType(name) is not null || ParseSecondVillageType(name) is not null;

    /// <summary>
    /// The rectangle (top-left window pixels) the pictures of the first village object of the kind (or of the boat)
    /// covered on the last frame: where a player sees it, never the area the game itself tests taps against. Nothing of
    /// the game is asked to work anything out.
    /// </summary>
    public Rect? ObjectPicture(string type, out string why)
    {
        if (PictureOf(type, out why) is not { } picture)
            return null;
        if (DrawnRect(picture) is { } drawn)
            return drawn;
        why = $"the {type} was not drawn on the last frame";
        return null;
    }

    /// <summary>The object whose renderers draw the first village object of the kind (or the boat); null with why when there is none.</summary>
    private GameObject? PictureOf(string type, out string why)
    {
        why = "";
        if (Director.Instance?.CurrentScreen is not { floor: not null } screen)
        {
            why = $"the screen {CurrentScreen ?? "(none)"} has no village floor";
            return null;
        }
        GameObject? picture;
        if (type == BOAT)
        {
            if (screen.BuilderManager?.shipScript is not { } boat || boat == null || !boat.GameObject.ActiveInHierarchy)
            {
                why = "no boat at the shore";
                return null;
            }
            picture = boat.spriteObject;
        }
        else
        {
            if (OfKind(type).FirstOrDefault() is not { } found)
            {
                why = $"no {type} in the village";
                return null;
            }
            picture = Picture(found);
        }
        if (picture == null)
        {
            why = $"the {type} has no picture";
            return null;
        }
        return picture;
    }

    private readonly List<UnitBaseObject> figures = [];

    public List<Rect> FiguresOver(string type)
    {
        var over = new List<Rect>();
        if (PictureOf(type, out _) is not { } picture || DrawnRect(picture) is not { } drawn)
            return over;
        figures.Clear();
        foreach (var root in GameEngine.Current.Roots)
            root.GetComponentsInChildren(figures, false);
        foreach (var figure in figures)
            if (!IsPartOf(picture, figure.GameObject) && DrawnRect(figure.GameObject) is { } at && at.Intersect(drawn) is { Width: > 0, Height: > 0 })
                over.Add(at);
        figures.Clear();
        return over;
    }

    // The boat is a figure itself, its picture one of its children.
    private static bool IsPartOf(GameObject picture, GameObject figure)
    {
        for (var at = picture; at != null; at = at.Parent)
            if (at == figure)
                return true;
        return false;
    }

    /// <summary>The rectangles (top-left window pixels) the pictures of every village object of the kind covered on the last frame, of those drawn.</summary>
    public IReadOnlyList<Rect> ObjectPictures(string type)
    {
        var pictures = new List<Rect>();
        if (Director.Instance?.CurrentScreen is not { floor: not null })
            return pictures;
        foreach (var o in OfKind(type))
            if (DrawnRect(Picture(o)) is { } drawn)
                pictures.Add(drawn);
        return pictures;
    }

    private static IEnumerable<TileObject> OfKind(string type)
    {
        var kind = ParseType(type);
        var cbKind = ParseSecondVillageType(type);
        foreach (var o in ObjectManager.Instance?.tileObjects ?? [])
            if (o != null && o.GameObject.ActiveInHierarchy
                && (cbKind is { } cb ? o is Game.SecondVillage.Buildings.CB_BaseBuilding && o.objectType == cb : o.type == kind))
                yield return o;
    }

    private static GameObject Picture(TileObject o) => o.buildingPrefab is { buildingAssets: { } art } && art != null ? art : o.GameObject;

    /// <summary>
    /// Where a hand presses the object on its picture (<see cref="ObjectPicture"/>): the middle of the picture's lower
    /// half, its body, since a roof, a tower or a sail rises over what stands behind it.
    /// </summary>
    public Vector2? ObjectToScreen(string type, out string why)
    {
        if (ObjectPicture(type, out why) is not { } drawn)
            return null;
        // Top-left pixels to a touch point, from the bottom-left.
        var body = new Vector2(drawn.Center.X, drawn.Y + drawn.Height * 0.75f);
        var point = new Vector2(body.X, Screen.Height - body.Y);
        if (point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height)
        {
            why = $"the {type} is off the screen, at ({body.X:0}, {body.Y:0})";
            return null;
        }
        return point;
    }

    private readonly List<Renderer> drawnRenderers = [];

    /// <summary>The window rectangle (top-left pixels) the renderers of an object and its children covered on the last frame.</summary>
    private Rect? DrawnRect(GameObject picture)
    {
        drawnRenderers.Clear();
        picture.GetComponentsInChildren(drawnRenderers, false);
        Rect? all = null;
        foreach (var renderer in drawnRenderers)
            if (renderer.DrawnRect() is { } rect)
                all = all is { } sum ? Rect.FromMinMax(Vector2.Min(sum.Min, rect.Min), Vector2.Max(sum.Max, rect.Max)) : rect;
        drawnRenderers.Clear();
        return all;
    }

    public Vector3? CameraView => Director.Instance?.CurrentScreen is { floor: not null, screenCamera: { } camera }
        ? new Vector3(camera.Transform.Position.X, camera.Transform.Position.Z, camera.OrthographicSize)
        : null;

    public Vector2? TileToScreen(int x, int y, out string why)
    {
        why = "";
        if (Director.Instance?.CurrentScreen is not { floor: { } floor, screenCamera: { } camera })
        {
            why = $"the screen {CurrentScreen ?? "(none)"} has no village floor";
            return null;
        }
        if (x >= Floor.MAX_X_TILES || y >= Floor.MAX_Y_TILES)
        {
            why = $"tile ({x}, {y}) is off the map";
            return null;
        }
        var point = camera.WorldToScreenPoint(floor.TileToWorld(x, y));
        if (point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height)
        {
            why = $"tile ({x}, {y}) is off the screen, at ({point.X:0}, {Screen.Height - point.Y:0})";
            return null;
        }
        return new Vector2(point.X, point.Y);
    }

    public string? CheckObject(string type, int x, int y)
    {
        var kind = ParseType(type);
        var cbKind = ParseSecondVillageType(type);
        var objects = ObjectManager.Instance?.tileObjects;
        if ((kind is null && cbKind is null) || objects is null)
            return $"no village objects on the screen {CurrentScreen ?? "(none)"}";
        var sameKind = objects.Where(o => o != null && (cbKind is { } cb ? o is Game.SecondVillage.Buildings.CB_BaseBuilding && o.objectType == cb : o.type == kind)).ToList();
        if (sameKind.Any(o => o.startTile.xPos == x && o.startTile.yPos == y))
            return null;
        return sameKind.Count == 0
            ? $"no {type} in the village"
            : $"no {type} at ({x}, {y}); there are some at {string.Join(", ", sameKind.Take(5).Select(o => $"({o.startTile.xPos}, {o.startTile.yPos})"))}";
    }

    // A village object takes a tap on the tiles it stands on, as the floor finds the tile under the finger.
    public bool IsObjectAt(Vector2 point) => ObjectAt(point) is not null;

    private static TileObject? ObjectAt(Vector2 point)
    {
        if (Director.Instance?.CurrentScreen is not { floor: { } floor } || floor.cameraUseToDetectTouch is not { } camera)
            return null;
        var ground = camera.ScreenToWorldPoint(new Vector3(point.X, point.Y, camera.Transform.Position.Y));
        var tile = floor.WorldToTile(ground.X, ground.Z);
        foreach (var obj in ObjectManager.Instance?.tileObjects ?? [])
        {
            if (obj == null || !obj.GameObject.ActiveInHierarchy)
                continue;
            var end = obj.GetEndTile();
            if (tile.xPos >= obj.startTile.xPos && tile.xPos <= end.xPos && tile.yPos >= obj.startTile.yPos && tile.yPos <= end.yPos)
                return obj;
        }
        return null;
    }

    /// <summary>
    /// Whether a figure that takes taps would take a press at the point held for the seconds, other than those of the
    /// object the tap is meant for, of the kind named or else standing at the point (the boat is a figure, an altar's
    /// hero selects the altar): the game's own touch area of each figure, which reaches well past its picture, grown by
    /// the ground it covers in that time and in the frames between this look and the lift. The layout editor gives
    /// figures no taps.
    /// </summary>
    public bool IsFigureAt(Vector2 point, double seconds, string? target = null)
    {
        if (Game.Core.Global.isEditMode)
            return false;
        var own = target is null ? ObjectAt(point)?.GameObject : TargetOf(target);
        return ObjectManager.Instance?.IsUnitAt(point, (float)(seconds + FigureLeadSeconds), own) ?? false;
    }

    // The object a tap on the kind is meant for: the boat's figure, or the first village object of the kind.
    private GameObject? TargetOf(string type)
    {
        if (type != BOAT)
            return OfKind(type).FirstOrDefault()?.GameObject;
        return Director.Instance?.CurrentScreen?.BuilderManager?.shipScript is { } boat && boat != null ? boat.GameObject : null;
    }

    /// <summary>More than the few frames a loaded machine takes between the look, the press and the lift.</summary>
    private const double FigureLeadSeconds = 0.25;

    public (long Built, long Stored) StateSaves => (Game.Net.SFSConnector.stateSavesBuilt, Game.Net.SFSConnector.lastStateSaveStored);

    // The schedule's own check, with its own refusals (edit mode, a visit), run now and then every interval again.
    public bool BringSaveForward()
    {
        if (Game.Data.GameData.Instance is not { } data || !data.IsInvoking(nameof(Game.Data.GameData.CheckShouldSave)))
            return false;
        data.CancelInvoke(nameof(Game.Data.GameData.CheckShouldSave));
        data.InvokeRepeating(nameof(Game.Data.GameData.CheckShouldSave), 0f, Game.Core.GameConstants.SAVE_INTERVAL);
        return true;
    }

    private static TileObject.Type? ParseType(string name)
        => Enum.TryParse<TileObject.Type>(name, false, out var type) && type is not (TileObject.Type.NULL or TileObject.Type.TOTAL)
            && !int.TryParse(name, out _)
            ? type
            : null;

    // A second-village kind is named with "CB_" before its kind name, since the two villages share some names.
    private static int? ParseSecondVillageType(string name)
        => name.StartsWith("CB_", StringComparison.Ordinal)
            && Enum.TryParse<Game.SecondVillage.Buildings.CB_BuildingType>(name[3..], false, out var kind)
            && kind is not (Game.SecondVillage.Buildings.CB_BuildingType.NULL or Game.SecondVillage.Buildings.CB_BuildingType.TOTAL)
            && !int.TryParse(name[3..], out _)
            ? (int)kind
            : null;
}
