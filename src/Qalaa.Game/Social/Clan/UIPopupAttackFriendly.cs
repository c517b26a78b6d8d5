/*
 * Fills a popup with four sections of unit rows and hands the chosen opponent's details on when
 * the attack button is pressed. Init wires the buttons, builds the sections, subscribes to army
 * changes and then stores the opponent's values from its data array. Each section reads current
 * counts from the training and castle classes, sets its status sign and passes a row sequence to
 * Rebuild, which reuses, spawns or removes rows. Later army changes rerun only the troop or the
 * spell section.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The army that goes into a friendly battle on a clanmate's challenge: trained troops, spells, the clan castle's
/// units and the heroes, each with its fill; the attack button starts the friendly attack. Rows are kept across
/// openings and reused in order.
/// </summary>
public class UIPopupAttackFriendly : Popup
{
    public const string ROW_TEMPLATE = "Prefabs/Screens/UI/TrainedTroopPrefab";
    public const string HERO_TEMPLATE = "Prefabs/Screens/UI/TrainedHeroesPrefab";
    public const string ICON_EXCLAIMATION = "Icon_Exclaimation";
    public const string ICON_EMPTY = "icon_unitEmpty";

    private const float ROW_SCALE = 0.8f;
    /// <summary>
    /// Unit types in row order; InitHeroes leaves out those for which no altar is found.
    /// </summary>
    private static readonly int[] HEROES = [14, 15, 28];

    /// <summary>
    /// Each of these lists holds the rows its section shows now and is also the supply the next
    /// Rebuild draws from, so a row dropped from it elsewhere would be neither reused nor
    /// destroyed.
    /// </summary>
    public readonly List<TrainedTroopPrefab> listTroops = [];
    public readonly List<TrainedTroopPrefab> listSpells = [];
    public readonly List<TrainedTroopPrefab> listClanUnits = [];
    public readonly List<TrainedTroopPrefab> listHeroes = [];

    public string playerId = "";
    public string playerName = "";
    public string clanId = "";
    public string clanName = "";
    public int clanSymbol;

    /// <summary>
    /// Stays true once both handlers are registered, so running Init again on this instance does
    /// not register them twice. While no army manager exists it stays false, and the next Init
    /// tries again.
    /// </summary>
    private bool subscribed;

    public override void Init(object[] data)
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        GameObject.Find("BtnClose")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(ClosePopup));
        GameObject.Find("BtnAttack")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventAttack));
        InitTrainedTroops();
        InitCreatedSpells();
        InitClanTroops();
        InitHeroes();
        if (!subscribed && ArmyTrainingManager.Instance is { } army && army != null)
        {
            army.SubscribeOnTroopAddedToArmy(OnAddedTroop);
            army.SubscribeOnSpellAddedToArmy(OnAddedSpell);
            subscribed = true;
        }
        // Values are read by position, and each pattern checks only its own element's type and
        // that the array is long enough. With ["p1", "Ali"] the id is "p1", the name is "Ali",
        // both clan texts are empty and the symbol is 0.
        playerId = data is [string id, ..] ? id : "";
        playerName = data is [_, string name, ..] ? name : "";
        clanId = data is [_, _, string clan, ..] ? clan : "";
        clanName = data is [_, _, _, string clanText, ..] ? clanText : "";
        clanSymbol = data is [_, _, _, _, int symbol, ..] ? symbol : 0;
    }

    public void OnAddedTroop() => InitTrainedTroops();

    public void OnAddedSpell() => InitCreatedSpells();

    public void OnReceiveDonateTroop() => InitClanTroops();

    public void InitTrainedTroops()
    {
        var screen = Director.Instance is { } director && director != null ? director.CurrentScreen : null;
        var (used, total) = (screen?.OcuppiedArmyCampSpace() ?? 0, screen?.TotalArmyCampSpace() ?? 0);
        Section("Troops", "TextTroopCapacity", used, total);
        // Types with a count of zero get no row, and ordinary barrack units come before dark ones.
        // The query is lazy, so the counts are read while Rebuild walks it.
        var types = SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits).Where(t => UnitTrainingManager.GetUnit(t) > 0);
        Rebuild(listTroops, "Troops", types.Select(t => (t, UnitTrainingManager.GetUnit(t), UnitTrainingManager.GetUnitLevel(t), false, false)), TrainedTroopPrefab.NAME);
    }

    public void InitCreatedSpells()
    {
        Section("Spells", "TextSpellCapacity", UnitTrainingManager.CurrentNumSpell(), ArmyTrainingManager.MaxSpellStorage());
        var types = SpellReference.normalSpellList.Concat(SpellReference.darkSpellList).Where(t => UnitTrainingManager.GetUnit(t) > 0);
        Rebuild(listSpells, "Spells", types.Select(t => (t, UnitTrainingManager.GetUnit(t), UnitTrainingManager.GetUnitLevel(t), true, false)), TrainedTroopPrefab.NAME);
    }

    /// <summary>The castle's troops and spells alike, as donated rows.</summary>
    public void InitClanTroops()
    {
        Section("ClanTroops", "TextClanCastleCapacity", ClanCastle.occupiedCapacity, ClanCastle.clanCapacity);
        Rebuild(listClanUnits, "ClanTroops", ClanCastle.units.Select(u => (u.unitType, u.quantity, u.unitLevel, false, true)), TrainedTroopPrefab.NAME);
    }

    public void InitHeroes()
    {
        var available = ContentArmy.IsHeroFunctionAvailable();
        GameObject.Find("Heroes/AvailableLabel")?.SetActive(!available);
        var status = GameObject.Find("Heroes/Status")?.GetComponent<SpriteWidget>();
        if (!available)
        {
            // An empty sequence makes Rebuild remove hero rows left from an earlier opening.
            Rebuild(listHeroes, "Heroes", [], TrainedTroopPrefab.HERO_NAME);
            SetStatus(status, ICON_EMPTY, 25, 25);
            return;
        }
        // Heroes carry a quantity of 0, since only their type and level are looked up here.
        var heroes = HEROES.Where(h => TrainedTroopPrefab.FindAltar(h) != null).Select(h => (h, 0, UnitTrainingManager.GetUnitLevel(h), false, false));
        Rebuild(listHeroes, "Heroes", heroes, TrainedTroopPrefab.HERO_NAME);
        var ready = ContentArmy.IsAllHeroReady();
        SetStatus(status, ready ? ArmyUIArt.ICON_CHECK : ICON_EXCLAIMATION, ready ? 25 : 8, ready ? 27 : 24);
    }

    /// <summary>The attack button: an army of spells only cannot attack.</summary>
    public void EventAttack()
    {
        if (!UnitTrainingManager.HasUnit())
        {
            UIManager.Toast(Localization.Get("FlyText_NeedMoreTroop"), UIManager.ToastStyle.Rising);
            return;
        }
        UIManager.Instance?.EventFriendlyAttack(playerId, playerName, clanId, clanName, clanSymbol);
    }

    private void Section(string path, string key, int used, int total)
    {
        if (GameObject.Find(path + "/LblCapacity")?.GetComponent<Label>() is { } label)
        {
            // GetProcessString receives only the key, so the capacity text has to be registered as
            // "quantity" before the call.
            UIVariables.AddVar("quantity", Utils.GetCorrectCapacityFormat(used, total));
            label.text = StringProcessor.GetProcessString(key, true);
        }
        // Reaching the total counts as full: 200 of 200 shows the check at 25 by 27, 199 of 200
        // the exclamation at 8 by 24. A section with 0 of 0 also counts as full.
        var full = used >= total;
        SetStatus(GameObject.Find(path + "/Status")?.GetComponent<SpriteWidget>(), full ? ArmyUIArt.ICON_CHECK : ICON_EXCLAIMATION, full ? 25 : 8, full ? 27 : 24);
    }

    private static void SetStatus(SpriteWidget? sign, string sprite, int width, int height)
    {
        if (sign == null)
            return;
        ArmyUIArt.SetSprite(sign, sprite);
        (sign.width, sign.height) = (width, height);
    }

    /// <summary>Rows are reused in order; missing ones come from the pool, leftovers go back to it.</summary>
    private void Rebuild(List<TrainedTroopPrefab> list, string section, IEnumerable<(int Type, int Quantity, int Level, bool IsSpell, bool IsDonated)> rows, string poolName)
    {
        var grid = GameObject.Find(section + "/Grid")?.GetComponent<Grid>();
        // The old rows are copied out before the list is cleared, or they would be lost. With five
        // old rows and three new entries, the first three are initialised again and two destroyed;
        // with three old and five new, two are spawned.
        var spare = new Queue<TrainedTroopPrefab>(list);
        list.Clear();
        foreach (var (type, quantity, level, isSpell, isDonated) in rows)
        {
            var row = spare.Count > 0 ? spare.Dequeue() : Spawn(grid, poolName);
            // A failed spawn skips that entry, so the list can end up shorter than the sequence.
            if (row == null)
                continue;
            row.Init(type, quantity, level, isSpell, isDonated);
            list.Add(row);
        }
        while (spare.Count > 0)
            spare.Dequeue().Destroy();
        // The layout runs last, after rows have been added and leftovers removed.
        grid?.Reposition();
    }

    private static TrainedTroopPrefab? Spawn(Grid? grid, string poolName)
    {
        // Troops, spells and castle units pass the same pool name and so share one template; only
        // heroes use the other.
        var template = poolName == TrainedTroopPrefab.HERO_NAME ? HERO_TEMPLATE : ROW_TEMPLATE;
        var spawned = MyPoolManager.SpawnPrefab(poolName, poolName, template, 0, 40, Vector3.Zero);
        if (spawned == null || grid == null)
        {
            Log.Error("UIPopupAttackFriendly: no row template " + template);
            return null;
        }
        // The parent is set first because the position and scale below are relative to it.
        spawned.GameObject.SetParent(grid.GameObject, false);
        spawned.LocalPosition = Vector3.Zero;
        spawned.LocalScale = new Vector3(ROW_SCALE, ROW_SCALE, 1f);
        ArmyUIArt.Apply(spawned.GameObject);
        // An instance that already carries the row component keeps it, so no second one is added.
        var row = spawned.GameObject.GetComponent<TrainedTroopPrefab>() ?? spawned.GameObject.AddComponent<TrainedTroopPrefab>();
        row.poolName = poolName;
        return row;
    }
}
