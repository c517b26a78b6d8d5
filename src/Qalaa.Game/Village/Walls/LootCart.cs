using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;
using UseResource = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Walls;

/// <summary>
/// The cart that brings back part of the loot lost in a defence, granted by the server. Collecting moves
/// what the storages can take; the rest stays in the cart, and an empty cart is removed.
/// </summary>
public class LootCart : Obstacle
{
    /// <summary>Granted loot is waiting to go into a cart.</summary>
    public static bool hasNewLootCart;

    /// <summary>A cart took new loot since the last save; a cart was emptied and removed since the last save.</summary>
    public static bool createdNewLootCart, removedLootCart;

    /// <summary>The loot the server granted, not yet in a cart.</summary>
    public static JsonObject? lootData;

    public int lootGold, lootWater, lootOil;

    public Vector3 collectIconPos = new(0f, 0f, 42f);

    private HUDButton? collectImage;

    /// <summary>Marks granted loot as pending; none does nothing.</summary>
    public static void LoadLootBonus(JsonObject? iLootData)
    {
        if (iLootData == null)
            return;
        hasNewLootCart = true;
        lootData = iLootData;
    }

    /// <summary>A save the server did not store: its one-time cart reports are sent again with the next save.</summary>
    public static void RestoreReports(bool completed, string? remain)
    {
        if (completed)
            createdNewLootCart = true;
        if (remain is not null && ObjectManager.Instance?.lootCart is null)
            removedLootCart = true;
    }

    public int GetLootGold() => lootGold;

    public int GetLootWater() => lootWater;

    public int GetLootOil() => lootOil;

    public override void Init(JsonObject record, Floor? aFloor, State aState, GameObject? handler, bool newBuilding, int aIndex)
    {
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 32f);
        base.Init(record, aFloor, aState, handler, newBuilding, aIndex);
        if (!hasNewLootCart)
            return;
        TakePendingLoot();
    }

    /// <summary>
    /// Puts the granted loot into this cart. Loot granted while a saved cart still holds some is added to
    /// it: the server grants only after the cart's last report, so nothing is counted twice.
    /// </summary>
    public void TakePendingLoot()
    {
        lootGold = Math.Max(0, lootGold) + Figure(lootData, "gold");
        lootWater = Math.Max(0, lootWater) + Figure(lootData, "water");
        lootOil = Math.Max(0, lootOil) + Figure(lootData, "oil");
        hasNewLootCart = false;
        lootData = null;
        createdNewLootCart = true;
    }

    /// <summary>The cart shows only on the player's own village.</summary>
    public override void AfterInitForBuilding()
    {
        base.AfterInitForBuilding();
        if (IsFightScreenShown() || Global.isViewingOther)
            GameObject.SetActive(false);
    }

    public override void SubInit(JsonArray? dataArr)
    {
        if (dataArr is null)
            return;
        lootGold = Entry(dataArr, 0, lootGold);
        lootWater = Entry(dataArr, 1, lootWater);
        lootOil = Entry(dataArr, 2, lootOil);
    }

    public override JsonArray? SubSave() =>
    [
        lootGold.ToString(CultureInfo.InvariantCulture), lootWater.ToString(CultureInfo.InvariantCulture), lootOil.ToString(CultureInfo.InvariantCulture),
    ];

    public override void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(ButtonType.COLLECT_LOOT);
    }

    /// <summary>
    /// Moves the loot into the storages: whatever does not fit stays in the cart. After an advert each
    /// amount gains its bonus, which is never taken from the cart. Full storages for all it holds: only a red notice.
    /// </summary>
    public void CollectLoot(bool watchedAd)
    {
        if (HUDUser.Instance is not { } player)
            return;
        if (!CanCollect(player))
        {
            HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get("FlyText_NotEnoughStorageSpace"), Color.Red, 0.2f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        lootGold = Move(player, UseResource.GOLD, lootGold, watchedAd);
        lootWater = Move(player, UseResource.WATER, lootWater, watchedAd);
        lootOil = Move(player, UseResource.DARK_WATER, lootOil, watchedAd);
        if (lootGold > 0 || lootWater > 0 || lootOil > 0)
        {
            ShowStatus();
            GameData.EnableSaveGame();
        }
        else
        {
            RemoveLootCart();
        }
    }

    /// <summary>Some resource the cart holds has storages that are not full.</summary>
    public bool CanCollect(HUDUser player) =>
        (lootGold > 0 && player.GetGold() < player.GetMaxGoldCapacity())
        || (lootWater > 0 && player.GetWater() < player.GetMaxWaterCapacity())
        || (lootOil > 0 && player.GetDarkWater() < player.GetMaxDarkWaterCapacity());

    public void RemoveLootCart()
    {
        if (objectManager is { } manager && manager != null)
        {
            manager.Remove(this, false);
            if (ReferenceEquals(manager.lootCart, this))
                manager.lootCart = null;
        }
        removedLootCart = true;
        GameData.EnableSaveGame();
        EngineObject.DestroyImmediate(GameObject);
    }

    /// <summary>The status button over the cart, made on first use.</summary>
    public HUDButton? CollectImage
    {
        get
        {
            if (collectImage != null)
                return collectImage;
            if (floor is null || HUDRoot.Instance == null || MyPoolManager.Spawn("LootCartTopImage", false, true, Vector3.Zero) is not { } holder)
                return null;
            holder.Position = floor.TileToWorld(GetTopTile());
            holder.SetParent((child ?? GameObject).Transform);
            holder.LocalPosition += collectIconPos;
            if (holder.GetComponent<HUDButton>() is not { } button)
            {
                Log.Error($"LootCartTopImage has no HUDButton at {holder.GameObject.Path}");
                return null;
            }
            button.Init(false, true, false);
            return collectImage = button;
        }
    }

    public void RemoveCollectImage()
    {
        OverheadWidgets.Despawn(ref collectImage);
    }

    /// <summary>"Collect" over the cart; selected, the figures it holds.</summary>
    public override void ShowStatus()
    {
        if (IsFightScreenShown() || Global.isViewingOther || CollectImage is not { } button)
            return;
        button.Show();
        button.SetText(state == State.SELECTING ? StatusText() : Localization.Get("BtnCollect"));
    }

    public override void SetStatusLabel(State newState)
    {
        base.SetStatusLabel(newState);
        ShowStatus();
    }

    public override void Destroy()
    {
        RemoveCollectImage();
        base.Destroy();
    }

    public override void ResetAllVariables()
    {
        base.ResetAllVariables();
        removingObstacle = false;
    }

    /// <summary>The figures above 0, each on its line with thousands separators.</summary>
    public string StatusText()
    {
        var lines = new List<string>();
        if (lootGold > 0)
            lines.Add(lootGold.ToString("N0", CultureInfo.InvariantCulture) + " " + HUDUser.GetResourceName(UseResource.GOLD, false));
        if (lootWater > 0)
            lines.Add(lootWater.ToString("N0", CultureInfo.InvariantCulture) + " " + HUDUser.GetResourceName(UseResource.WATER, false));
        if (lootOil > 0)
            lines.Add(lootOil.ToString("N0", CultureInfo.InvariantCulture) + " " + HUDUser.GetResourceName(UseResource.DARK_WATER, false));
        return string.Join("\n", lines);
    }

    /// <summary>Hands one resource to the storages; the figure left in the cart.</summary>
    private static int Move(HUDUser player, UseResource resource, int figure, bool watchedAd)
    {
        if (figure <= 0)
            return 0;
        var (held, capacity) = resource switch
        {
            UseResource.GOLD => (player.GetGold(), player.GetMaxGoldCapacity()),
            UseResource.WATER => (player.GetWater(), player.GetMaxWaterCapacity()),
            _ => (player.GetDarkWater(), player.GetMaxDarkWaterCapacity()),
        };
        var amount = watchedAd ? figure + (int)(figure * GameConstants.WATCH_AD_PLUS_PERCENTAGE) : figure;
        var room = Math.Max(0, capacity - held);
        if ((long)held + figure > capacity)
            amount = room;
        var taken = Math.Min(amount, figure);
        if (amount > 0)
            player.AddResource(resource, amount, false);
        return figure - taken;
    }

    private static int Figure(JsonObject? data, string key) =>
        data?[key] is { } node && Utils.JsonNumber(node) is { } value ? Math.Max(0, (int)value) : 0;

    private static int Entry(JsonArray data, int index, int fallback)
    {
        if (index >= data.Count || data[index] is not { } node)
            return fallback;
        var text = node.GetValueKind() == System.Text.Json.JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? Math.Max(0, value) : fallback;
    }
}
