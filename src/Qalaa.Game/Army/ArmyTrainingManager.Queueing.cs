/*
 * Moves units through the troop queue and its parallel spell queue, from payment to the camps or
 * spell storage. Adding deducts the price, appends through QueueTroops or QueueSpells, switches
 * the training state and then tells the open training popup. A finished unit goes straight to the
 * village screen when there is room; otherwise it moves into a TRAINED entry in front of its
 * producer, and the CheckReserve methods, run on each tick, bring it in once space appears. Both
 * lists are shared with the tick and the save code, so an entry that reaches zero has to leave its
 * list before the state is worked out again.
 */
using Qalaa.Game.Story;
using Q = Qalaa.Game.Army.TrainingTroopData.QueueType;
using R = Qalaa.Game.Data.HUDUser.UseResource;
using TT = Qalaa.Game.Army.TrainingTroopData.TrainingType;

namespace Qalaa.Game.Army;

/// <summary>Queueing troops and spells, taking them out with a refund, and carrying finished units to the camps.</summary>
public sealed partial class ArmyTrainingManager
{
    public const string TROOPS_READY_SOUND = "troopsReady";
    public const string SPELL_READY_SOUND = "clearTombstone";

    /// <summary>Pays for troops and queues them; the caller has checked the price and the room.</summary>
    public void AddTrainingUnit(int unitType, int quantity, bool isDarkUnit, SoldierLevelReference? levelRef)
    {
        // A missing level row makes the price 0, and the units are still queued.
        var cost = isDarkUnit ? levelRef?.trainingCostDarkElixir ?? 0 : levelRef?.trainingCostElixir ?? 0;
        HUDUser.Instance?.DeductResource(isDarkUnit ? R.DARK_WATER : R.WATER, quantity * cost);
        var merged = QueueTroops(unitType, quantity);
        ChangeTrainingState((int)TrainingState.TRAINING);
        // Append only ever touches the tail, so after QueueTroops the last entry is the one that
        // grew or was created. The popup must therefore be told after queueing.
        TellTab(GetLastTrainingTroopData(), merged, true, false);
    }

    /// <summary>
    /// Affordability is not tested here: the price is deducted and the spells are queued whatever
    /// the balance, so the caller has to check first.
    /// </summary>
    public void AddTrainingSpell(int spellType, int quantity, bool isDarkSpell, SpellLevelReference? levelRef)
    {
        var cost = isDarkSpell ? levelRef?.buildCostDarkElixir ?? 0 : levelRef?.buildCostElixir ?? 0;
        HUDUser.Instance?.DeductResource(isDarkSpell ? R.DARK_WATER : R.WATER, quantity * cost);
        var merged = QueueSpells(spellType, quantity);
        ChangeTrainingSpellState((int)TrainingState.TRAINING);
        TellSpellTab(GetLastTrainingSpellData(), merged, true, false);
    }

    /// <summary>Quick train has paid for the whole army; no tab is told.</summary>
    public void AddTrainingUnitFromQuickTrain(int unitType, int quantity, bool isDarkUnit, SoldierReference? soldierRef) =>
        Guarded(() =>
        {
            // QuickTrainArmy calls this with a quantity of 1 for each unit and deducts the army's
            // total itself after its loop, so nothing is charged here. Guarded logs a failure and
            // lets the loop go on to the next unit.
            QueueTroops(unitType, quantity);
            ChangeTrainingState((int)TrainingState.TRAINING);
        });

    public void AddTrainingSpellFromQuickTrain(int spellType, int quantity, bool isDarkSpell) =>
        Guarded(() =>
        {
            QueueSpells(spellType, quantity);
            ChangeTrainingSpellState((int)TrainingState.TRAINING);
        });

    /// <summary>The player takes units out of the queue: off its end, with their full cost back.</summary>
    public void RemoveTrainingUnit(TrainingTroopData entry, int quantity)
    {
        // This call is the only step here that can give the cost back. It passes true for both
        // flags, while units that finished training are deducted with false.
        entry.DeductQuantity(quantity, true, true);
        if (entry.quantity < 1)
        {
            // The entry leaves the list before IsTraining runs, because IsTraining looks for time
            // left on any listed entry and would otherwise count the emptied one.
            trainingTroopList.Remove(entry);
            ChangeTrainingState((int)(IsTraining() ? TrainingState.TRAINING : TrainingState.STOPPED));
        }
        CheckAdjacentTroopTypeInQueue();
        if (entry.quantity < 1)
            entry.OnRemoveFromQueue();
        GameData.EnableSaveGame();
    }

    /// <summary>
    /// Follows the steps of RemoveTrainingUnit on the spell queue, with IsCreatingSpell deciding
    /// whether brewing goes on.
    /// </summary>
    public void RemoveTrainingSpell(TrainingTroopData entry, int quantity)
    {
        entry.DeductQuantity(quantity, true, true);
        if (entry.quantity < 1)
        {
            trainingSpellList.Remove(entry);
            ChangeTrainingSpellState((int)(IsCreatingSpell() ? TrainingState.TRAINING : TrainingState.STOPPED));
        }
        CheckAdjacentSpellTypeInQueue();
        if (entry.quantity < 1)
            entry.OnRemoveFromQueue();
        GameData.EnableSaveGame();
    }

    /// <summary>Finished troops walk from a barrack into the camps when there is room, else wait at the head of the queue.</summary>
    public void RemoveTrainingUnitAfterTrained(TrainingTroopData entry, int quantity, bool isInit)
    {
        var (start, end) = WalkOutPoints(entry.isDarkUnit);
        var screen = CurrentScreen();
        var housing = entry.UnitHousing();
        // Room is asked for again for each unit, so one batch can split. With 3 finished troops of
        // housing 5 and 10 free, two walk out and the third goes to a TRAINED entry. An entry that
        // is already TRAINED and finds no room is left as it stands.
        for (var i = 0; i < quantity && entry.quantity > 0; i++)
        {
            if (screen != null && screen.FreeArmyCampSpace() >= housing)
            {
                screen.AddTroop(entry.unitType, 0, start, end, isInit, true);
                entry.DeductQuantity(1, false, false);
                GameData.EnableSaveGame();
                if (ShouldPlayReadySound(entry))
                    AudioManager.Instance.PlaySound(TROOPS_READY_SOUND);
                if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null)
                    story.SendMessage("OnBarrackFinishTraining", GameObject, false);
                CallAll(onTroopAddedToArmy);
                ArmyCamp.RefreshOpenCampPage();
            }
            else if (!entry.isTrainedTroop)
            {
                // The unit leaves the producer before it joins the TRAINED entry, so the popup,
                // told inside AddTrainedReserveUnit, never sees it counted twice.
                entry.DeductQuantity(1, false, false);
                AddTrainedReserveUnit(entry, 1);
            }
        }
        // The producer stays listed until the loop ends because AddTrainedReserve places the
        // TRAINED entry by the producer's index. OnRemoveFromQueue runs only if this call really
        // took the entry out.
        if (entry.quantity < 1 && trainingTroopList.Remove(entry))
            entry.OnRemoveFromQueue();
        // During a restore these steps are left to others: ProcessDataFromServer checks neighbours
        // once both queues are back, and Init then sets the training state.
        if (isInit)
            return;
        CheckAdjacentTroopTypeInQueue();
        ChangeTrainingState((int)(IsTraining() ? TrainingState.TRAINING : TrainingState.STOPPED));
    }

    /// <summary>
    /// Works like the troop version, but room is the factories' storage less the spells held, and a
    /// spell needs no walking points, story message or camp page refresh.
    /// </summary>
    public void RemoveTrainingSpellAfterTrained(TrainingTroopData entry, int quantity, bool isInit)
    {
        var screen = CurrentScreen();
        for (var i = 0; i < quantity && entry.quantity > 0; i++)
        {
            if (screen != null && FreeSpellSpace(screen) >= entry.spellHousingSpace)
            {
                screen.AddSpell(entry.unitType);
                entry.DeductQuantity(1, false, false);
                GameData.EnableSaveGame();
                if (ShouldPlayReadySound(entry))
                    AudioManager.Instance.PlaySound(SPELL_READY_SOUND);
                CallAll(onSpellAddedToArmy);
            }
            else if (!entry.isTrainedTroop)
            {
                entry.DeductQuantity(1, false, false);
                AddTrainedReserveSpell(entry, 1);
            }
        }
        if (entry.quantity < 1 && trainingSpellList.Remove(entry))
            entry.OnRemoveFromQueue();
        if (isInit)
            return;
        CheckAdjacentSpellTypeInQueue();
        ChangeTrainingSpellState((int)(IsCreatingSpell() ? TrainingState.TRAINING : TrainingState.STOPPED));
    }

    public void AddTrainedReserveUnit(TrainingTroopData producer, int quantity) => AddTrainedReserve(trainingTroopList, producer, quantity, TT.TROOP);

    public void AddTrainedReserveSpell(TrainingTroopData producer, int quantity) => AddTrainedReserve(trainingSpellList, producer, quantity, TT.SPELL);

    /// <summary>Waiting finished troops join the camps in queue order while room lasts; the first that does not fit stops the rest.</summary>
    public void CheckReserveTroopCanBeAdd()
    {
        // Asked every second: nothing is copied while no entry waits to join the camps.
        if (!AnyTrained(trainingTroopList) || CurrentScreen() is not { } screen)
            return;
        var (start, end) = WalkOutPoints(false);
        // Looping over a copy lets emptied entries be removed from the live list on the way.
        foreach (var entry in trainingTroopList.ToArray())
        {
            if (!entry.isTrainedTroop)
                continue;
            while (entry.quantity > 0)
            {
                // Returning, not skipping, keeps the queue order: with 4 free, a waiting troop of
                // housing 5 also holds back a later one of housing 1.
                if (screen.FreeArmyCampSpace() < entry.UnitHousing())
                    return;
                screen.AddTroop(entry.unitType, 0, start, end, false, true);
                entry.DeductQuantity(1, false, false);
                GameData.EnableSaveGame();
                // An emptied entry is gone from the queue before the subscribers are called, so
                // they see the list as it will stay.
                if (entry.quantity < 1 && trainingTroopList.Remove(entry))
                    entry.OnRemoveFromQueue();
                CallAll(onTroopAddedToArmy);
                ArmyCamp.RefreshOpenCampPage();
            }
        }
    }

    /// <summary>
    /// Spells follow the same strict order: the first waiting spell that does not fit ends the
    /// round.
    /// </summary>
    public void CheckReserveSpellCanBeAdd()
    {
        if (!AnyTrained(trainingSpellList) || CurrentScreen() is not { } screen)
            return;
        foreach (var entry in trainingSpellList.ToArray())
        {
            if (!entry.isTrainedTroop)
                continue;
            while (entry.quantity > 0)
            {
                if (FreeSpellSpace(screen) < entry.spellHousingSpace)
                    return;
                screen.AddSpell(entry.unitType);
                entry.DeductQuantity(1, false, false);
                GameData.EnableSaveGame();
                if (entry.quantity < 1 && trainingSpellList.Remove(entry))
                    entry.OnRemoveFromQueue();
                CallAll(onSpellAddedToArmy);
            }
        }
    }

    /// <summary>Reserve when the camps could not hold the army, the whole queue and these units; merges into a like last entry.</summary>
    private bool QueueTroops(int unitType, int quantity)
    {
        var screen = CurrentScreen();
        // The whole batch gets one verdict. With 50 places, 30 occupied, 10 queued and 3 troops of
        // housing 5, needed is 55 and all three become reserve; two troops would need exactly 50
        // and train normally. Queued one by one, as quick train does, only the third becomes
        // reserve. Without a screen the total is 0, so anything that takes housing is reserve.
        var needed = (screen?.OcuppiedArmyCampSpace() ?? 0) + GetTotalTrainingTroopCapacity() + quantity * SoldierReference.GetUnitHouseSpace(unitType);
        var reserve = (screen?.TotalArmyCampSpace() ?? 0) < needed;
        return Append(trainingTroopList, unitType, quantity, reserve, TT.TROOP);
    }

    private bool QueueSpells(int spellType, int quantity)
    {
        var screen = CurrentScreen();
        var needed = (screen?.CurrentNumSpell() ?? 0) + GetTotalTrainingSpellCapacity() + quantity * SpellReference.GetHousingSpace(spellType);
        // The limit comes from the spell factories and not from the screen, so it still holds when
        // no screen is up; only the count of held spells then falls to 0.
        var reserve = MaxSpellStorage() < needed;
        return Append(trainingSpellList, spellType, quantity, reserve, TT.SPELL);
    }

    private static bool Append(List<TrainingTroopData> queue, int unitType, int quantity, bool reserve, TT trainingType)
    {
        // Only the last entry may grow, as merging further up would let new units overtake those
        // queued between. A different reserve flag also starts a new entry, so one entry never
        // mixes the two kinds.
        if (queue.LastOrDefault() is { } last && last.unitType == unitType && last.isReserve == reserve && !last.isTrainedTroop)
        {
            last.AddMoreQuantity(quantity, true);
            return true;
        }
        queue.Add(new TrainingTroopData(reserve ? Q.RESERVE_TRAINING : Q.TRAINING, unitType, quantity, trainingType));
        return false;
    }

    /// <summary>A TRAINED entry goes in front of its producer, or joins a like TRAINED entry just in front of it.</summary>
    private void AddTrainedReserve(List<TrainingTroopData> queue, TrainingTroopData producer, int quantity, TT trainingType)
    {
        // Matched by reference, since several entries may hold the same unit type.
        var i = queue.FindIndex(e => ReferenceEquals(e, producer));
        var merged = false;
        TrainingTroopData told;
        // With queue A, B and B finishing without room, i is 1 and A is not trained, so the result
        // is A, trained B, B. At the next finished B, i is 2 and the entry before it is trained B,
        // which grows instead.
        if (i > 0 && queue[i - 1] is { isTrainedTroop: true } before && before.unitType == producer.unitType)
        {
            before.AddMoreQuantity(quantity, false);
            merged = true;
            told = before;
        }
        else
        {
            told = new TrainingTroopData(true, producer.unitType, quantity, trainingType);
            // A producer at the head, or one not found (index -1), puts the new entry at index 0.
            // An insert shifts every entry behind it, unlike an append, and the popup call below
            // passes true for its last flag.
            queue.Insert(Math.Max(0, i), told);
        }
        if (trainingType == TT.SPELL)
            TellSpellTab(told, merged, true, true);
        else
            TellTab(told, merged, true, true);
    }

    /// <summary>Whether an entry of the queue is trained and waits to join the camps.</summary>
    private static bool AnyTrained(List<TrainingTroopData> queue)
    {
        foreach (var entry in queue)
            if (entry.isTrainedTroop)
                return true;
        return false;
    }

    /// <summary>Where a new troop appears and first walks to: a barrack of its kind, else any barrack, else the town hall.</summary>
    private static (Vector3 Start, Vector3 End) WalkOutPoints(bool isDark)
    {
        if (BarrackManager.Instance is { } registry && registry != null && registry.GetBarrackByType(isDark) is { } barrack)
            return (barrack.GetInsideHousePos(), barrack.GetBuilderPos());
        if (ObjectManager.Instance is { } objects && objects != null && objects.townHall is { } hall && hall != null)
            return (hall.GetInsideHousePos(), hall.GetBuilderPos());
        // With neither building there, both points are zero, and the callers still add the troop.
        return (Vector3.Zero, Vector3.Zero);
    }

    private static bool ShouldPlayReadySound(TrainingTroopData entry) =>
        Global.isScreenLoaded && !Global.isEditMode && !entry.isReserve && !UIManager.IsShopOpen() && !UIManager.isUICampOpen;

    /// <summary>
    /// Without an object manager the storage counts as 0, so the result is zero or below and no
    /// spell that takes space fits.
    /// </summary>
    private static int FreeSpellSpace(BaseScreen screen) => MaxSpellStorage() - screen.CurrentNumSpell();

    /// <summary>
    /// Does nothing while the training popup is closed. A failure in the popup's handler is logged
    /// by Guarded and does not interrupt the queue change that led here.
    /// </summary>
    private static void TellTab(TrainingTroopData? entry, bool merged, bool shouldReposition, bool shouldRenameAllOther)
    {
        // The registry's open test does not know this kind; the open popup itself is the answer.
        if (entry != null && UIPopup.Instance.GetOpeningPopup(PopupType.ARMY_TRAINING) is UIPopupArmyTraining popup)
            Guarded(() => popup.OnAddTrainingUnit(entry, merged, shouldReposition, shouldRenameAllOther));
    }

    private static void TellSpellTab(TrainingTroopData? entry, bool merged, bool shouldReposition, bool shouldRenameAllOther)
    {
        if (entry != null && UIPopup.Instance.GetOpeningPopup(PopupType.ARMY_TRAINING) is UIPopupArmyTraining popup)
            Guarded(() => popup.OnAddTrainingSpell(entry, merged, shouldReposition, shouldRenameAllOther));
    }

    /// <summary>
    /// The pattern rules out a plain null, and the extra != null test rules out an object that is
    /// still referenced but already destroyed, as in IsAlive. Callers can rely on a non-null result
    /// being a live screen.
    /// </summary>
    private static BaseScreen? CurrentScreen() =>
        Director.Instance is { } director && director != null && director.CurrentScreen is { } screen && screen != null ? screen : null;
}
