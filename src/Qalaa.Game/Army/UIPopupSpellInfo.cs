/*
 * Shows one spell's heading, picture, description and stat bars. Init looks up the widgets through
 * Bind, takes the level row from its argument, picks the heading label for the language, opens the
 * popup and hands over to SetContent. SetContent turns the kind's bar types into rows, reusing
 * those in listInfoBarPrefab and asking SpawnRow for more when the list is too short. ValueOf
 * supplies a row's number twice, for the shown level and for the top level, and the bar compares
 * the two. The row list outlives a call of Init, so a later request finds the earlier rows.
 */
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.Army;

/// <summary>
/// One spell kind at the player's level: name and level, picture, description, and a stat row per
/// value with a bar against the kind's top level. A second request while open refills it, reusing rows.
/// </summary>
public class UIPopupSpellInfo : Popup
{
    public Label? title, titleArabic;
    public Table? barPanel;
    public UIButtonMessage? btnClose;
    public SpriteWidget? spellIcon;
    public Label? directionLabel;
    public List<B> barTypes = [];
    public SpellLevelReference? spellLevelRef;
    /// <summary>
    /// SetContent looks up row i for barTypes[i], so the order here must follow the bar order. Init
    /// leaves the list alone; SetContent extends it or trims it.
    /// </summary>
    public readonly List<InfoBarRowScript> listInfoBarPrefab = [];
    public Transform? infoBarRow;

    public override void Init(object[] data)
    {
        Bind();
        topMiddle = GameObject.Find("Background/BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        if (topMiddle != null && AtlasManager.Instance.topMiddle is { } strip)
            topMiddle.texture = strip;
        if (btnClose != null)
        {
            btnClose.target = GameObject;
            btnClose.functionName = nameof(ClosePopup);
        }
        barTypes = [];
        // With no argument, or one of another type, this is null: the popup still opens, but
        // SetContent returns at once and leaves the widgets as they were.
        spellLevelRef = data.Length > 0 ? data[0] as SpellLevelReference : null;
        var arabic = Localization.GetLanguageCode() == 1;
        title?.GameObject.SetActive(!arabic);
        titleArabic?.GameObject.SetActive(arabic);
        // The Arabic label borrows the horizontal place of the ordinary title, or 0 without one,
        // and has its own fixed height.
        if (arabic && titleArabic != null)
            titleArabic.Transform.LocalPosition = new Vector3(title?.Transform.LocalPosition.X ?? 0f, ARABIC_TITLE_HEIGHT, 1f);
        GameObject.SetActive(true);
        Open();
        SetContent();
    }

    /// <summary>The Arabic title's height: on the title strip.</summary>
    public const float ARABIC_TITLE_HEIGHT = 245f;

    public void SetContent()
    {
        if (spellLevelRef is not { } shown)
            return;
        // The enum name in capitals is the stem of two text keys, the name (stem + "_NAME") and
        // the description ("Spell_" + stem), so renaming an enum member breaks both lookups.
        var kind = shown.type;
        var name = ((SpellReference.Type)kind).ToString().ToUpperInvariant();
        UIVariables.AddVar("spellName", Localization.Get(name + "_NAME"));
        // The heading takes the player's current level, while the bars take the row passed to
        // Init. The two agree only if the caller passes the row of that same level.
        UIVariables.AddVar("level", UnitTrainingManager.GetUnitLevel(kind).ToString(CultureInfo.InvariantCulture));
        var heading = StringProcessor.GetProcessString("PopupCreateSpell_SpellInfoTitle", true);
        if ((Localization.GetLanguageCode() == 1 ? titleArabic : title) is { } label)
            label.text = heading;
        ArmyUIArt.SetSprite(spellIcon, ArmyUIArt.UnitSpriteName(kind));
        if (directionLabel != null)
            directionLabel.text = Localization.Get("Spell_" + name);
        // Without a row for the top level the shown row stands in, so the bars then compare the
        // values with themselves.
        var max = SpellLevelReference.Get(kind, SpellReference.Get(kind)?.maxLevel ?? shown.level) ?? shown;
        barTypes = [.. UIPopupInfo.GetSpellBarTypes(kind)];
        // Declared outside the loop on purpose: a kind for which ValueOf gives null repeats the
        // pair of the row before it. If a row showed 30 against 50, such a row after it also shows
        // 30 against 50; as the first row it would show 0 against 0.
        var (value, top) = (0, 0);
        for (var i = 0; i < barTypes.Count; i++)
        {
            var row = i < listInfoBarPrefab.Count ? listInfoBarPrefab[i] : SpawnRow(i, barTypes[i]);
            if (row == null)
                continue;
            row.progressRowBarAdd?.GameObject.SetActive(false);
            if (row.icon != null)
                InfoPopupArt.SetIcon(row.icon, UIPopupInfo.IconOf(barTypes[i]));
            UIVariables.AddVar("connectCharacter", "");
            UIVariables.AddVar("secondValue", "");
            if (ValueOf(barTypes[i], shown) is { } v)
                (value, top) = (v, ValueOf(barTypes[i], max) ?? v);
            UIVariables.AddVar("firstValue", value.ToString(CultureInfo.InvariantCulture));
            if (row.label != null)
                row.label.text = StringProcessor.GetProcessString("InfoBarRow_" + barTypes[i].ToString().ToUpperInvariant(), true);
            if (row.progressRowBar != null)
                row.progressRowBar.value = UIPopupInfo.Fill(value, top);
        }
        // Drops rows left from a spell with more bars. Going from the end keeps the indexes still
        // to visit valid: with 5 rows and 3 kinds, it removes 4, then 3.
        for (var i = listInfoBarPrefab.Count - 1; i >= barTypes.Count; i--)
        {
            listInfoBarPrefab[i].Destroy();
            listInfoBarPrefab.RemoveAt(i);
        }
        barPanel?.Reposition();
        UnitSpellDetailsUI.On(GameObject.Find("DetailArab"))?.UpdateDetailsUIForSpell(shown);
    }

    /// <summary>The level table's value a row kind shows; none for a kind that keeps the row before it.</summary>
    public static int? ValueOf(B kind, SpellLevelReference row) => kind switch
    {
        B.DAMAGE_PER_SEC or B.TOTAL_HEAL or B.TOTAL_DAMAGE => row.totalEffect,
        B.DAMAGE_BOOST => row.damageBoost,
        B.SPEED_BOOST or B.SPEED_DECREASE => row.speedBoost,
        B.COST_WATER => row.buildCostElixir,
        B.COST_DARK_WATER => row.buildCostDarkElixir,
        B.REGEN_TIME_spell or B.SPELL_DURATION => row.duration,
        B.ATTACK_RATE_DECREASE => row.attackRateDecrease,
        B.MAX_DAMAGE_PER_SEC => row.effectPerPulse,
        B.DAMAGE_PERCENTAGE => row.dmgPercentRemainHP,
        _ => null,
    };

    /// <summary>
    /// Takes a row from the pool, hangs it in the bar table and appends it to the list. Gives null
    /// when the pool yields nothing or the table is missing, and SetContent then skips that bar.
    /// </summary>
    private InfoBarRowScript? SpawnRow(int index, B kind)
    {
        if (MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, Vector3.Zero) is not { } spawned || barPanel == null)
        {
            Log.Error("UIPopupSpellInfo: the row pool has no " + InfoBarRowScript.POOL_NAME);
            return null;
        }
        var go = spawned.GameObject;
        go.SetActive(true);
        go.Name = index + "_" + kind;
        go.Transform.SetParent(barPanel.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var row = go.GetComponent<InfoBarRowScript>() ?? go.AddComponent<InfoBarRowScript>();
        // A pooled row may already carry its script with the parts found, so just the missing
        // references are looked up.
        row.progressRowBar ??= go.Find("ProgressBar")?.GetComponent<Slider>();
        row.progressRowBarAdd ??= go.Find("ProgressBarAdd")?.GetComponent<Slider>();
        row.icon ??= go.Find("Icon")?.GetComponent<SpriteWidget>();
        row.label ??= go.Find("Label")?.GetComponent<Label>();
        InfoPopupArt.Apply(go);
        infoBarRow = go.Transform;
        listInfoBarPrefab.Add(row);
        return row;
    }

    private void Bind()
    {
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        // The bar table marks the widgets as bound. If it was not found, the next Init searches
        // for them all again.
        if (barPanel != null)
            return;
        title = GameObject.Find("Title")?.GetComponent<Label>();
        titleArabic = GameObject.Find("TitleArabic")?.GetComponent<Label>();
        barPanel = GameObject.Find("BarPanel")?.GetComponent<Table>();
        btnClose = GameObject.Find("BtnClose")?.GetComponent<UIButtonMessage>();
        spellIcon = GameObject.Find("Icon")?.GetComponent<SpriteWidget>();
        directionLabel = GameObject.Find("DirectionLabel")?.GetComponent<Label>();
        foreach (var label in new[] { title, titleArabic })
            if (label != null)
                label.overflowMethod = Label.Overflow.ResizeFreely;
    }
}
