/*
 * Finds the replay summary's widgets by path and keeps them in public fields for other code to
 * fill. Bind starts from the popup's own object and hands its Attacker and Defender children to
 * Side.Bind, which looks up the same paths below each. A node or component the template lacks
 * leaves its field null instead of throwing, so readers have to check before use.
 */
namespace Qalaa.Game.Battle.Fight;

/// <summary>The replay summary's widgets, bound by their place in the "PopupReplay" template.</summary>
public sealed class PopupReplayScript : Behaviour
{
    /// <summary>One player's column: name, clan and the loot and trophies of the battle.</summary>
    public sealed class Side
    {
        public GameObject? info, oilTransform;
        public Label? playerName, clanName, lootGold, lootWater, lootOil, lootAchiev;
        public SpriteWidget? clanIcon;
        public Table? table;

        /// <summary>
        /// A null root still gives a Side, with null in each widget, so Bind leaves attacker and
        /// defender non-null even when a column is missing.
        /// </summary>
        public static Side Bind(GameObject? root) => new()
        {
            info = root?.Find("Info"),
            playerName = LabelAt(root, "Info/PlayerName"),
            clanName = LabelAt(root, "Info/ClanName"),
            clanIcon = root?.Find("Info/ClanIcon")?.GetComponent<SpriteWidget>(),
            table = root?.Find("Table")?.GetComponent<Table>(),
            oilTransform = root?.Find("Table/03_DarkWater"),
            lootGold = LabelAt(root, "Table/01_Gold/LootGold"),
            lootWater = LabelAt(root, "Table/02_Water/LootWater"),
            lootOil = LabelAt(root, "Table/03_DarkWater/LootOil"),
            lootAchiev = LabelAt(root, "Table/04_Trophy/LootAchiev"),
        };
    }

    /// <summary>
    /// Bind replaces these empty sides with new objects, so a reference taken earlier keeps its
    /// null widgets.
    /// </summary>
    public Side attacker = new(), defender = new();
    public GameObject? gainedLootPanel, availableLootPanel;
    public Label? percentLabel;
    public readonly GameObject?[] stars = new GameObject?[3];
    public Grid? unitsTable;
    public UIButtonMessage? btnPlayAgain, btnReturn;

    public void Bind()
    {
        var root = GameObject;
        attacker = Side.Bind(root.Find("Attacker"));
        defender = Side.Bind(root.Find("Defender"));
        gainedLootPanel = root.Find("Attacker/GainedLoot");
        availableLootPanel = root.Find("Defender/AvailableLoot");
        percentLabel = LabelAt(root, "Percent");
        // The array counts from 0 and the node names from 1: stars[0] holds "Stars/Star1",
        // stars[2] holds "Stars/Star3".
        for (var i = 0; i < stars.Length; i++)
            stars[i] = root.Find($"Stars/Star{i + 1}");
        unitsTable = root.Find("UnitsTable")?.GetComponent<Grid>();
        btnPlayAgain = root.Find("BtnPlayAgain")?.GetComponent<UIButtonMessage>();
        btnReturn = root.Find("BtnReturn")?.GetComponent<UIButtonMessage>();
    }

    private static Label? LabelAt(GameObject? root, string path) => root?.Find(path)?.GetComponent<Label>();
}
