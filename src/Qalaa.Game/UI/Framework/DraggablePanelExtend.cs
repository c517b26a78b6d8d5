namespace Qalaa.Game.UI.Framework;

/// <summary>
/// A chat's message list: rows of different heights in a table inside a scroll view, the newest on
/// top; only a window of rows carries a content object, moved along as the reader scrolls; new
/// messages join at the newest end and the oldest are cut off past the chat's limit.
/// </summary>
public partial class DraggablePanelExtend : Behaviour
{
    public GameObject? rowPrefab;

    /// <summary>The content object for right-to-left reading.</summary>
    public GameObject? rowArabPrefab;

    public GameObject? parentRowPrefab;

    public Table? grid;

    public UIScrollView? draggablePanel;

    public int cachedRowNum = 15;

    public int startMoveIndex = 10;

    public int currentNumRow;

    /// <summary>The clan chat (the global chat places its markers differently).</summary>
    public bool isKavelChat = true;

    public bool isIniting;

    public List<DragRowPanelExtend> listRowScripts = [];

    /// <summary>Content objects from the highest row holding one down to the lowest.</summary>
    public List<RowChildDataPanel> cacheRows = [];

    public GameObject? parent;

    public int boundTop;

    public int boundBottom;

    public GameObject? row;

    public DragRowPanelExtend? rowScript;

    public RowChildDataPanel? tempCacheRow;

    private static bool IsArab => Localization.currentLanguage == Localization.ARAB;

    /// <summary>Fills the list with the messages, oldest first; only the newest rows get content.</summary>
    public virtual void Init(int numRow, JsonArray rowDatas, GameObject? aParent)
    {
        isIniting = true;
        parent = aParent;
        currentNumRow = numRow;
        if (grid != null)
            for (var i = grid.Transform.ChildCount - 1; i >= 0; i--)
                DestroyImmediate(grid.GameObject.GetChild(i));
        listRowScripts.Clear();
        cacheRows.Clear();
        GameObject? temporary = null;
        for (var i = 0; i < numRow; i++)
        {
            var script = CreateRow(i, rowDatas.Count > i ? rowDatas[i] as JsonObject : null);
            if (script == null)
                continue;
            if (i < numRow - cachedRowNum)
            {
                // Old messages outside the window are sized once, by one content object lent to each.
                temporary ??= MakeContent();
                if (temporary == null)
                    continue;
                script.AddChild(temporary, new RowChildDataPanel(i, temporary), false);
                script.UpdateRowData(i, parent, false);
                script.RemoveChild();
            }
            else if (MakeContent() is { } content)
            {
                var entry = new RowChildDataPanel(i, content);
                script.AddChild(content, entry, false);
                script.UpdateRowData(i, parent, false);
                cacheRows.Insert(0, entry);
            }
        }
        isIniting = false;
        if (grid != null)
        {
            grid.Enabled = true;
            grid.Reposition();
        }
        if (temporary != null)
            DestroyImmediate(temporary);
        boundBottom = numRow - cachedRowNum < 1 ? 0 : numRow - cachedRowNum;
        boundTop = numRow - 1;
        draggablePanel?.ResetPosition();
        if (Social.Clan.UIClanChat.Instance is { } chat)
            chat.isLoading = false;
    }

    /// <summary>A holder under the table for row i, named by its index, with its row initialised.</summary>
    protected DragRowPanelExtend? CreateRow(int i, JsonObject? data)
    {
        if (parentRowPrefab == null || grid == null)
            return null;
        row = Instantiate(parentRowPrefab, grid.GameObject);
        row.SetActive(true);
        row.Name = Utils.GetSortCharacters3(i);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        var marker = row.Find(DraggableCameraExtend.VISIBLE_CHECK);
        if (!isKavelChat && !IsArab && marker != null)
            marker.Transform.LocalPosition = new System.Numerics.Vector3(0f, 7f, 0f);
        rowScript = marker?.GetComponent<DragRowPanelExtend>();
        if (rowScript == null)
        {
            Log.Error($"DraggablePanelExtend: row template {parentRowPrefab.Name} has no {DraggableCameraExtend.VISIBLE_CHECK} row");
            DestroyImmediate(row);
            return null;
        }
        listRowScripts.Add(rowScript);
        rowScript.Init(this, data);
        return rowScript;
    }

    /// <summary>A content object in the reading direction, its drags passed to the scroll view.</summary>
    protected GameObject? MakeContent()
    {
        var template = IsArab && rowArabPrefab != null ? rowArabPrefab : rowPrefab;
        if (template == null)
            return null;
        var content = Instantiate(template, grid?.GameObject);
        content.SetActive(true);
        content.Name = DraggableCameraExtend.CHILD_NAME;
        var forwarder = content.GetComponent<DragScrollView>() ?? content.AddComponent<DragScrollView>();
        forwarder.scrollView = draggablePanel;
        return content;
    }

    public virtual void UpdateRowData(int rowIndex, GameObject? childPrefab)
    {
    }

    public bool IsInViewRange(int index, int bTop, int bBottom) => bBottom <= index && index <= bTop;

    public void ClearAll()
    {
        EnablePanel();
        draggablePanel?.ResetPosition();
        foreach (var script in listRowScripts)
            if (script)
                script.Destroy();
        listRowScripts.Clear();
        cacheRows.Clear();
        currentNumRow = 0;
        DisablePanel();
    }

    public void EnablePanel() => SwitchPanel(true);

    public void DisablePanel() => SwitchPanel(false);

    private void SwitchPanel(bool on)
    {
        if (draggablePanel == null)
            return;
        if (draggablePanel.panel is { } panel)
            panel.Enabled = on;
        draggablePanel.Enabled = on;
    }

    public bool IsActive() => draggablePanel?.panel is { Enabled: true };

    public virtual void Enable() => SwitchTouch(true);

    public virtual void Disable() => SwitchTouch(false);

    private void SwitchTouch(bool on)
    {
        foreach (var entry in cacheRows)
            foreach (var collider in entry.childPrefab.GetComponentsInChildren<BoxCollider>(true))
                collider.Enabled = on;
        SwitchPanel(on);
    }
}
