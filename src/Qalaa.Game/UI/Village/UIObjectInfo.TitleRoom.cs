using Qalaa.Game.Village.Map;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIObjectInfo
{
    private readonly List<GameObject> labelsAside = new(2);

    /// <summary>
    /// The selected object's own name and level over it step aside, frame by frame, wherever they would run into the
    /// bar's title, which tells the same: a building just behind the bar read "LaboratorLaboratory (Level 1)".
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var selected = isShowing ? mCurrentObject : null;
        (Vector2 Min, Vector2 Max)? titleBox = selected != null && label is { Enabled: true } title && title.GameObject.ActiveInHierarchy
            && title.text.Length > 0
            ? ScreenVisibility.ViewportBox(title)
            : null;
        KeepAside(selected?.nameLabel, titleBox);
        KeepAside(selected?.levelLabel, titleBox);
        // What no longer belongs to the selection (another one chosen, a label given back to its pool) comes back.
        for (var i = labelsAside.Count - 1; i >= 0; i--)
        {
            var aside = labelsAside[i];
            if (aside == null || (!IsLabelOf(selected?.nameLabel, aside) && !IsLabelOf(selected?.levelLabel, aside)) || titleBox is null)
            {
                aside?.SetActive(true);
                labelsAside.RemoveAt(i);
            }
        }
    }

    private void KeepAside(HUDText? own, (Vector2 Min, Vector2 Max)? titleBox)
    {
        // A label on its holder's own object would take the holder's fading with it when put aside.
        if (own?.label is not { } text || titleBox is not { } box || text.GameObject == own.GameObject)
            return;
        var runsInto = own.GameObject.ActiveInHierarchy && own.IsActive() && text.text.Length > 0
            && ScreenVisibility.ViewportBox(text) is { } ownBox && ScreenVisibility.Overlap(ownBox, box);
        var isAside = labelsAside.Contains(text.GameObject);
        if (runsInto == isAside)
            return;
        text.GameObject.SetActive(!runsInto);
        if (runsInto)
            labelsAside.Add(text.GameObject);
        else
            labelsAside.Remove(text.GameObject);
    }

    private static bool IsLabelOf(HUDText? own, GameObject aside) => own?.label is { } text && text.GameObject == aside;
}
