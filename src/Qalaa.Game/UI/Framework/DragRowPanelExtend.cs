namespace Qalaa.Game.UI.Framework;

/// <summary>
/// A message list's row, on its holder's "VisibleCheck" child: its marker keeps the row's height
/// whether or not it holds one of the list's content objects; chat rows subclass it.
/// </summary>
public class DragRowPanelExtend : Behaviour
{
    /// <summary>The marker; its height is the row's height.</summary>
    public Widget? visibleCheckSprite;

    public GameObject? child;

    public DraggablePanelExtend? draggablePanelExtend;

    /// <summary>Added as a new message: the table is laid out again when content first reaches it.</summary>
    public bool shouldReposition;

    public JsonObject? rowData;

    public RowChildDataPanel? cacheRow;

    public virtual void Init(DraggablePanelExtend list, JsonObject? aRowData) => draggablePanelExtend = list;

    /// <summary>The marker came into the list's view: the list may move a content object along.</summary>
    public virtual void OnBecameVisible()
    {
        if (Global.isAnimatingPopup || Global.isClosingPopup || draggablePanelExtend == null)
            return;
        if (int.TryParse(ParentObject().Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            draggablePanelExtend.MoveRow(index, this);
        else
            Log.Error($"DragRowPanelExtend: row holder {ParentObject().Path} is not named by its index");
    }

    public virtual void OnBecameInvisible()
    {
    }

    public virtual bool IsThisRow(JsonObject? aRowData) => false;

    public virtual bool IsThisRow(int mesType, string userId) => false;

    public virtual bool IsThisRow(string userId) => false;

    /// <summary>The message kind of the row; chat rows know theirs.</summary>
    public virtual int msgType => -1;

    /// <summary>When the row's message was made; chat rows know theirs.</summary>
    public virtual long createdAt => 0;

    public virtual GameObject? GetClanChatData() => null;

    public virtual void RemoveChild()
    {
        child = null;
        cacheRow = null;
    }

    /// <summary>Fills the content from the row's data and sizes the marker.</summary>
    public virtual void UpdateRowData(int rowIndex, GameObject? parent, bool atRealTime)
    {
    }

    /// <summary>A message that arrives while the row gets no content.</summary>
    public virtual void UpdateRowDataNotDisplaying(int rowIndex, GameObject? parent, bool atRealTime)
    {
    }

    public virtual void UpdateRowData(JsonObject? aRowData)
    {
    }

    public virtual void UpdateFriendlyBattleRowData(JsonObject? aRowData)
    {
    }

    public void AddChild(GameObject aChild, RowChildDataPanel aCacheRow, bool shouldFadeIn)
    {
        child = aChild;
        aChild.Transform.SetParent(ParentObject().Transform, false);
        aChild.Transform.LocalPosition = default;
        cacheRow = aCacheRow;
        if (shouldFadeIn && Social.Clan.UIClanChat.Instance is { isOpen: true })
            FadeInChild();
    }

    public void FadeInChild()
    {
        if (cacheRow?.playTween is not { } tween)
            return;
        tween.Enabled = true;
        tween.resetOnPlay = true;
        tween.Play(true);
    }

    public void Reindex(int index)
    {
        ParentObject().Name = Utils.GetSortCharacters3(index);
        if (child != null && cacheRow != null)
            cacheRow.index = index;
    }

    public void Destroy() => DestroyImmediate(ParentObject());

    public void Disable()
    {
        if (child == null)
            return;
        foreach (var collider in child.GetComponentsInChildren<BoxCollider>(true))
            collider.Enabled = false;
    }

    public GameObject ParentObject() => GameObject.Parent ?? GameObject;

    public bool HasChild() => child != null;

    /// <summary>The row's height, from its marker.</summary>
    public float Height => visibleCheckSprite?.height ?? 0f;
}
