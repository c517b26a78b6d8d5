/*
 * Reading a widget property here can create the widget: while the backing field is null, the
 * getter calls SpawnCastleWidget, sets the new widget up and only then stores it in the field. A
 * spawn that fails leaves the field null, so callers must accept null, and the next read tries
 * again. The Remove methods work on the fields rather than the properties, so removing a widget
 * that was never made creates nothing. Each ends by clearing its field, which lets a later read
 * spawn a fresh one.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The castle's pooled widgets: made on first use over its tiles, handed back to the pool when removed.</summary>
public partial class ClanCastle
{
    public HUDButton? StatusImage
    {
        get
        {
            if (statusImage == null && SpawnCastleWidget<HUDButton>("StatusImage", TopTilePos(), statusPos) is { } button)
            {
                button.Init(false, true, false);
                button.SetText(Localization.Get("TextFull"));
                statusImage = button;
            }
            return statusImage;
        }
    }

    public HUDButton? BtnFullMark
    {
        get
        {
            if (btnFullMark == null && SpawnCastleWidget<HUDButton>("FullTreasuryMark", TopTilePos(), fullIconPos) is { } button)
            {
                button.Init(false, true, false);
                // A press is routed by method name to this castle's game object, so
                // ShowBottomButtons has to stay a method that can be found there under that name.
                if (button.buttonMessage is { } message)
                {
                    message.target = GameObject;
                    message.functionName = nameof(ShowBottomButtons);
                }
                // Hidden before it is stored, so a first read alone does not put the mark on
                // screen; the caller has to show it.
                button.Hide();
                btnFullMark = button;
            }
            return btnFullMark;
        }
    }

    public HUDSlider? TrainingProgress
    {
        get
        {
            if (trainingProgress == null && SpawnCastleWidget<HUDSlider>("TrainingProgress", TopTilePos(), trainingBarPos) is { } bar)
            {
                bar.Init(true);
                trainingProgress = bar;
            }
            return trainingProgress;
        }
    }

    public HUDImage? TrainingUnitIcon
    {
        get
        {
            if (trainingUnitIcon == null && SpawnCastleWidget<HUDImage>("TrainingUnitIcon", TopTilePos(), trainingUnitIconPos) is { } icon)
            {
                icon.Init(true);
                // Flag 0 is only the starting sprite; nothing here picks the icon for a particular
                // unit.
                icon.ChangeSprite(UIClanContent.GetFlagSpriteName(0));
                trainingUnitIcon = icon;
            }
            return trainingUnitIcon;
        }
    }

    public HUDText? TimeLabel
    {
        get
        {
            if (timeLabel == null && SpawnCastleWidget<HUDText>("BuildTimeLabel", TopTilePos(), trainingTimePos) is { } label)
            {
                label.Init(0f);
                timeLabel = label;
            }
            return timeLabel;
        }
    }

    public HUDText? ClanName
    {
        get
        {
            if (clanName == null && SpawnCastleWidget<HUDText>("ClanName", GetCenterTilePos(), clanNameOffset) is { } label)
            {
                label.Init(0f);
                clanName = label;
            }
            return clanName;
        }
    }

    /// <summary>
    /// Without a floor there are no tiles to measure from, so the castle's own position serves as
    /// the anchor.
    /// </summary>
    private Vector3 TopTilePos() => floor != null ? floor.TileToWorld(GetTopTile()) : Transform.Position;

    private T? SpawnCastleWidget<T>(string poolName, Vector3 anchor, Vector3 offset) where T : HUDObject
    {
        // The HUD root is tested first, so without one nothing is taken from the pool.
        if (HUDRoot.Instance == null || MyPoolManager.Spawn(poolName, true, true, Vector3.Zero) is not { } holder)
            return null;
        holder.Position = anchor;
        holder.SetParent((child ?? GameObject).Transform);
        // Added after parenting, so the offset counts in the parent's local space, on top of the
        // place the anchor gave.
        holder.LocalPosition += offset;
        if (holder.GetComponent<T>() is { } widget)
            return widget;
        Log.Error($"{poolName} has no {typeof(T).Name} at {holder.GameObject.Path}");
        return null;
    }

    private static void Despawn(HUDObject? widget)
    {
        // Null is accepted, so the Remove methods may run twice or before the widget exists.
        if (widget != null)
            MyPoolManager.Despawn(widget.Transform, 0f);
    }

    public void RemoveStatusImage()
    {
        // The button's own removal comes before the hand-back, and the field is cleared last
        // because both steps still need it.
        statusImage?.RemoveButton();
        Despawn(statusImage);
        statusImage = null;
    }

    public void RemoveFullMark()
    {
        btnFullMark?.RemoveButton();
        Despawn(btnFullMark);
        btnFullMark = null;
    }

    public void RemoveTrainingUnitIcon()
    {
        trainingUnitIcon?.RemoveImage();
        Despawn(trainingUnitIcon);
        trainingUnitIcon = null;
    }

    public void RemoveTrainingProgress()
    {
        // Tweens on the slider stop before the bar goes back to the pool; one left running would
        // keep changing an object the castle has given up.
        if (trainingProgress?.slider is { } slider && slider != null)
            Engine.Tweens.Tweener.StopAll(slider.GameObject);
        trainingProgress?.RemoveSlider();
        Despawn(trainingProgress);
        trainingProgress = null;
    }

    public void RemoveTimeLabel()
    {
        Despawn(timeLabel);
        timeLabel = null;
    }

    public void RemoveClanName()
    {
        Despawn(clanName);
        clanName = null;
    }
}
