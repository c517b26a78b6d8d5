/*
 * Builds the popup that closes a replay, from the result record stored with it.
 * DisplayReplaySummary clears the HUD, makes the popup and wires its buttons, then hands the
 * record to helpers for the two players, the loot and the army. The record is loose JSON, so
 * numbers go through Int and IntAt, which turn missing values into 0. The helpers also read shared
 * battle state, the FightScreen flags and hasDarkWater, so these must still describe the replayed
 * fight when the summary opens. Slots for the army come from AddReplaySlot and are laid out once,
 * after the last one is added.
 */
namespace Qalaa.Game.Battle.Fight;

// The summary at the end of a replay: both players, their loot, the score and the attacker's army.
public partial class FightUIManager
{
    public const string REPLAY_TEMPLATE = "Prefabs/Screens/FightScreen/PopupReplay";
    /// <summary>
    /// Highest position the filler loop reaches, not a count: the loop runs while listed is at most
    /// 11, which gives 12 places.
    /// </summary>
    public const int REPLAY_SLOTS_BEFORE_FILL = 11;

    public GameObject? uiGameReplay;
    public PopupReplayScript? popupReplayScript;

    /// <summary>Shows the summary of the replay's stored result record; without one only its buttons.</summary>
    public void DisplayReplaySummary(JsonObject? record)
    {
        // Open popups are closed unless one of these two is up; CloseAll would take that one down
        // with the rest.
        var popups = UIPopup.Instance;
        if (!popups.IsPopupOpen(PopupType.HUMAN_CONFIRM) && !popups.IsPopupOpen(PopupType.PLAY_LONG_TIME))
            popups.CloseAll();
        mainUI?.SetActive(false);
        Screen?.topRightRoot?.SetActive(false);
        // A summary left from an earlier call is destroyed first, so two never stand on top of
        // each other.
        if (uiGameReplay != null)
            Destroy(uiGameReplay);
        uiGameReplay = HudTemplates.Instantiate(REPLAY_TEMPLATE, parentPanel ?? GameObject);
        if (uiGameReplay == null)
            return;
        uiGameReplay.Name = "PopupReplay";
        FightUIArt.Apply(uiGameReplay);
        var script = popupReplayScript = uiGameReplay.AddComponent<PopupReplayScript>();
        script.Bind();
        // Both buttons are wired before the record is looked at, so a replay without a record can
        // still be watched again or left.
        Wire(script.btnPlayAgain, nameof(EventPlayAgain));
        Wire(script.btnReturn, nameof(BackToMain));
        if (record is null)
        {
            // These parts would otherwise show whatever the template holds, as nothing below fills
            // them.
            foreach (var part in new[] { "Attacker", "Defender", "Stars", "Percent", "UnitsTable" })
                uiGameReplay.Find(part)?.SetActive(false);
            return;
        }
        ShowPlayer(script.attacker, record, "username", "userClanName");
        ShowPlayer(script.defender, record, "opponentName", "opponentClanName");
        ShowReplayLoot(script, record);
        SetText(script.percentLabel, Int(record, "percentDamage").ToString(CultureInfo.InvariantCulture) + "%");
        var stars = Int(record, "numStars");
        // Each star object is set on or off by its index: with numStars at 2, stars 0 and 1 show
        // and star 2 is hidden.
        for (var i = 0; i < script.stars.Length; i++)
            script.stars[i]?.SetActive(i < stars);
        ListReplayArmy(script, record);
    }

    /// <summary>A trophy change as the summary writes it: a gain with its plus sign.</summary>
    public static string SignedTrophies(int trophies) =>
        (trophies >= 1 ? "+" : "") + trophies.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The button finds its handler by name on this HUD's own game object, so the name must be that
    /// of a method here; callers pass nameof to keep it true after a rename. A button the template
    /// lacks is skipped.
    /// </summary>
    private void Wire(Engine.UI.UIButtonMessage? button, string method)
    {
        if (button == null)
            return;
        button.target = GameObject;
        button.functionName = method;
    }

    /// <summary>
    /// Fills one side; the two keys choose whose fields are read. The casts accept a missing value
    /// but throw on one that is not a JSON string. A player in no clan gets an empty clan label and
    /// a hidden icon.
    /// </summary>
    private static void ShowPlayer(PopupReplayScript.Side side, JsonObject record, string nameKey, string clanKey)
    {
        SetText(side.playerName, Utils.ChatUnescape((string?)record[nameKey]));
        var clan = (string?)record[clanKey] ?? "";
        SetText(side.clanName, clan.Length > 0 ? Utils.ChatUnescape(clan) : "");
        // Clan flags are drawn as the one clan mark until the clans' own flags are painted.
        side.clanIcon?.GameObject.SetActive(clan.Length > 0);
    }

    private static void ShowReplayLoot(PopupReplayScript script, JsonObject record)
    {
        // Friendly and war replays show no loot: the tables and both panels are hidden, and their
        // labels are left unfilled.
        var shown = !FightScreen.isFriendlyBattle && !FightScreen.isWarReplay;
        script.attacker.table?.GameObject.SetActive(shown);
        script.defender.table?.GameObject.SetActive(shown);
        script.gainedLootPanel?.SetActive(shown);
        script.availableLootPanel?.SetActive(shown);
        if (!shown)
            return;
        // The attacker's side shows what was taken, the defender's what there was to take, each
        // from its own set of keys. Trophies carry their sign: 12 reads "+12", 0 reads "0" and -8
        // reads "-8".
        SetText(script.attacker.lootGold, N0(Int(record, "gold")));
        SetText(script.attacker.lootWater, N0(Int(record, "water")));
        SetText(script.attacker.lootOil, N0(Int(record, "darkWater")));
        SetText(script.attacker.lootAchiev, SignedTrophies(Int(record, "gainedTrophy")));
        SetText(script.defender.lootGold, N0(Int(record, "lootableGold")));
        SetText(script.defender.lootWater, N0(Int(record, "lootableWater")));
        SetText(script.defender.lootOil, N0(Int(record, "lootableDarkWater")));
        SetText(script.defender.lootAchiev, SignedTrophies(Int(record, "lootTrophy")));
        script.attacker.oilTransform?.SetActive(hasDarkWater);
        script.defender.oilTransform?.SetActive(hasDarkWater);
        // Laid out last, once the oil rows have been switched on or off.
        script.attacker.table?.Reposition();
        script.defender.table?.Reposition();
    }

    /// <summary>
    /// Lists troops, then clan spells, then empty fillers. Only troops raise listed, so the spells
    /// come on top of the 12 places: 5 troops and 2 spells give 7 fillers and 14 slots.
    /// </summary>
    private static void ListReplayArmy(PopupReplayScript script, JsonObject record)
    {
        if (script.unitsTable is not { } grid)
            return;
        var listed = 0;
        // Both arrays are indexed by unit type, so one index serves for number and level. If
        // either is missing no troops are listed and the fillers take the places.
        if (record["units"] is JsonArray units && record["unitLevel"] is JsonArray levels)
        {
            var inClan = ((string?)record["userClanId"] ?? "").Length > 0;
            for (var type = 0; type < units.Count; type++)
            {
                var number = IntAt(units, type);
                // The number is tested first, so no slot object is made for a type that was not
                // used. A slot that could not be made is not counted either.
                if (number <= 0 || AddReplaySlot(grid, SortKey(type)) is not { } slot)
                    continue;
                var level = IntAt(levels, type);
                // The clan castle's troops are one entry, "x1" whatever the number, without a
                // level. The attacker's clan, from the record, decides between the flag and the
                // plain icon.
                if (type == CASTLE_CLAN)
                {
                    slot.unitIcon?.GameObject.SetActive(!inClan);
                    slot.clanIcon?.SetActive(inClan);
                    Social.Clan.ClanArt.SetFlag(slot.clanIcon?.GetComponent<SpriteWidget>(), (int)Math.Truncate(Utils.JsonNumber(record["userClanSymbol"]) ?? 0));
                    FightUIArt.SetSprite(slot.unitIcon, FightUIArt.CLAN_TROOP);
                    SetText(slot.quantityLabel, "x1");
                    slot.heroLevelView?.SetActive(false);
                }
                else
                {
                    FightUIArt.SetSprite(slot.unitIcon, Army.ArmyUIArt.UnitSpriteName(type));
                    var hero = SoldierReference.IsHeroes(type);
                    slot.quantityLabel?.GameObject.SetActive(!hero);
                    SetText(slot.quantityLabel, "x" + number.ToString(CultureInfo.InvariantCulture));
                    // Heroes keep the plain level background even at their top level; other units
                    // change to the other one at maximum.
                    ReplayLevel(slot, level, hero || !IsMaxLevel(type, level) ? FightUIArt.LEVEL_BACK : FightUIArt.LEVEL_MAX);
                }
                listed++;
            }
        }
        if (record["usedClanSpell"] is JsonArray spells)
        {
            foreach (var spell in spells.OfType<JsonObject>())
            {
                var type = Int(spell, "type");
                // The offset moves spell keys away from the bare type number: type 3 is named
                // "67".
                if (AddReplaySlot(grid, (type + CLAN_SPELL_KEY_OFFSET).ToString(CultureInfo.InvariantCulture)) is not { } slot)
                    continue;
                slot.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
                FightUIArt.SetSprite(slot.unitIcon, Army.ArmyUIArt.UnitSpriteName(type));
                SetText(slot.quantityLabel, "x" + Int(spell, "num").ToString(CultureInfo.InvariantCulture));
                ReplayLevel(slot, Int(spell, "level"), FightUIArt.LEVEL_BACK);
                // AddReplaySlot hides this mark on each new slot, so it has to be turned on here,
                // after the slot is made.
                slot.clanSpellIcon?.SetActive(true);
            }
        }
        // Counts on from the troops: with 5 listed it runs from 5 to 11 and adds 7. A filler that
        // fails to load still advances the count, so the loop ends.
        for (; listed <= REPLAY_SLOTS_BEFORE_FILL; listed++)
            if (AddReplaySlot(grid, EMPTY_RESULT_SLOT) is { } filler)
            {
                filler.hasUnitView?.SetActive(false);
                filler.emptyView?.SetActive(true);
            }
        grid.Reposition();
    }

    /// <summary>
    /// Makes a slot in its filled state; a filler is switched to the empty view by the caller.
    /// Returns null when the template cannot be made, which callers must check. Bind comes before
    /// the first use of the slot's views.
    /// </summary>
    private static SpawnUnitScript? AddReplaySlot(Engine.UI.Grid grid, string name)
    {
        if (HudTemplates.Instantiate(RESULT_SLOT_TEMPLATE, grid.GameObject) is not { } made)
            return null;
        made.Name = name;
        FightUIArt.Apply(made);
        var slot = made.AddComponent<SpawnUnitScript>();
        slot.Bind();
        slot.hasUnitView?.SetActive(true);
        slot.emptyView?.SetActive(false);
        slot.clanSpellIcon?.SetActive(false);
        return slot;
    }

    private static void ReplayLevel(SpawnUnitScript slot, int level, string background)
    {
        slot.heroLevelView?.SetActive(true);
        FightUIArt.SetSprite(slot.heroLevelView?.GetComponent<Engine.UI.SpriteWidget>(), background);
        SetText(slot.heroLevelLabel, level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Truncates toward zero, so 49.9 becomes 49 and -3.7 becomes -3; when JsonNumber yields null
    /// the result is 0.
    /// </summary>
    private static int Int(JsonObject record, string key) => (int)Math.Truncate(Utils.JsonNumber(record[key]) ?? 0);

    /// <summary>
    /// An index past the end gives 0, so a level array shorter than the units array yields level 0
    /// instead of an exception.
    /// </summary>
    private static int IntAt(JsonArray values, int index) => index < values.Count ? (int)Math.Truncate(Utils.JsonNumber(values[index]) ?? 0) : 0;
}
