/*
 * Fills the strip of unit items in a battle row. UpdateRowData runs ClearUnits on every fill, then
 * ShowUnits when the record has a "units" array. ShowUnits takes the deployed types from
 * UnitItems, makes an item for each through NewItem, lets ShowClanSpells add the spells, and lays
 * out the table last. It reads clanUnitSymbol, which ShowPlayer has to set beforehand.
 */
using Qalaa.Game.Social.Clan;
using R = Qalaa.Game.Social.Leagues.BattleLogRecord;

namespace Qalaa.Game.Social.Leagues;

// The troops, heroes and clan spells the attacker used, one item each.
public sealed partial class BattleItemDragRow
{
    public const string USED_UNIT_TEMPLATE = "Prefabs/Screens/UI/UsedUnitItem";
    public const string NO_SPRITE = "Icon_TroopCapacity";
    public const string NO_CLAN_FLAG = "Flag01";
    /// <summary>
    /// Added to a spell's type to make its item name, so type 1 is named "65".
    /// </summary>
    public const int CLAN_SPELL_NAME_OFFSET = 64;

    /// <summary>A row shows this many items without scrolling them.</summary>
    public const int MAX_UNITS = 11;

    private static readonly Vector3 itemPosition = new(40f, 0f, 0f);

    /// <summary>
    /// Has to run before ShowUnits, which only adds items; without it a recycled row would keep the
    /// units of its former record.
    /// </summary>
    private static void ClearUnits(BattleItemScript s)
    {
        if (s.unitScrollView != null)
            s.unitScrollView.Transform.LocalPosition = s.unitScrollStart;
        if (s.unitsTable is not { } table)
            return;
        // Counts down so that destroying a child does not shift the ones still to be visited.
        for (var i = table.Transform.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(table.GameObject.GetChild(i));
    }

    private void ShowUnits(BattleItemScript s)
    {
        if (s.unitsTable is not { } table)
            return;
        units = R.IntArray(datas["units"]);
        unitLevel = R.IntArray(datas["unitLevel"]);
        // The units are the attacker's, so the attacker's own clan id decides here in both logs.
        var noClan = R.Text(datas["userClanId"]).Length == 0;
        foreach (var entry in R.UnitItems(units, unitLevel))
        {
            // The item's name carries its place in the list; a type with no entry in unitListOrder
            // uses its own number as the place.
            var order = SoldierReference.unitListOrder.TryGetValue(entry.Type, out var position) ? position : entry.Type;
            if (NewItem(table, Utils.GetSortCharacters(order)) is not { } item)
                continue;
            // The clan castle entry comes with neither count nor level, so it shows a flag alone:
            // the clan's, or NO_CLAN_FLAG on the unit icon when the attacker had no clan.
            if (entry.Type == R.CASTLE_CLAN)
            {
                item.clanIcon?.GameObject.SetActive(!noClan);
                item.unitIcon?.GameObject.SetActive(noClan);
                if (noClan)
                    InboxArt.SetSprite(item.unitIcon, NO_CLAN_FLAG);
                else
                    InboxArt.SetSprite(item.clanIcon, UIClanContent.GetFlagSpriteName(clanUnitSymbol));
                item.unitNum?.GameObject.SetActive(false);
                item.unitLevel?.GameObject.Parent?.SetActive(false);
                continue;
            }
            item.clanIcon?.GameObject.SetActive(false);
            item.unitIcon?.GameObject.SetActive(true);
            InboxArt.SetSprite(item.unitIcon, UnitSprite(entry.Type));
            // Heroes have a null count and show only their level, while five of an ordinary type
            // read "x5".
            item.unitNum?.GameObject.SetActive(entry.Count != null);
            if (item.unitNum != null && entry.Count != null)
                item.unitNum.text = entry.Count;
            item.unitLevel?.GameObject.Parent?.SetActive(true);
            if (item.unitLevel != null)
                item.unitLevel.text = (entry.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (datas["usedClanSpell"] is JsonArray spells)
            ShowClanSpells(table, spells, noClan);
        // Waits until units and spells are both in, because NewItem puts each one at the same
        // starting position.
        table.Reposition();
        // Spells count as well: 11 items leave scrolling off, 12 turn it on.
        if (s.unitScrollView != null)
            s.unitScrollView.Enabled = table.Transform.ChildCount > MAX_UNITS;
    }

    /// <summary>
    /// Entries that are not JSON objects are passed over. Unlike troops, a spell shows its level
    /// and a small mark of the clan it came from.
    /// </summary>
    private void ShowClanSpells(Table table, JsonArray spells, bool noClan)
    {
        foreach (var spell in spells.OfType<JsonObject>())
        {
            var type = R.Int(spell["type"]);
            if (NewItem(table, (type + CLAN_SPELL_NAME_OFFSET).ToString(CultureInfo.InvariantCulture)) is not { } item)
                continue;
            item.clanIcon?.GameObject.SetActive(false);
            item.unitIcon?.GameObject.SetActive(true);
            InboxArt.SetSprite(item.unitIcon, UnitSprite(type));
            item.unitLevel?.GameObject.Parent?.SetActive(true);
            if (item.unitLevel != null)
                item.unitLevel.text = R.Int(spell["level"]).ToString(CultureInfo.InvariantCulture);
            if (item.clanSpellIcon is not { } mark)
                continue;
            mark.GameObject.SetActive(true);
            // A clan flag is squashed to 65% of its height, while the NO_SPRITE icon keeps its
            // full scale.
            mark.Transform.LocalScale = noClan ? Vector3.One : new Vector3(1f, 0.65f, 1f);
            InboxArt.SetSprite(mark, noClan ? NO_SPRITE : UIClanContent.GetFlagSpriteName(R.Int(datas["userClanSymbol"])));
        }
    }

    private static string UnitSprite(int type) =>
        SoldierReference.unitSpriteNames.TryGetValue(type, out var name) ? name : NO_SPRITE;

    /// <summary>A fresh item under the table; dragging it scrolls the list like the rest of the row.</summary>
    private UsedUnitScript? NewItem(Table table, string name)
    {
        // Null when the template gives no object; both callers then skip that item and carry on
        // with the next.
        if (HudTemplates.Instantiate(USED_UNIT_TEMPLATE, table.GameObject) is not { } made)
            return null;
        made.Name = name;
        made.Transform.LocalPosition = itemPosition;
        var forwarder = made.GetComponent<DragCamera>() ?? made.AddComponent<DragCamera>();
        forwarder.draggableCamera = draggableCameraExtend?.draggableCamera;
        var item = made.GetComponent<UsedUnitScript>() ?? made.AddComponent<UsedUnitScript>();
        item.Bind();
        // The clan mark starts hidden, and ShowClanSpells turns it on for spells, so troop items
        // need not deal with it.
        item.clanSpellIcon?.GameObject.SetActive(false);
        return item;
    }
}
