/*
 * Keeps one row for each non-reserve entry of the training queue, shown in the troop grid after
 * the trained troops, and moves the progress view along with the unit in training.
 * InitTrainedTroops calls RebuildQueueRows after it has rebuilt the trained rows and then
 * repositions the grid, which asks GridOrder for each row's place. Progress reports arrive through
 * OnUpdateCurrentTrainingTroopTime, and OnRemoveTraniningTroopPrefab drops a single row without a
 * full rebuild. The order comes from the training manager through Index.
 */
namespace Qalaa.Game.Army;

/// <summary>The greyed queue behind the trained troops, and the progress bar over the unit in training.</summary>
public sealed partial class ContentArmy
{
    public const string QUEUE_TEMPLATE = ContentTrainTroop.TRAINING_TEMPLATE;

    /// <summary>
    /// One row per TRAINING entry, matched by entry rather than by queue position: reserve and finished entries
    /// have no row, so a position index would duplicate rows when a finished entry heads the queue.
    /// </summary>
    public void RebuildQueueRows()
    {
        var queue = ContentTrainTroop.Manager()?.GetTrainingTroopList() ?? [];
        var shown = queue.Where(e => !e.isReserve).ToList();
        if (shown.Count == 0)
        {
            listTrainingTroops.ForEach(r => r.Destroy());
            listTrainingTroops.Clear();
            if (ContentTrainTroop.Manager()?.IsTraining() != true)
                ContentTrainTroop.SetAlpha(troopProgressView, 0f);
            return;
        }
        // Rows whose entry has left the queue go first, walking backwards so that RemoveAt does
        // not shift rows still to be checked. The rows that remain are matched to their entries
        // below.
        for (var i = listTrainingTroops.Count - 1; i >= 0; i--)
        {
            if (listTrainingTroops[i].trainingTroopData is { } entry && shown.Contains(entry))
                continue;
            listTrainingTroops[i].Destroy();
            listTrainingTroops.RemoveAt(i);
        }
        foreach (var entry in shown)
        {
            var row = listTrainingTroops.Find(r => r.IsThisTrainingTroop(entry)) ?? TakeQueueRow();
            // Without a cell this entry is skipped and the others are still shown; TakeQueueRow
            // has logged the failure.
            if (row == null)
                continue;
            row.Init(entry, this);
            row.UpdateSortNameOfPrefab();
            if (!listTrainingTroops.Contains(row))
                listTrainingTroops.Add(row);
        }
        // Reused rows keep their old places and new ones are appended, so the list is sorted back
        // into queue order.
        listTrainingTroops.Sort((a, b) => Index(a).CompareTo(Index(b)));
    }

    /// <summary>Grid order: the section's rows as listed, then the queue rows in queue order.</summary>
    internal int GridOrder(Transform row)
    {
        // The offset puts queue rows behind the trained ones: the trained row at index 3 gives 3,
        // queue entry 0 gives 10000 and entry 2 gives 10002. A cell without an entry gives 19999,
        // still ahead of unknown rows at int.MaxValue.
        if (row.GameObject.GetComponent<TrainingTroopPrefab>() is { } cell)
            return 10000 + Index(cell);
        if (row.GameObject.GetComponent<TrainedTroopPrefab>() is not { } trained)
            return int.MaxValue;
        foreach (var list in new[] { listTrainedTroops, listTrainedSpells, listDonatedTroops, listHeroes })
            if (list.IndexOf(trained) is >= 0 and var i)
                return i;
        return int.MaxValue;
    }

    public void OnUpdateCurrentTrainingTroopTime(TrainingTroopPrefab trainingTroopPrefab)
    {
        if (trainingTroopPrefab.trainingTroopData is not { } entry || troopProgressView == null)
            return;
        if (ContentTrainTroop.Alpha(troopProgressView) < 1f)
            ContentTrainTroop.SetAlpha(troopProgressView, 1f);
        if (troopProgressBar != null)
            troopProgressBar.value = Math.Clamp(entry.GetCurremtTroopTrainingProgress(), 0f, 1f);
        var at = troopProgressView.Transform.Position;
        // Only X follows the row, in world space because the view and the row need not share a
        // parent. Y and Z stay as they are.
        var target = new Vector3(trainingTroopPrefab.Transform.Position.X, at.Y, at.Z);
        if (target != at)
            troopProgressView.Transform.Position = target;
    }

    public void OnRemoveTraniningTroopPrefab(TrainingTroopData trainingTroopData)
    {
        for (var i = listTrainingTroops.Count - 1; i >= 0; i--)
        {
            if (!listTrainingTroops[i].IsThisTrainingTroop(trainingTroopData))
                continue;
            listTrainingTroops[i].Destroy();
            listTrainingTroops.RemoveAt(i);
            // An entry has one row, so the search can stop at the first match.
            break;
        }
        listTrainingTroops.ForEach(r => r.UpdateSortNameOfPrefab());
        troopGrid?.Reposition();
        // While training goes on and rows remain, the progress view stays visible, and the next
        // progress report moves it to its row. Otherwise it is hidden and put back at its resting
        // place.
        if (ContentTrainTroop.Manager()?.IsTraining() == true && listTrainingTroops.Count > 0)
            return;
        ContentTrainTroop.SetAlpha(troopProgressView, 0f);
        if (troopProgressView != null)
            troopProgressView.Transform.LocalPosition = PROGRESS_REST;
    }

    /// <summary>The train tab's spare cells first, then the pool.</summary>
    private TrainingTroopPrefab? TakeQueueRow()
    {
        TrainingTroopPrefab? row = null;
        if (popupArmyTraining?.contentTrainTroop is { } train && train.listTrainingTroops.Count > 0)
        {
            row = train.listTrainingTroops[0];
            // The cell changes owner: it leaves the train tab's list as it is taken, so the two
            // tabs never both manage it.
            train.listTrainingTroops.RemoveAt(0);
        }
        else if (MyPoolManager.SpawnPrefab(TrainingTroopPrefab.NAME, TrainingTroopPrefab.NAME, QUEUE_TEMPLATE, 0, 30, Vector3.Zero) is { } spawned)
        {
            ArmyUIArt.Apply(spawned.GameObject);
            row = spawned.GameObject.GetComponent<TrainingTroopPrefab>() ?? spawned.GameObject.AddComponent<TrainingTroopPrefab>();
        }
        if (row == null || troopGrid == null)
        {
            Log.Error("ContentArmy: no queue cell template " + QUEUE_TEMPLATE);
            return null;
        }
        row.GameObject.SetParent(troopGrid.GameObject, false);
        row.Transform.LocalPosition = Vector3.Zero;
        row.Transform.LocalScale = Vector3.One;
        return row;
    }

    /// <summary>
    /// Falls back to 9999 for a row without an entry or when there is no manager, which sorts it
    /// behind the real queue positions.
    /// </summary>
    private static int Index(TrainingTroopPrefab row) =>
        row.trainingTroopData is { } entry && ContentTrainTroop.Manager() is { } manager ? manager.GetIndexOfTrainingTroopQueue(entry) : 9999;
}
