namespace Qalaa.Game.Battle.Units;

/// <summary>Over the hero's head: its health bar, a crown with the altar's level and the regeneration time left.</summary>
public partial class UnitHero
{
    public const string HEALTH_BAR_POOL = "HeroHealthBar";
    public const string CROWN_POOL = "BtnHeroCrown";
    public const string REGEN_LABEL_POOL = "BuildTimeLabel";
    public const string HEALTH_POINT = "HealthPoint";

    public Vector3 healthBarPos = new(-24f, 0f, 6f);
    public Vector3 crownPos = new(-38.3f, 0f, 6f);
    public Vector3 regenTimePos = new(3f, 0f, 12f);

    /// <summary>The height of the head anchor, added to each of the three offsets.</summary>
    public float topSprite;

    public HUDSlider? healthProgress;
    public HUDButton? crownImage;
    public HUDText? regenTimeLabel;
    public Transform? healthPoint;
    public UnitSelector? selectorControl;

    public HUDSlider? HealthProgress
    {
        get
        {
            if (healthProgress == null && SpawnHud<HUDSlider>(HEALTH_BAR_POOL, healthBarPos) is { } bar)
            {
                healthProgress = bar;
                bar.Init(true);
            }
            return healthProgress;
        }
    }

    public HUDButton? CrownImage
    {
        get
        {
            if (crownImage != null)
                return crownImage;
            var badge = (thisTransform ?? Transform).GameObject.Find(CROWN_POOL)?.GetComponent<HUDButton>() ?? SpawnHud<HUDButton>(CROWN_POOL, crownPos);
            if (badge == null)
                return null;
            crownImage = badge;
            badge.Init(true, true, false);
            return crownImage;
        }
    }

    public HUDText? RegenTimeLabel
    {
        get
        {
            if (regenTimeLabel == null && SpawnHud<HUDText>(REGEN_LABEL_POOL, regenTimePos) is { } label)
            {
                regenTimeLabel = label;
                label.Init(0f);
            }
            return regenTimeLabel;
        }
    }

    public void RemoveHealthProgress()
    {
        if (healthProgress == null)
            return;
        healthProgress.RemoveSlider();
        Despawn(healthProgress.Transform);
        healthProgress = null;
    }

    public void RemoveCrownImage()
    {
        if (crownImage == null)
            return;
        crownImage.RemoveButton();
        Despawn(crownImage.Transform);
        crownImage = null;
    }

    public void RemoveBuildTimeHUD()
    {
        if (regenTimeLabel == null)
            return;
        Despawn(regenTimeLabel.Transform);
        regenTimeLabel = null;
    }

    /// <summary>The bar and the crown with the altar's level, as the hero shows them while it may fight.</summary>
    public void ShowHealthAndCrown()
    {
        HealthProgress?.Show();
        if (CrownImage is { } crown)
        {
            crown.SetText(AltarLevel().ToString(System.Globalization.CultureInfo.InvariantCulture));
            crown.Show();
        }
    }

    public void HideHealthAndCrown()
    {
        healthProgress?.Hide();
        crownImage?.Hide();
    }

    /// <summary>The hero goes: its head display goes with it, and its selection.</summary>
    public override void DestroyItems()
    {
        RemoveHealthProgress();
        RemoveCrownImage();
        RemoveBuildTimeHUD();
        if (selectorControl != null)
        {
            selectorControl.UnSelect();
            selectorControl.unitHero = null;
            ObjectManager.Instance?.unitSelectors.Remove(selectorControl);
        }
        selectorControl = null;
        base.DestroyItems();
    }

    /// <summary>Edit mode and the layout editor hide the hero with its head display.</summary>
    public override void HideAnimator(bool isHide)
    {
        foreach (HUDObject? widget in new HUDObject?[] { healthProgress, crownImage, regenTimeLabel })
        {
            if (widget == null)
                continue;
            if (isHide)
                widget.MoveOutOfView();
            else
                widget.MoveBackToView();
        }
        base.HideAnimator(isHide);
    }

    private int AltarLevel() => homeObject is { } altar ? altar.reference?.level ?? altar.level : 0;

    private T? SpawnHud<T>(string pool, Vector3 offset) where T : HUDObject
    {
        healthPoint ??= characterControl?.figure?.Find(HEALTH_POINT);
        if (MyPoolManager.Spawn(pool, false, true, Vector3.Zero) is not { } holder)
            return null;
        var self = thisTransform ?? Transform;
        // A figure drawn without a head anchor carries its display at the top of its drawing.
        topSprite = healthPoint?.LocalPosition.Z ?? characterControl?.GetYBound() ?? 0f;
        holder.SetParent(self, false);
        holder.LocalPosition = offset + new Vector3(0f, 0f, topSprite);
        if (holder.GetComponent<T>() is { } widget)
            return widget;
        Log.Error($"{pool} has no {typeof(T).Name} at {holder.GameObject.Path}");
        MyPoolManager.Despawn(holder, 0f);
        return null;
    }

    private static void Despawn(Transform? holder)
    {
        if (holder is { IsDestroyed: false })
            MyPoolManager.Despawn(holder, 0f);
    }

    // The selector is the touchable part of the figure; the altar finds or adds it when it spawns the hero.
    private void InitSelector()
    {
        selectorControl = (thisTransform ?? Transform).GameObject.GetComponent<UnitSelector>();
        selectorControl?.Init(SoldierReference.GetUnitSearchRadius(unitType));
    }
}
