/*
 * Sets up a complete camera list for the tests: root, camera, grid, inactive templates and the
 * list component, wired together in the constructor. Tests call List.Init with data from Rows, let
 * NameRow carry each name into a RowText, and then use AssertContentMatchesRows to compare cache,
 * holders and text. A row's name is stored at Init but reaches the content through UpdateRowData,
 * so a content object moved without that call shows the wrong text and fails the check.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI.Lists;

/// <summary>A list camera over a grid of rows 100 high (six in view), with row and content templates.</summary>
public sealed class ListRig
{
    /// <summary>
    /// The optional factory lets a test choose a list subclass. Without it the plain
    /// DraggableCameraExtend is added.
    /// </summary>
    public ListRig(Func<GameObject, DraggableCameraExtend>? make = null)
    {
        Root = UIRoot.Create();
        var cameraNode = new GameObject("ListCamera", Root.GameObject) { Layer = Layers.UI };
        cameraNode.Transform.LocalPosition = new Vector3(0, 0, -50);
        var camera = cameraNode.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.UI;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 20;
        cameraNode.AddComponent<UICamera>();
        var content = new GameObject("Content", Root.GameObject) { Layer = Layers.UI };
        // The frame is 600 high and the camera starts at y 0, so its top edge is at 300. A first
        // row centred at 250 and 100 high fits exactly under it.
        content.Transform.LocalPosition = new Vector3(0, 250, 0);
        var gridNode = new GameObject("Grid", content) { Layer = Layers.UI };
        Grid = gridNode.AddComponent<Grid>();
        Grid.arrangement = Grid.Arrangement.Vertical;
        Grid.cellWidth = 300;
        Grid.cellHeight = 100;
        Camera = cameraNode.AddComponent<UIDraggableCamera>();
        Camera.rootForBounds = content.Transform;
        Camera.scale = new Vector2(0, 1);
        Camera.isVertical = true;
        Camera.frameSize = new Vector3(800, 600, 0);
        Holder = new GameObject("RowHolder", Root.GameObject);
        // The row script sits on a child of the holder, not on the holder itself. That is why the
        // tests reach the holder through ParentObject().
        new GameObject(DraggableCameraExtend.VISIBLE_CHECK, Holder).AddComponent<NameRow>();
        Holder.SetActive(false);
        ContentTemplate = new GameObject("RowContent", Root.GameObject) { Layer = Layers.UI };
        var widget = ContentTemplate.AddComponent<TextureWidget>();
        widget.width = 300;
        widget.height = 90;
        ContentTemplate.AddComponent<RowText>();
        ContentTemplate.SetActive(false);
        var listNode = new GameObject("List", Root.GameObject);
        List = make?.Invoke(listNode) ?? listNode.AddComponent<DraggableCameraExtend>();
        List.grid = Grid;
        List.draggableCamera = Camera;
        List.parentRowPrefab = Holder;
        List.rowPrefab = ContentTemplate;
    }

    public UIRoot Root { get; }

    public Grid Grid { get; }

    public UIDraggableCamera Camera { get; }

    public GameObject Holder { get; }

    public GameObject ContentTemplate { get; }

    public DraggableCameraExtend List { get; }

    public static List<JsonObject> Rows(int count, string prefix = "row") =>
        Enumerable.Range(0, count).Select(i => new JsonObject { ["name"] = $"{prefix} {i}" }).ToList();

    /// <summary>
    /// The slot must be filled: after a list shrinks, the slots past its end hold null.
    /// </summary>
    public NameRow RowAt(int i) => (NameRow)List.listRowScripts![i]!;

    /// <summary>Every content object shows the data of the row that holds it, and the cache is in row order.</summary>
    public void AssertContentMatchesRows(string prefix = "row")
    {
        // Starting at -1 admits index 0, and the strict comparison below rejects duplicates as
        // well as wrong order.
        var previous = -1;
        foreach (var entry in List.cacheRows)
        {
            Assert.True(entry.index > previous, $"cache out of order at {entry.index}");
            previous = entry.index;
            var holder = RowAt(entry.index);
            Assert.Same(entry.childPrefab, holder.child);
            Assert.Same(holder.ParentObject(), entry.childPrefab.Parent);
            Assert.Equal($"{prefix} {entry.index}", entry.childPrefab.GetComponent<RowText>()!.text);
        }
    }

    /// <summary>Indexes of the rows the camera sees.</summary>
    public IEnumerable<int> VisibleRows()
    {
        var y = Camera.Transform.LocalPosition.Y;
        for (var i = 0; i < List.currentNumRow; i++)
        {
            var centre = 250 - i * 100;
            // Strict comparisons leave out rows that merely touch an edge. With the camera at y 0,
            // rows 0 to 5 pass, and row 6, whose top edge is at -300, does not.
            if (centre - 50 < y + 300 && centre + 50 > y - 300)
                yield return i;
        }
    }
}

/// <summary>A row that keeps its name and writes it into its content.</summary>
public sealed class NameRow : DragRowExtend
{
    public string name = "";

    public int fills;

    public override void Init(DraggableCameraExtend list, JsonObject? rowData)
    {
        base.Init(list, rowData);
        name = rowData?["name"]?.GetValue<string>() ?? "";
    }

    /// <summary>
    /// Clan rows share one fixed name, so a test can tell that this overload ran.
    /// </summary>
    public override void Init(DraggableCameraExtend list, Social.Clan.Clan? rowData)
    {
        base.Init(list, rowData);
        name = "clan";
    }

    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        fills++;
        // Rows without content have no child and write nothing. Their name waits until content is
        // handed to them.
        if (child?.GetComponent<RowText>() is { } text)
            text.text = name;
    }
}

public sealed class RowText : Behaviour
{
    public string text = "";
}
