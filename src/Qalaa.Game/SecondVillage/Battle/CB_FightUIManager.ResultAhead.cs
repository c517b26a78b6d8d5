using System.Collections;
using Qalaa.Engine.Tweens;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

// The result screen made ahead with the fight, hidden until the end: the popup, its troop cells, their names, the
// figures' buffers and glyphs, and the save that follows it. Made at the end, they were that frame's garbage, about
// half a megabyte.
public partial class CB_FightUIManager
{
    // Every character a figure of the result shows: the damage, the trophies, a cell's troops and level.
    private const string FIGURE_CHARACTERS = "0123456789%x-";

    // Room for any int with its sign and a mark before or after it.
    private const int FIGURE_ROOM = 16;

    /// <summary>The result's troop cells made ahead, hidden and not yet named; the end names and fills them in order.</summary>
    private readonly List<SpawnUnitResultScript> cellsAhead = new(RESULT_CELLS);

    // A kind's cell name, made once for the game rather than at each result.
    private static readonly string[] kindCellNames = [.. Enumerable.Range(0, (int)CB_UnitType.TOTAL + 1).Select(CellName)];

    private readonly WaitForSeconds saveWait = new(SAVE_DELAY);
    private IEnumerator? saveAhead;

    // The troops the result being sent counts, and the result's writer, made into a delegate ahead with the save.
    private int[] savedUnits = [];
    private Action<System.Text.Json.Utf8JsonWriter>? writeResult;

    private static string CellName(int kind) => Utils.GetSortCharacters(kind) + "_Unit";

    /// <summary>The steps that make the result ahead, each small; the popup stays hidden until the end shows it.</summary>
    public IEnumerable<Action> ResultAheadSteps()
    {
        yield return () =>
        {
            BuildResultPopup();
            if (uiGameResult?.GetComponent<Panel>() is { } panel)
                panel.alpha = 0f;
            StartCoroutine(HideResultAfterItsStart());
            // The result's music, whichever way the fight goes.
            AudioManager.Instance.MakeMusicAhead(WIN_MUSIC);
            AudioManager.Instance.MakeMusicAhead(LOSE_MUSIC);
        };
        for (var i = 0; i < RESULT_CELLS; i++)
            yield return () =>
            {
                if (MakeResultCell() is { } cell)
                    cellsAhead.Add(cell);
            };
        yield return () =>
        {
            foreach (var label in uiGameResult?.GetComponentsInChildren<Label>(true) ?? [])
                PrepareFigures(label);
            if (popupResultScript?.battleResultText is { } banner)
                foreach (var key in new[] { "BattleResult_Victory", "BattleResult_Defeat" })
                    banner.PrepareGlyphs(Localization.Get(key));
        };
        yield return () =>
        {
            // The screen slides its panels in and fades up as it shows.
            if (popupResultScript is { } script)
                foreach (var panel in new[] { script.bottomBackground, script.leftBackground, script.rightBackground })
                    TweenAhead<TweenPosition>(panel);
            TweenAhead<TweenAlpha>(uiGameResult);
        };
        yield return () =>
        {
            KnowRoutine(saveAhead = EventSaveReplay(resultUnits));
            writeResult ??= WriteSavedResult;
        };
    }

    /// <summary>The object's tween of the kind, added stopped: its first start added it.</summary>
    private static void TweenAhead<T>(GameObject? target) where T : Tweener, new()
    {
        if (target == null || target.GetComponent<T>() is not null)
            return;
        var tween = target.AddComponent<T>();
        tween.Enabled = false;
    }

    /// <summary>The popup stays up for a frame, unseen, for its behaviours to start: started at the end, they were its garbage.</summary>
    private IEnumerator HideResultAfterItsStart()
    {
        yield return null;
        if (fightScreen is { isStopBattle: true })
            yield break;
        foreach (var cell in cellsAhead)
            cell.GameObject.SetActive(false);
        uiGameResult?.SetActive(false);
    }

    /// <summary>A label that may show a figure gets its characters' buffer and glyphs, and keeps its text.</summary>
    private static void PrepareFigures(Label label)
    {
        label.PrepareGlyphs(label.text);
        label.PrepareGlyphs(FIGURE_CHARACTERS);
        var text = label.text;
        label.SetCharacters("0");
        label.text = text;
    }

    /// <summary>A troop cell under the result's table, bound and drawn from its atlas; null without the popup.</summary>
    private SpawnUnitResultScript? MakeResultCell()
    {
        if (popupResultScript?.resultScreenTable is not { } table
            || HudTemplates.Instantiate(FightUIManager.RESULT_SLOT_TEMPLATE, table.GameObject) is not { } cell)
            return null;
        var slot = cell.AddComponent<SpawnUnitResultScript>();
        slot.Bind();
        FightUIArt.Apply(cell);
        return slot;
    }

    /// <summary>The next cell made ahead, shown; a new one once those are spent.</summary>
    private SpawnUnitResultScript? NextResultCell()
    {
        if (cellsAhead.Count == 0)
            return MakeResultCell();
        // In the order they were made, which is the table's order of its children.
        var slot = cellsAhead[0];
        cellsAhead.RemoveAt(0);
        slot.GameObject.SetActive(true);
        return slot;
    }

    /// <summary>The figure after a mark or before one, shown on the label without a string of it.</summary>
    private static void ShowFigure(Label? label, string before, int figure, string after = "")
    {
        if (label == null)
            return;
        Span<char> text = stackalloc char[FIGURE_ROOM];
        before.AsSpan().CopyTo(text);
        figure.TryFormat(text[before.Length..], out var written, default, CultureInfo.InvariantCulture);
        var length = before.Length + written;
        after.AsSpan().CopyTo(text[length..]);
        label.SetCharacters(text[..(length + after.Length)]);
    }

    /// <summary>The save one second after the result shows, made ahead when it was; it sends the array the result filled.</summary>
    private void StartSave()
    {
        var save = saveAhead ?? EventSaveReplay(resultUnits);
        saveAhead = null;
        RunCoroutine(save);
    }
}
