using System.Collections;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// A long list on a draggable camera: every data row gets a light holder, but only
/// <see cref="cachedRowNum"/> rows carry a content object, moved along and refilled as the list
/// scrolls, so the cost stays the same however many rows there are.
/// </summary>
public partial class DraggableCameraExtend : Behaviour
{
    public const string FINISH_INIT_DATA = "FinishInitData";
    public const string VISIBLE_CHECK = "VisibleCheck";
    public const string CHILD_NAME = "child";

    /// <summary>The content object of a row.</summary>
    public GameObject? rowPrefab;

    /// <summary>The row holder; its "VisibleCheck" child carries the row's <see cref="DragRowExtend"/>.</summary>
    public GameObject? parentRowPrefab;

    public Grid? grid;

    public UIDraggableCamera? draggableCamera;

    public int cachedRowNum = 15;

    public int startMoveIndex = 10;

    public int currentNumRow;

    public DragRowExtend?[]? listRowScripts;

    public List<RowChildData> cacheRows = [];

    public GameObject? parent;

    public int prevNumRow;

    public bool isNew = true;

    public int boundTop;

    public int boundBottom;

    public GameObject? row;

    public DragRowExtend? rowScript;

    public bool isIniting;

    private Coroutine? rebuild;

    /// <summary>Room below the last row that a row set apart takes (the player's own clan); a fill starts without it.</summary>
    public float trailingGap;

    public bool IsIniting() => isIniting;

    public void FinishInitData() => isIniting = false;

    public bool HasChild() => grid != null && grid.Transform.ChildCount > 0;

    public virtual void Init(GameObject? aParent, JsonArray? targets, bool isHome)
    {
    }

    public virtual void Init(int numRow, List<Social.Clan.Clan> rowDatas, GameObject? aParent)
    {
    }

    /// <summary>Rebuilds the list: all rows anew on the next frame, content for the first rows.</summary>
    public virtual void Init(int numRow, List<JsonObject> rowDatas, GameObject? aParent)
    {
        isIniting = true;
        parent = aParent;
        BindCamera();
        draggableCamera?.SetRoot();
        currentNumRow = numRow;
        // A second fill before the first one's frame came must not build its rows as well.
        if (rebuild != null)
            StopCoroutine(rebuild);
        CancelInvoke(FINISH_INIT_DATA);
        trailingGap = 0f;
        ClearGrid();
        rebuild = StartCoroutine(Rebuild(numRow, rowDatas));
    }

    private IEnumerator Rebuild(int numRow, List<JsonObject> rowDatas)
    {
        yield return null;
        rebuild = null;
        listRowScripts = new DragRowExtend?[numRow];
        cacheRows.Clear();
        for (var i = 0; i < numRow; i++)
        {
            var script = CreateRow(i);
            script?.Init(this, i < rowDatas.Count ? rowDatas[i] : null);
            if (i < cachedRowNum && script != null)
                GiveNewContent(i, script);
        }
        boundTop = 0;
        prevNumRow = rowDatas.Count;
        LayOut();
        Invoke(FINISH_INIT_DATA, 0.5f);
    }

    /// <summary>The camera takes the content bounds from the rows' cells instead of walking every row.</summary>
    protected void BindCamera()
    {
        if (draggableCamera != null)
            draggableCamera.boundsSource = this;
    }

    protected void ClearGrid()
    {
        if (grid == null)
            return;
        for (var i = grid.Transform.ChildCount - 1; i >= 0; i--)
            Destroy(grid.GameObject.GetChild(i));
        builtRows = 0;
        ForgetVisibleRows();
    }

    /// <summary>A holder for row i under the grid, named by its index; null without a holder template.</summary>
    protected DragRowExtend? CreateRow(int i)
    {
        if (parentRowPrefab == null || grid == null || listRowScripts == null)
            return null;
        row = Instantiate(parentRowPrefab, grid.GameObject);
        // The list's camera draws its layer through the list's frame: a row on another layer would run past it.
        Utils.SetLayerRecursively(row, grid.GameObject.Layer);
        row.SetActive(true);
        row.Name = Utils.GetSortCharacters3(i);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        rowScript = row.Find(VISIBLE_CHECK)?.GetComponent<DragRowExtend>();
        if (rowScript == null)
            Log.Error($"DraggableCameraExtend: row template {parentRowPrefab.Name} has no {VISIBLE_CHECK} row");
        listRowScripts[i] = rowScript;
        builtRows = Math.Max(builtRows, i + 1);
        return rowScript;
    }

    /// <summary>Makes a content object for row i, fills it and appends it to the cache.</summary>
    protected void GiveNewContent(int i, DragRowExtend script)
    {
        if (rowPrefab == null)
            return;
        var content = Instantiate(rowPrefab, script.ParentObject());
        Utils.SetLayerRecursively(content, script.ParentObject().Layer);
        content.SetActive(true);
        content.Name = CHILD_NAME;
        var forwarder = content.GetComponent<DragCamera>() ?? content.AddComponent<DragCamera>();
        forwarder.draggableCamera = draggableCamera;
        script.AddChild(content);
        script.UpdateRowData(i, parent);
        cacheRows.Add(new RowChildData(i, content));
        boundBottom = i;
    }

    /// <summary>Lays the rows out in index order, past "999" too.</summary>
    protected void LayOut()
    {
        if (grid == null)
            return;
        grid.sorting = Grid.Sorting.Custom;
        grid.onCustomSort = ByRowIndex;
        grid.Reposition();
    }

    // Names are zero-padded to three digits, so a longer name is a later row.
    private static int ByRowIndex(Transform a, Transform b)
    {
        var byLength = a.GameObject.Name.Length.CompareTo(b.GameObject.Name.Length);
        return byLength != 0 ? byLength : string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name);
    }

    /// <summary>Hook of lists that fill a content object themselves.</summary>
    public virtual void UpdateRowData(int rowIndex, GameObject? childPrefab)
    {
    }
}
