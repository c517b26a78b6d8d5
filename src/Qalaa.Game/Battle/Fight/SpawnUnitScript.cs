using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Fight;

/// <summary>One slot of the troop bar: its unit type, the looks of its tile, the grey-out and the hero-ability icon.</summary>
public sealed class SpawnUnitScript : Behaviour
{
    public const string TILE = "Battle_UnitTile";
    public const string TILE_ACTIVE = "Battle_UnitTile_Active";
    public const string TILE_EMPTY = "Battle_UnitTile_Empty";
    private static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1f);

    public int unitType = -1;
    public GameObject? emptyView, hasUnitView, heroLevelView, clanIcon, clanSpellIcon;
    public SpriteWidget? background, unitIcon;
    public Label? quantityLabel, heroLevelLabel;
    public string tempSpriteName = "";
    public bool isGrayScaled;

    // The slot's sprites as it greys, gathered into a list sized as the slot is bound: a slot runs out at a drop, mid-fight.
    private readonly List<SpriteWidget> slotSprites = [];

    /// <summary>Binds the widgets of the "SpawnUnit" template.</summary>
    public void Bind()
    {
        var root = GameObject;
        hasUnitView = root.Find("Unit");
        emptyView = root.Find("Empty");
        background = root.Find("Unit/Background")?.GetComponent<SpriteWidget>();
        unitIcon = root.Find("Unit/UnitIcon")?.GetComponent<SpriteWidget>();
        quantityLabel = root.Find("Unit/QuantityLabel")?.GetComponent<Label>();
        heroLevelView = root.Find("Unit/LevelView");
        heroLevelLabel = root.Find("Unit/LevelView/LevelLabel")?.GetComponent<Label>();
        clanIcon = root.Find("Unit/ClanIcon");
        clanSpellIcon = root.Find("Unit/ClanSpellIcon");
        root.GetComponentsInChildren(slotSprites, true);
        slotSprites.Clear();
    }

    public void Init(int aUnitType) => unitType = aUnitType;

    public void SetHasUnitToDeploy() => SetBackground(TILE);

    /// <summary>The selected slot.</summary>
    public void SetActive() => SetBackground(TILE_ACTIVE);

    public void SetEmpty() => SetBackground(TILE_EMPTY);

    /// <summary>Greys the slot once; nothing undoes it.</summary>
    public void SetGrayScale()
    {
        if (isGrayScaled)
            return;
        isGrayScaled = true;
        GameObject.GetComponentsInChildren(slotSprites, true);
        foreach (var sprite in slotSprites)
            sprite.color = GREY;
        slotSprites.Clear();
        SetBackground(TILE_EMPTY);
        if (quantityLabel != null)
            quantityLabel.color = GREY;
    }

    /// <summary>A hero's slot turns into its ability button.</summary>
    public void DisplayHeroSkillUI(int type)
    {
        tempSpriteName = type switch
        {
            14 => "Battle_Port_HeroAbility",
            15 => "Battle_Port_TeacherAbility",
            28 => "Battle_Port_FatherAbilty",
            _ => tempSpriteName,
        };
        if (unitIcon != null && tempSpriteName.Length > 0 && unitIcon.spriteName != tempSpriteName)
            FightUIArt.SetSprite(unitIcon, tempSpriteName);
    }

    private void SetBackground(string name)
    {
        if (background != null)
            FightUIArt.SetSprite(background, name);
    }
}
