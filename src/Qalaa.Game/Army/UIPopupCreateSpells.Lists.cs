/*
 * Draws the popup's lists from the factory's queue, the army's counts and the player's holdings.
 * SetSpellUnits builds the brewable rows and UpdateAvaiableSpellList only restyles them, while the
 * queue is rebuilt whole or trimmed row by row and storage rows are added once and then
 * relabelled. Rows come from pools and carry their spell kind in their name, which TypeOf reads
 * back, so a renamed row loses its spell. Changes to the queue or the army have to be made before
 * the matching update is called.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>The factory popup's three lists: the spells it brews, its queue and the spells in storage.</summary>
public partial class UIPopupCreateSpells
{
    /// <summary>The spells the shown factory brews, one row each, in the kinds' order.</summary>
    public void SetSpellUnits()
    {
        if (spellList == null || spellFactory == null)
            return;
        // Looped over a copy, because despawning takes rows out of the child list.
        foreach (var old in spellList.GameObject.Children.ToList())
        {
            // Rows are renamed per spell while in use, so the pool's name is put back before the
            // row is returned.
            old.Name = ITEM_POOL;
            MyPoolManager.DespawnPrefab(ITEM_POOL, old.Transform, 0f);
        }
        var kinds = spellFactory.IsDarkSpellFactory() ? SpellReference.darkSpellList : SpellReference.normalSpellList;
        for (var i = 0; i < kinds.Length; i++)
        {
            // Without a template the build stops: earlier rows remain, but neither the
            // repositioning nor the refresh at the end runs.
            if (MyPoolManager.SpawnPrefab(ITEM_POOL, ITEM_POOL, ITEM_TEMPLATE, 0, 10, Zero) is not { } spawned)
            {
                Log.Error("UIPopupCreateSpells: no spell row template " + ITEM_TEMPLATE);
                return;
            }
            var go = spawned.GameObject;
            go.SetParent(spellList.GameObject, false);
            go.Transform.LocalPosition = Zero;
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            // The sort characters keep the kinds' order and the part after "_" is the kind: a name
            // ending in "_7" makes TypeOf return 7.
            go.Name = Utils.GetSortCharacters(i + 1) + "_" + kinds[i];
            ArmyUIArt.Apply(go);
            // A row reused from the pool may already have the component, so it is added only when
            // absent. Bind comes before the item's fields are read.
            var item = go.GetComponent<CreateSpellItem>() ?? go.AddComponent<CreateSpellItem>();
            item.Bind();
            if (item.btnInfo != null)
            {
                // The button calls its target's method by name, so the target has to be the
                // popup's object, not the row.
                item.btnInfo.target = GameObject;
                item.btnInfo.functionName = nameof(ShowInfo);
            }
            if (item.btnClickSpell != null)
            {
                item.btnClickSpell.target = GameObject;
                item.btnClickSpell.functionName = nameof(ClickSpell);
                // Gives ClickSpell its row directly, so the tile button may sit at any depth
                // inside the row.
                item.btnClickSpell.inputParams = [go];
            }
            var level = UnitTrainingManager.GetUnitLevel(kinds[i]);
            // Null when there is no data for this level; Cost then gives 0 and the label shows
            // "0".
            var row = SpellLevelReference.Get(kinds[i], level);
            if (item.goldLabel != null)
                item.goldLabel.text = Cost(kinds[i], row).ToString(CultureInfo.InvariantCulture);
            // One currency icon for elixir everywhere: the factory's own name for it drew nothing.
            ArmyUIArt.SetSprite(item.waterIcon, spellFactory.IsDarkSpellFactory() ? "Icon_Oil" : "Icon_Water");
            ArmyUIArt.SetSprite(item.spellIcon, SpellReference.spellSpriteNameSquare.GetValueOrDefault(kinds[i], ArmyUIArt.UNIT_EMPTY));
            CreateSpellItem.SetStars(item.starSprites, level, SpellReference.Get(kinds[i])?.maxLevel ?? 0);
        }
        spellList.Reposition();
        // The new rows have no queued count, lock or price colour until this pass.
        UpdateAvaiableSpellList();
    }

    /// <summary>Prices, queued counts, locks and greying of the spell rows as things stand now.</summary>
    public void UpdateAvaiableSpellList()
    {
        // The finish price and storage count don't depend on the spell rows, so they are refreshed
        // even when there is no list or factory.
        UpdateFinishNowPrice();
        UpdateReadyCount();
        if (spellList == null || spellFactory == null)
            return;
        var objects = ObjectManager.Instance is { } o && o != null ? o : null;
        foreach (var go in spellList.GameObject.Children)
        {
            if (go.GetComponent<CreateSpellItem>() is not { } item)
                continue;
            if (go.Name == "COMING_SOON")
            {
                item.btnInfo?.GameObject.SetActive(false);
                item.spellIcon?.GameObject.SetActive(false);
                item.infoView?.SetActive(false);
                continue;
            }
            // These shared fields step through every spell row and end on the last one, so a
            // caller that needs its own spell afterwards must keep it in a local, as
            // AddSpellToCreatingList does with its parameter.
            currentSpellType = TypeOf(go);
            spellLevelRef = SpellLevelReference.Get(currentSpellType, UnitTrainingManager.GetUnitLevel(currentSpellType));
            spellFactoryReq = SpellReference.Get(currentSpellType)?.spellFactoryReq ?? 1;
            // Back to white first, or a price once marked red would stay red after the player can
            // afford it.
            if (item.goldLabel != null)
                item.goldLabel.color = Color.White;
            // Counts the whole queue for this kind: 3 shows "3x", and 0 clears the label.
            var queued = spellFactory.GetNumCreatingSpell(BaseSpellFactory.GetSpellIndex(currentSpellType));
            if (item.quantityLabel != null)
                item.quantityLabel.text = queued >= 1 ? queued + "x" : "";
            var sprites = item.AllSprites();
            // A locked row shows the level it needs in place of its price and skips the checks
            // below. Level 2 against a requirement of 3 is locked; 3 against 3 is not.
            if (spellFactoryLevel < spellFactoryReq)
            {
                item.infoView?.SetActive(false);
                item.levelRequireLabel?.GameObject.SetActive(true);
                UIVariables.AddVar("level", spellFactoryReq.ToString(CultureInfo.InvariantCulture));
                if (item.levelRequireLabel != null)
                    item.levelRequireLabel.text = StringProcessor.GetProcessString("PopupCreateSpell_RequiredLevel", true);
                GrayScale.SetGrayScale(sprites);
                ArmyUIArt.SetSprite(item.boxBackground, ArmyUIArt.TRAINING_TILE_GREY);
                continue;
            }
            // Undoes the grey of an earlier pass, so a row recovers when the factory levels up or
            // room appears.
            GrayScale.SetNormal(sprites);
            item.levelRequireLabel?.GameObject.SetActive(false);
            item.infoView?.SetActive(true);
            var (currency, price) = (Currency(currentSpellType), Cost(currentSpellType, spellLevelRef));
            var holding = currency == R.DARK_WATER ? HUDUser.Instance?.GetDarkWater() ?? 0 : HUDUser.Instance?.GetWater() ?? 0;
            // Only a real shortfall is red: 300 held against a price of 300 stays white.
            if (item.goldLabel != null && holding < price)
                item.goldLabel.color = Color.Red;
            ArmyUIArt.SetSprite(item.boxBackground, ArmyUIArt.TILE_SPELLS);
            // Greying changes the look only; the row still takes taps, and ClickSpell explains the
            // refusal.
            if (objects != null && (objects.HerbalistShopIsFull() || !objects.CanAddMoreSpell(currentSpellType)))
                GrayScale.SetGrayScale(sprites);
        }
    }

    /// <summary>A row per spell kind the army holds, made once and kept until the popup is torn down.</summary>
    public void UpdateReadySpells()
    {
        UpdateReadyCount();
        // Normal spells come before dark ones, so within one pass new rows are numbered in that
        // order. A kind first gained later goes to the end whichever list it belongs to.
        AddReadySpellItemToUI(false);
        AddReadySpellItemToUI(true);
        spellReadyList?.Reposition();
    }

    /// <summary>
    /// Finds the row of each kind through its index in showingReadySpell, or makes one when the
    /// army first holds that spell, then writes count and stars. The index is part of the row's
    /// name, so entries may only be appended: taking one out of the middle would leave later rows
    /// impossible to find.
    /// </summary>
    public void AddReadySpellItemToUI(bool isDarkSpell)
    {
        if (spellReadyList == null)
            return;
        foreach (var type in isDarkSpell ? SpellReference.darkSpellList : SpellReference.normalSpellList)
        {
            var count = UnitTrainingManager.GetUnit(type);
            var position = showingReadySpell.IndexOf(type);
            GameObject? row;
            if (position >= 0)
                row = spellReadyList.GameObject.Find(ReadyRowName(position, type));
            else if (count > 0 && MyPoolManager.SpawnPrefab(READY_POOL, READY_POOL, READY_TEMPLATE, 0, 5, Zero) is { } spawned)
            {
                row = spawned.GameObject;
                row.SetParent(spellReadyList.GameObject, false);
                row.Transform.LocalPosition = Zero;
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                // Named before the kind is added, so Count equals the index the kind is about to
                // get: 0 for the first row, 1 for the second.
                row.Name = ReadyRowName(showingReadySpell.Count, type);
                ArmyUIArt.Apply(row);
                ArmyUIArt.SetSprite(row.Find("SpellIcon")?.GetComponent<SpriteWidget>(), ArmyUIArt.UnitSpriteName(type));
                showingReadySpell.Add(type);
                // The n-th row made takes the place of the empty slot numbered n + 9.
                spellReadyList.GameObject.Find(showingReadySpell.Count + 9 + EMPTY_SLOT)?.SetActive(false);
            }
            else
                continue;
            if (row == null || count < 1)
                continue;
            if (row.Find("NumLabel")?.GetComponent<Label>() is { } label)
                label.text = count + "x";
            // A row without a "Star" child gives an empty array, so there are no stars to set.
            var stars = row.Find("Star")?.Children.Select(c => c.GetComponent<SpriteWidget>()).OfType<SpriteWidget>().ToArray() ?? [];
            CreateSpellItem.SetStars(stars, UnitTrainingManager.GetUnitLevel(type), SpellReference.Get(type)?.maxLevel ?? 0);
        }
    }

    /// <summary>The queue rows, rebuilt from the factory's queue; the strip hides while it is empty.</summary>
    public void UpdateCreatingSpellList()
    {
        if (creatingSpellList == null || spellFactory == null)
            return;
        // Cleared before the emptiness test, so an emptied queue leaves no old rows behind. The
        // copy is needed because despawning changes the child list.
        foreach (var old in creatingSpellList.GameObject.Children.ToList())
            MyPoolManager.DespawnPrefab(QUEUE_POOL, old.Transform, 0f);
        if (spellFactory.CountCreatingSpellOfThisFactory() < 1)
        {
            top?.SetActive(false);
            return;
        }
        // One row per queue entry; the number on it comes from the factory's count for that kind.
        foreach (var row in spellFactory.creatingSpellQueue)
            AddQueueRow(row.type);
        top?.SetActive(true);
        creatingSpellList.Reposition();
    }

    /// <summary>After one spell of a kind left the queue: its row shows the count left, or goes.</summary>
    public void RemoveCreatingSpell(GameObject? row, SpellLevelReference? levelRef)
    {
        if (creatingSpellList == null || spellFactory == null)
            return;
        // Without a row the last one of the same kind is taken; with no level data either, nothing
        // matches and the method ends.
        row ??= creatingSpellList.GameObject.Children.LastOrDefault(c => levelRef != null && TypeOf(c) == levelRef.type);
        if (row == null)
            return;
        // The factory must have dropped the spell already, because this is the count after
        // removal: 2 relabels the row "2x", 0 returns it to the pool.
        var left = spellFactory.GetNumCreatingSpell(BaseSpellFactory.GetSpellIndex(TypeOf(row)));
        if (left < 1)
        {
            MyPoolManager.DespawnPrefab(QUEUE_POOL, row.Transform, 0f);
            creatingSpellList.Reposition();
        }
        else if (row.Find("TrainingNumLabel")?.GetComponent<Label>() is { } label)
            label.text = left + "x";
        // Hides the time, progress and finish button along with the list, as they all sit under
        // the same strip.
        if (spellFactory.creatingSpellQueue.Count == 0)
            top?.SetActive(false);
        UpdateAvaiableSpellList();
    }

    /// <summary>One spell of the head is done: the first queue row follows.</summary>
    public void RemoveCurrentCreatingSpell() => RemoveCreatingSpell(creatingSpellList?.GameObject.Children.FirstOrDefault(), null);

    private void AddQueueRow(int type)
    {
        if (creatingSpellList == null || spellFactory == null
            || MyPoolManager.SpawnPrefab(QUEUE_POOL, QUEUE_POOL, QUEUE_TEMPLATE, 0, 5, Zero) is not { } spawned)
            return;
        var row = spawned.GameObject;
        row.SetParent(creatingSpellList.GameObject, false);
        row.Transform.LocalPosition = Zero;
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        // The ticks take the place of the sort characters; the kind still follows the "_", so
        // TypeOf works on queue rows too.
        row.Name = DateTime.Now.Ticks + "_" + type;
        ArmyUIArt.Apply(row);
        ArmyUIArt.SetSprite(row.Find("UnitIcon")?.GetComponent<SpriteWidget>(), ArmyUIArt.UnitSpriteName(type));
        if (row.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = nameof(CancelPurchase);
            // CancelPurchase takes the row from here and passes it on to the confirm popup.
            button.inputParams = [row];
        }
        if (row.Find("TrainingNumLabel")?.GetComponent<Label>() is { } label)
            label.text = spellFactory.GetNumCreatingSpell(BaseSpellFactory.GetSpellIndex(type)) + "x";
    }

    private void UpdateReadyCount()
    {
        countReadySpell = UnitTrainingManager.CurrentNumSpell();
        // Without an object manager the capacity reads 0.
        var storage = ObjectManager.Instance is { } objects && objects != null ? objects.GetCurrentMaxSpellStorage() : 0;
        if (spellReadyNum != null)
            spellReadyNum.text = Utils.GetCorrectString(countReadySpell, storage);
    }

    /// <summary>A row's spell kind: the number after the first "_" of its name.</summary>
    private static int TypeOf(GameObject row) =>
        int.TryParse(Utils.RemoveSortCharacters(row.Name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var type) ? type : -1;

    private static R Currency(int type) => SpellReference.IsDarkSpell(type) ? R.DARK_WATER : R.WATER;

    /// <summary>
    /// The null test comes first, so neither cost is read from a missing level row; such a spell
    /// counts as costing 0.
    /// </summary>
    private static int Cost(int type, SpellLevelReference? row) =>
        row == null ? 0 : SpellReference.IsDarkSpell(type) ? row.buildCostDarkElixir : row.buildCostElixir;
}
