using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// A long list's row, on its holder's "VisibleCheck" child: it may hold one of the list's few
/// content objects; subclasses keep their row's data and fill the content from it.
/// </summary>
public class DragRowExtend : Behaviour
{
    public GameObject? child;

    public DraggableCameraExtend? draggableCameraExtend;

    public virtual void Init(DraggableCameraExtend list, JsonObject? rowData) => draggableCameraExtend = list;

    public virtual void Init(DraggableCameraExtend list, DataObject? rowData, bool isHome) => draggableCameraExtend = list;

    public virtual void Init(DraggableCameraExtend list, Social.Clan.Clan? rowData) => draggableCameraExtend = list;

    /// <summary>Fills <see cref="child"/> from the row's data.</summary>
    public virtual void UpdateRowData(int rowIndex, GameObject? parent)
    {
    }

    public void AddChild(GameObject aChild)
    {
        child = aChild;
        aChild.Transform.SetParent(ParentObject().Transform, false);
        aChild.Transform.LocalPosition = default;
    }

    /// <summary>Forgets the content; the object itself is left where it is.</summary>
    public void RemoveChild() => child = null;

    public GameObject ParentObject() => GameObject.Parent ?? GameObject;

    public bool HasChild() => child != null;

    /// <summary>The row came into view: the list may move a content object along.</summary>
    public virtual void OnBecameVisible()
    {
        if (draggableCameraExtend == null)
            return;
        if (!int.TryParse(ParentObject().Name, NumberStyles.None, CultureInfo.InvariantCulture, out var rowIndex))
        {
            Log.Error($"DragRowExtend: row holder {ParentObject().Path} is not named by its index");
            return;
        }
        draggableCameraExtend.MoveRow(rowIndex, this);
    }
}
