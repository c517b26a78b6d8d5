/*
 * Switches a tab between a list of up to four army rows and an editor for one of them. Init finds
 * the child objects, runs the base set-up and fills the rows; ShowCreateArmyView then opens the
 * editor for a row index, and ShowListArmyView leads back, refilling one row, all of them or none.
 * The static helpers hold no tab state: they sum housing, match pooled cells to troop lines and
 * reset a scroll view, working only on what the caller passes in.
 */
namespace Qalaa.Game.Army;

/// <summary>The quick-train tab: the kept armies as rows, each trained with one tap, and the editor that composes them.</summary>
public sealed class ContentQuickTrain : ArmyTrainingContent
{
    public const int ROW_COUNT = 4;

    public GameObject? listArmyView;
    public readonly List<ArmyViewScript> listArmyScripts = [];
    public UIButtonMessage? btnShowQuickTrainTip, quickTrainTipBtnClose;
    public GameObject? quickTrainTipPanel, quickTrainTipContent;
    public CreateArmyViewScript? createArmyViewScript;

    public override void Init(UIPopupArmyTraining popup)
    {
        // Bind is private here, so base.Init cannot call it, and without it ShowListArmyView would
        // walk an empty row list.
        Bind();
        base.Init(popup);
        ShowListArmyView(true, -1);
        quickTrainTipPanel?.SetActive(false);
        // The buttons call their handlers by method name on this object, and nameof keeps those
        // names in step when a handler is renamed.
        btnShowQuickTrainTip?.SetTarget(GameObject, nameof(EventShowQuickTrainTip));
        quickTrainTipBtnClose?.SetTarget(GameObject, nameof(EventHideQuickTrainTip));
    }

    public void ShowListArmyView(bool shouldInitList, int editIndex)
    {
        createArmyViewScript?.Hide();
        listArmyView?.SetActive(true);
        if (!shouldInitList)
            return;
        // An editIndex of -1 refills all rows, while 2 refills only the third, which suits a
        // return from editing that one army.
        for (var i = 0; i < listArmyScripts.Count; i++)
            if (editIndex == -1 || editIndex == i)
                listArmyScripts[i].Init(i, this);
    }

    public void ShowCreateArmyView(int index)
    {
        createArmyViewScript?.Init(index, this);
        // The list is only deactivated, so its rows stay bound and can be shown again without
        // being refilled.
        listArmyView?.SetActive(false);
    }

    public void EventShowQuickTrainTip()
    {
        quickTrainTipPanel?.SetActive(true);
        if (quickTrainTipContent == null)
            return;
        // Starting from half size lets the pop replay on each opening; without this a second
        // opening would start at full size and show no growth.
        quickTrainTipContent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Engine.Tweens.TweenScale.Begin(quickTrainTipContent, 0.25f, Vector3.One).method = Engine.Tweens.Ease.OutBack;
    }

    public void EventHideQuickTrainTip() => quickTrainTipPanel?.SetActive(false);

    public void OnQuickTrainSuccess() => listArmyScripts.ForEach(r => r.UpdateTrainButtonUI());

    /// <summary>Housing of a list's troops.</summary>
    public static int TroopSpace(IEnumerable<QuickTrainTroopData>? lines) =>
        lines?.Where(l => !l.isSpell).Sum(l => l.quantity * SoldierReference.GetUnitHouseSpace(l.unitType)) ?? 0;

    /// <summary>Places of a list's spells: two for a light spell, one for a dark one.</summary>
    public static int SpellSpace(IEnumerable<QuickTrainTroopData>? lines) =>
        lines?.Where(l => l.isSpell).Sum(l => l.quantity * l.spellHousingSpace) ?? 0;

    /// <summary>Cells follow the lines by position: surplus cells go back to the pool, missing ones come from it.</summary>
    public static void BindCells(List<QuickTrainTroopPrefab> cells, IReadOnlyList<QuickTrainTroopData> lines, Grid? grid, Action<QuickTrainTroopPrefab, QuickTrainTroopData> bind)
    {
        // Trimming from the end leaves the remaining indexes alone: with 5 cells and 3 lines,
        // cells 4 and 3 go and 0 to 2 are bound again.
        while (cells.Count > lines.Count)
        {
            cells[^1].Destroy();
            cells.RemoveAt(cells.Count - 1);
        }
        for (var i = 0; i < lines.Count; i++)
        {
            var cell = i < cells.Count ? cells[i] : SpawnCell(grid);
            if (cell == null)
                continue;
            // After a failed spawn the count lags behind i, so the test is >= and not ==;
            // otherwise later cells would be shown but never tracked for reuse or removal.
            if (i >= cells.Count)
                cells.Add(cell);
            bind(cell, lines[i]);
        }
        // Layout comes after binding, when the set of cells and their contents are final.
        grid?.Reposition();
    }

    /// <summary>Back to the start; an empty list has no edge to align, so its scroll offset is undone instead.</summary>
    public static void ResetScroll(UIScrollView? scroll, bool hasContent)
    {
        if (scroll == null)
            return;
        if (hasContent)
        {
            scroll.ResetPosition();
            return;
        }
        var local = scroll.Transform.LocalPosition;
        // Moving by the negated offset brings X and Y back to zero: a view standing at (0, 35) is
        // moved by (0, -35).
        scroll.MoveRelative(new Vector2(-local.X, -local.Y));
    }

    public static QuickTrainTroopPrefab? SpawnCell(Grid? grid)
    {
        var spawned = MyPoolManager.SpawnPrefab(QuickTrainTroopPrefab.NAME, QuickTrainTroopPrefab.NAME, QuickTrainTroopPrefab.TEMPLATE, 0, 60, Vector3.Zero);
        if (spawned == null || grid == null)
        {
            Log.Error("ContentQuickTrain: no cell template " + QuickTrainTroopPrefab.TEMPLATE);
            return null;
        }
        // The parent is set first because the local position and scale below are relative to it.
        spawned.GameObject.SetParent(grid.GameObject, false);
        spawned.LocalPosition = Vector3.Zero;
        spawned.LocalScale = Vector3.One;
        ArmyUIArt.Apply(spawned.GameObject);
        // A pooled object may already carry the component from an earlier use, so one is added
        // only when none is found.
        return spawned.GameObject.GetComponent<QuickTrainTroopPrefab>() ?? spawned.GameObject.AddComponent<QuickTrainTroopPrefab>();
    }

    private void Bind()
    {
        // This guard also protects listArmyScripts, since a second pass would append the same rows
        // again.
        if (listArmyView != null)
            return;
        var go = GameObject;
        listArmyView = go.Find("ListArmyView");
        // A missing row is skipped, so the index a row receives is its place in the list and not
        // the number in its object name.
        for (var i = 0; i < ROW_COUNT; i++)
            if (go.Find("ListArmyView/Row" + i) is { } row)
                listArmyScripts.Add(row.GetComponent<ArmyViewScript>() ?? row.AddComponent<ArmyViewScript>());
        if (go.Find("CreateArmyView") is { } editor)
            createArmyViewScript = editor.GetComponent<CreateArmyViewScript>() ?? editor.AddComponent<CreateArmyViewScript>();
        btnShowQuickTrainTip = go.Find("ListArmyView/BtnShowQuickTrainTip")?.GetComponent<UIButtonMessage>();
        quickTrainTipPanel = go.Find("QuickTrainTipPanel");
        quickTrainTipContent = go.Find("QuickTrainTipPanel/Content");
        quickTrainTipBtnClose = go.Find("QuickTrainTipPanel/Content/BtnClose")?.GetComponent<UIButtonMessage>();
        // Cells sort troops before spells by their names; the editor's unit buttons keep their table order.
        foreach (var grid in go.GetComponentsInChildren<Grid>(true).Where(g => g.GameObject.Parent?.Parent?.Name != "AvailableView"))
        {
            grid.sorting = Grid.Sorting.Custom;
            // Ordinal comparison goes character by character, so "10" sorts before "2"; numbers in
            // cell names need a fixed width to sort by value.
            grid.onCustomSort = (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name);
        }
        ArmyUIArt.Apply(go);
    }
}
