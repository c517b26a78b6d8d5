namespace Qalaa.Game.Village.Objects;

/// <summary>The name and level labels over the object: made hidden on first read, faded with the selection, raised while it is built.</summary>
public partial class TileObject
{
    public const string NAME_LABEL = "NameLabel";
    public const string LEVEL_LABEL = "LevelLabel";

    /// <summary>The kind's name, made hidden on first read.</summary>
    public HUDText? NameLabel
    {
        get
        {
            if (nameLabel == null && SpawnLabel(NAME_LABEL, namePos) is { } label)
            {
                nameLabel = label;
                label.SetText(Localization.Get(NameKey()));
            }
            return nameLabel;
        }
    }

    /// <summary>The localisation key of the kind's name.</summary>
    protected virtual string NameKey() => type.ToString().ToUpperInvariant() + "_NAME";

    /// <summary>The level, made hidden on first read; its text is set again on every read.</summary>
    public HUDText? LevelLabel
    {
        get
        {
            levelLabel ??= SpawnLabel(LEVEL_LABEL, levelPos);
            levelLabel?.SetText(LevelText());
            return levelLabel;
        }
    }

    public void RemoveNameLabel()
    {
        if (nameLabel != null)
            MyPoolManager.Despawn(nameLabel.Transform, 0f);
        nameLabel = null;
    }

    public void RemoveLevelLabel()
    {
        if (levelLabel != null)
            MyPoolManager.Despawn(levelLabel.Transform, 0f);
        levelLabel = null;
    }

    private string LevelText() =>
        type == Type.SPRING_TRAP || (type == Type.CLAN_CASTLE && reference?.level == 0)
            ? ""
            : Localization.Get("TextLevel") + " " + (reference?.level ?? level);

    /// <summary>Loot carts show their name only in the layout editor.</summary>
    private bool ShowsName() => type != Type.LOOT_CART || Global.isEditMode;

    /// <summary>Decorations, obstacles and builder huts keep their level out of sight.</summary>
    private bool KeepsLevelHidden() =>
        listType is BuildingReference.ListType.DECORATIONS or BuildingReference.ListType.OBSTACLES || type == Type.BUILDERS_HUT;

    private void FadeInLabels()
    {
        if (ShowsName())
        {
            NameLabel?.FadeIn();
            SignsAside.For(this);
        }
        if (!KeepsLevelHidden() && !IsHero() && level >= 1)
            LevelLabel?.FadeIn();
    }

    private void FadeOutLabels()
    {
        SignsAside.Back();
        if (ShowsName() && nameLabel != null)
            nameLabel.FadeOut();
        if (!KeepsLevelHidden() && levelLabel != null)
            levelLabel.FadeOut();
    }

    private void HideLabelsImmediate()
    {
        SignsAside.Back();
        if (nameLabel != null)
            nameLabel.Hide();
        if (levelLabel != null)
            levelLabel.Hide();
    }

    private void RefreshLevelLabel() => LevelLabel?.SetText(Localization.Get("TextLevel") + " " + level);

    /// <summary>The labels rise over the construction bar while a construction runs, and come down after.</summary>
    private void MoveLabelsForConstruction()
    {
        var rise = isInConstruction ? offsetWhenHaveProgressBar : Vector3.Zero;
        PlaceLabel(levelLabel, levelPos + rise);
        PlaceLabel(nameLabel, namePos + rise);
    }

    private HUDText? SpawnLabel(string poolName, Vector3 offset)
    {
        var label = SpawnWidget<HUDText>(poolName, offset + (IsInConstruction ? offsetWhenHaveProgressBar : Vector3.Zero));
        if (label == null)
            return null;
        label.Init(movingOffset.Y);
        label.Hide();
        return label;
    }
}
