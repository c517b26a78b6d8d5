using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.SecondVillage.Buildings;

// The collect mark over a producer: shown once there is enough to collect, blinking when the producer or the
// storages are full, and a tap on it collects.
public partial class CB_BaseResourceBuilding
{
    public HUDButton? btnMark;

    /// <summary>The mark's offset from the building's top tile.</summary>
    public Vector3 btnMarkPos = new(0f, 0f, 28f);

    /// <summary>The producers of the second village on its screen, for the storages to refresh their marks.</summary>
    public static readonly List<CB_BaseResourceBuilding> listResourceBuilding = [];

    public string CollectMarkName => resourceType == HUDUser.UseResource.GOLD ? "CollectMarkGoldMine" : "CollectMarkElixir";

    /// <summary>Whether the mark blinks: a full producer, or full storages for its resource.</summary>
    public static bool MarkBlinks(int stock, int capacity, bool storagesFull) => storagesFull || stock >= capacity;

    public override void SetStatusLabel(State newState)
    {
        base.SetStatusLabel(newState);
        if (newState == State.PLACED)
            ShowHideCollectMarkPoint(true);
    }

    public override void ShowHideCollectMarkPoint(bool shouldFade)
    {
        var hidden = !Global.isOnCB_GameScreen || isUpgrading || IsInConstruction || level < 1 || IsSelected() || Global.isEditMode;
        if (CollectMarks.PutAway(btnMark, hidden, !hidden && !PassCollectMarkPoint(), shouldFade) || BtnMark is not { } mark)
            return;
        CollectMarks.Show(mark, MarkBlinks(currentCapacity, Capacity, HUDUser.Instance is { } player && player.CB_IsMaxResource(resourceType)));
    }

    /// <summary>Every producer of a resource looks at its mark again, when the storages for it change.</summary>
    public static void CheckCollectResourceButton(HUDUser.UseResource resource)
    {
        foreach (var producer in listResourceBuilding.ToList())
        {
            if (producer == null)
                listResourceBuilding.Remove(producer!);
            else if (producer.resourceType == resource)
                producer.ShowHideCollectMarkPoint(true);
        }
    }

    /// <summary>The mark, made on first use and hidden until it is wanted; none on a screen without a HUD.</summary>
    public HUDButton? BtnMark
    {
        get
        {
            if (btnMark != null)
                return btnMark;
            return btnMark = OverheadWidgets.CollectMark(this, CollectMarkName, btnMarkPos);
        }
    }

    public void RemoveBtnMark() => OverheadWidgets.Despawn(ref btnMark);

    public override void Destroy()
    {
        RemoveBtnMark();
        listResourceBuilding.Remove(this);
        base.Destroy();
    }
}
