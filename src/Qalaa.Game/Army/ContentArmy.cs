/*
 * Runs the life of the army tab and holds the helpers that its sections share. Init binds the
 * widgets, wires the buttons, fills the sections and subscribes to the training manager; Hide and
 * Destroy undo the subscription. Each section works the same way: it writes its capacity and sign,
 * passes its wanted rows to Rebuild and then repositions its grid. The row lists are the shared
 * state, since their order decides the grid order and remove mode walks them. The state field
 * decides whether army changes may redraw the rows.
 */
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>
/// The army tab: trained troops and created spells (with what is still in training behind them, greyed), the
/// clan castle's troops and spells and the heroes, each with its capacity and status sign; a remove mode to
/// throw units away, and the troop request with its cool-down.
/// </summary>
public sealed partial class ContentArmy : ArmyTrainingContent
{
    public const string ROW_TEMPLATE = "Prefabs/Screens/UI/TrainedTroopPrefab";
    public const string HERO_TEMPLATE = "Prefabs/Screens/UI/TrainedHeroesPrefab";
    public const string ICON_EXCLAIMATION = "Icon_Exclaimation";
    public const string ICON_EMPTY = "icon_unitEmpty";

    public enum State
    {
        NORMAL_UI = 0,
        REMOVING_TROOP_UI = 1,
    }

    /// <summary>
    /// Read by the handlers for added troops, spells and donations; anything other than NORMAL_UI
    /// makes them leave the rows alone. Init, Hide and Destroy reset it.
    /// </summary>
    public State state;
    public readonly List<TrainedTroopPrefab> listTrainedTroops = [];
    public readonly List<TrainedTroopPrefab> listTrainedSpells = [];
    /// <summary>
    /// Holds soldier rows first and spell rows after them, although they are shown in two grids.
    /// </summary>
    public readonly List<TrainedTroopPrefab> listDonatedTroops = [];
    public readonly List<TrainedTroopPrefab> listHeroes = [];
    public readonly List<TrainingTroopPrefab> listTrainingTroops = [];

    /// <summary>
    /// The widget fields from here on are null until Bind has run, and stay null for a part that
    /// the layout lacks.
    /// </summary>
    public UIScrollView? troopScrollView, spellScrollView, clanTroopScrollView;
    public Grid? troopGrid, spellGrid, clanTroopGrid, clanSpellGrid, heroGrid;
    public Label? troopCapacityLabel, spellCapacityLabel, clanTroopCapacityLabel, clanSpellCapacityLabel;
    public SpriteWidget? troopStatus, spellStatus, clanTroopStatus, clanSpellStatus, heroStatus;
    public GameObject? troopProgressView;
    public Slider? troopProgressBar;
    public Label? availableLabel;
    public UIButtonMessage? btnEnableRemoveTroop, btnRequestTroops, btnCancelRemove, btnConfirmRemove;
    public GameObject? buttonsView, buttonsRemoveView;
    public GameObject? requestTroopNowView;
    public Label? requestTroopTimeLabel, requestTroopPriceLabel, requestText;
    public Vector3 tempV3;

    /// <summary>The queue view's place when nothing is training.</summary>
    public static readonly Vector3 PROGRESS_REST = new(-375f, -52f, 0f);

    public override void Init(UIPopupArmyTraining popup)
    {
        // Must come first, as the button views and every section below use the fields it sets.
        Bind();
        buttonsView?.SetActive(true);
        buttonsRemoveView?.SetActive(false);
        base.Init(popup);
        state = State.NORMAL_UI;
        // Buttons reach their handlers by method name; nameof keeps the names in step when a
        // handler is renamed.
        btnEnableRemoveTroop?.SetTarget(GameObject, nameof(EventEnableRemoveTroop));
        btnCancelRemove?.SetTarget(GameObject, nameof(EventCancelRemoveTroops));
        btnConfirmRemove?.SetTarget(GameObject, nameof(EventConfirmRemoveTroops));
        btnRequestTroops?.SetTarget(GameObject, nameof(EventRequestTroops));
        InitTrainedTroops();
        InitCreatedSpells();
        InitRequestTroops();
        InitHeroes();
        if (ContentTrainTroop.Manager() is { } manager)
        {
            // Subscribed after the first fill, and taken off again by Unsubscribe with the same
            // two methods.
            manager.SubscribeOnTroopAddedToArmy(OnAddedTroop);
            manager.SubscribeOnSpellAddedToArmy(OnAddedSpell);
        }
        UpdateButtonEditArmy();
    }

    public override void Hide()
    {
        // Ends the request button loop, which would otherwise go on updating a hidden tab.
        // InitRequestTroops starts it again at the next showing.
        StopAllCoroutines();
        base.Hide();
        state = State.NORMAL_UI;
        Unsubscribe();
        listHeroes.ForEach(r => r.Hide());
    }

    public override void Destroy()
    {
        state = State.NORMAL_UI;
        // Repeated here for a tab that is destroyed without having been hidden, so that the
        // manager does not go on calling it.
        Unsubscribe();
        listHeroes.ForEach(r => r.Hide());
    }

    public void InitTrainedTroops()
    {
        SetCapacity(troopCapacityLabel, "TextTroopCapacity", Occupied(), Total());
        SetStatus(troopStatus, Occupied() < Total());
        // Only kinds with at least one unit get a row, barrack units ahead of dark barrack units.
        // The level is looked up by kind, so all units of a kind share one row.
        var types = SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits).Where(t => UnitTrainingManager.GetUnit(t) > 0);
        Rebuild(listTrainedTroops, troopGrid, troopScrollView, types.Select(t => (t, UnitTrainingManager.GetUnit(t), UnitTrainingManager.GetUnitLevel(t), false, false)), TrainedTroopPrefab.NAME);
        // Queue rows live in the same grid as the trained ones, so both lists must be current
        // before Reposition sorts them.
        RebuildQueueRows();
        troopGrid?.Reposition();
        troopScrollView?.ResetPosition();
    }

    public void InitCreatedSpells()
    {
        // Read once, so the label and the sign below rest on the same numbers.
        var (ready, storage) = (UnitTrainingManager.CurrentNumSpell(), ArmyTrainingManager.MaxSpellStorage());
        SetCapacity(spellCapacityLabel, "TextSpellCapacity", ready, storage);
        SetStatus(spellStatus, ready < storage);
        var types = SpellReference.normalSpellList.Concat(SpellReference.darkSpellList).Where(t => UnitTrainingManager.GetUnit(t) > 0);
        Rebuild(listTrainedSpells, spellGrid, spellScrollView, types.Select(t => (t, UnitTrainingManager.GetUnit(t), UnitTrainingManager.GetUnitLevel(t), true, false)), TrainedTroopPrefab.NAME);
        spellGrid?.Reposition();
        spellScrollView?.ResetPosition();
    }

    /// <summary>Refreshes the section and the remove button after troops joined the army, outside remove mode.</summary>
    public void OnAddedTroop()
    {
        // A redraw in remove mode would reset the previewed capacity and the rows being marked.
        // Nothing is lost, as EventCancelRemoveTroops rebuilds the section from the current
        // counts.
        if (state != State.NORMAL_UI)
            return;
        UpdateButtonEditArmy();
        InitTrainedTroops();
    }

    public void OnAddedSpell()
    {
        if (state != State.NORMAL_UI)
            return;
        UpdateButtonEditArmy();
        InitCreatedSpells();
    }

    /// <summary>The remove button answers only when something could be removed.</summary>
    public void UpdateButtonEditArmy()
    {
        // Own troops, own spells and both kinds of clan units count; heroes do not, because they
        // cannot be removed here.
        var nothing = ClanCastle.occupiedCapacity < 1 && ClanCastle.occupiedSpellCapacity < 1 && Occupied() < 1 && UnitTrainingManager.CurrentNumSpell() < 1;
        SetEnabled(btnEnableRemoveTroop, !nothing);
    }

    /// <summary>
    /// Like Total, gives 0 when there is no current screen.
    /// </summary>
    internal static int Occupied() => CurrentScreen()?.OcuppiedArmyCampSpace() ?? 0;

    internal static int Total() => CurrentScreen()?.TotalArmyCampSpace() ?? 0;

    private static BaseScreen? CurrentScreen() => Director.Instance is { } director && director != null ? director.CurrentScreen : null;

    /// <summary>Rows are reused in order; new ones come from the pool, leftovers go back.</summary>
    private void Rebuild(List<TrainedTroopPrefab> list, Grid? grid, UIScrollView? scroll,
        IEnumerable<(int Type, int Quantity, int Level, bool IsSpell, bool IsDonated)> rows, string poolName)
    {
        // The old rows are set aside and the list is refilled in the order of the wanted rows.
        // With 3 old rows and 5 wanted, 3 are reused and 2 spawned; with 2 wanted, the third is
        // destroyed at the end. The wanted rows are read only after the list is cleared, so they
        // must not be computed from that list.
        var spare = new Queue<TrainedTroopPrefab>(list);
        list.Clear();
        foreach (var (type, quantity, level, isSpell, isDonated) in rows)
        {
            var row = spare.Count > 0 ? spare.Dequeue() : SpawnRow(grid, poolName);
            // A row that cannot be spawned is left out, and the rest of the section is still
            // built.
            if (row == null)
                continue;
            row.dragScrollView = scroll;
            row.Init(type, quantity, level, this, isSpell, isDonated);
            list.Add(row);
        }
        while (spare.Count > 0)
            spare.Dequeue().Destroy();
    }

    private TrainedTroopPrefab? SpawnRow(Grid? grid, string poolName)
    {
        // Hero rows have a layout of their own, and the pool name alone tells which template to
        // load.
        var template = poolName == TrainedTroopPrefab.HERO_NAME ? HERO_TEMPLATE : ROW_TEMPLATE;
        var spawned = MyPoolManager.SpawnPrefab(poolName, poolName, template, 0, 40, Vector3.Zero);
        if (spawned == null || grid == null)
        {
            Log.Error("ContentArmy: no row template " + template);
            return null;
        }
        spawned.GameObject.SetParent(grid.GameObject, false);
        // Place and scale are reset after the change of parent, because a pooled object may still
        // have those of its last use.
        spawned.LocalPosition = Vector3.Zero;
        spawned.LocalScale = Vector3.One;
        ArmyUIArt.Apply(spawned.GameObject);
        // An object that comes back from the pool may already have the component, and a second one
        // must not be added.
        var row = spawned.GameObject.GetComponent<TrainedTroopPrefab>() ?? spawned.GameObject.AddComponent<TrainedTroopPrefab>();
        row.poolName = poolName;
        return row;
    }

    private static void SetCapacity(Label? label, string? key, int used, int total)
    {
        if (label == null)
            return;
        var text = Utils.GetCorrectCapacityFormat(used, total);
        // Without a key the label shows the bare numbers, as the clan spell section does.
        if (key == null)
        {
            label.text = text;
            return;
        }
        // The variable has to be set before the string is processed, as the text picks up the
        // numbers from it.
        UIVariables.AddVar("quantity", text);
        label.text = StringProcessor.GetProcessString(key, true);
    }

    /// <summary>Room left shows the exclamation sign; a full section the check.</summary>
    private static void SetStatus(SpriteWidget? sign, bool roomLeft)
    {
        if (sign == null)
            return;
        ArmyUIArt.SetSprite(sign, roomLeft ? ICON_EXCLAIMATION : ArmyUIArt.ICON_CHECK);
        (sign.width, sign.height) = roomLeft ? (8, 24) : (25, 27);
    }

    private static void SetEnabled(UIButtonMessage? button, bool enabled)
    {
        if (button == null)
            return;
        // Sets both whether the button can be pressed and how it looks. GreyRequest changes only
        // the look, so a greyed request button can still explain itself.
        if (button.GetComponent<Button>() is { } press)
            press.isEnabled = enabled;
        if (enabled)
            GrayScaleWidget.SetNormal(button.GameObject, true, true);
        else
            GrayScaleWidget.SetGrayScale(button.GameObject, true, true);
    }

    private void Unsubscribe()
    {
        // Without a manager there is nothing to take the handlers off.
        if (ContentTrainTroop.Manager() is not { } manager)
            return;
        manager.UnsubscribeOnTroopAddedToArmy(OnAddedTroop);
        manager.UnsubscribeOnSpellAddedToArmy(OnAddedSpell);
    }
}
