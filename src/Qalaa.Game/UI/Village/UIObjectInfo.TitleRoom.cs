using Qalaa.Game.Village.Map;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIObjectInfo
{
    private readonly List<GameObject> labelsAside = new(2);

    /// <summary>The faces of the bar's buttons, found with them.</summary>
    private readonly List<Widget> buttonFaces = new(16);

    /// <summary>Where the bar's title and shown buttons lie this frame, in the viewport.</summary>
    private readonly List<(Vector2 Min, Vector2 Max)> barBoxes = new(16);

    /// <summary>
    /// The selected object's own name and level over it step aside, frame by frame, wherever they would run into the
    /// bar: its title, which tells the same (a building just behind the bar read "LaboratorLaboratory (Level 1)"), or
    /// a button drawn over them, whatever width the window's font gives the words.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var selected = isShowing ? mCurrentObject : null;
        barBoxes.Clear();
        if (selected != null)
            FindBarBoxes();
        KeepAside(selected?.nameLabel);
        KeepAside(selected?.levelLabel);
        // What no longer belongs to the selection (another one chosen, a label given back to its pool) comes back.
        for (var i = labelsAside.Count - 1; i >= 0; i--)
        {
            var aside = labelsAside[i];
            if (aside == null || (!IsLabelOf(selected?.nameLabel, aside) && !IsLabelOf(selected?.levelLabel, aside)) || barBoxes.Count == 0)
            {
                aside?.SetActive(true);
                labelsAside.RemoveAt(i);
            }
        }
    }

    private void FindBarBoxes()
    {
        if (label is { Enabled: true } title && title.GameObject.ActiveInHierarchy && title.text.Length > 0
            && ScreenVisibility.ViewportBox(title) is { } titleBox)
            barBoxes.Add(titleBox);
        foreach (var face in buttonFaces)
            if (face != null && face.Enabled && face.GameObject.ActiveInHierarchy && ScreenVisibility.ViewportBox(face) is { } box)
                barBoxes.Add(box);
    }

    private void KeepAside(HUDText? own)
    {
        // A label on its holder's own object would take the holder's fading with it when put aside.
        if (own?.label is not { } text || barBoxes.Count == 0 || text.GameObject == own.GameObject)
            return;
        var runsInto = own.GameObject.ActiveInHierarchy && own.IsActive() && text.text.Length > 0
            && ScreenVisibility.ViewportBox(text) is { } ownBox && RunsIntoBar(ownBox);
        var isAside = labelsAside.Contains(text.GameObject);
        if (runsInto == isAside)
            return;
        text.GameObject.SetActive(!runsInto);
        if (runsInto)
            labelsAside.Add(text.GameObject);
        else
            labelsAside.Remove(text.GameObject);
    }

    private bool RunsIntoBar((Vector2 Min, Vector2 Max) box)
    {
        foreach (var bar in barBoxes)
            if (ScreenVisibility.Overlap(box, bar))
                return true;
        return false;
    }

    private static bool IsLabelOf(HUDText? own, GameObject aside) => own?.label is { } text && text.GameObject == aside;
}
