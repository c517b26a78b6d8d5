using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// The figures that walk a village screen besides the builders: villagers every 12 seconds while a town
/// hall stands, the prize eagle, the merchant, the boat, and the villagers of a battle map. The manager
/// runs them each frame and drops those whose walk has ended.
/// </summary>
public partial class BuilderManager
{
    public const float CIVIL_SECONDS = 12f;

    /// <summary>More figures than this and no villager is added: at most 13 after a spawn.</summary>
    public const int MAX_FIGURES_BEFORE_SPAWN = 12;

    public const float START_OFFSET = 6.01f;

    /// <summary>The random draws of the figures; tests give a seeded one.</summary>
    public static Random random = Random.Shared;

    public readonly List<UnitBaseObject> listBuilders = [];
    public readonly List<TileObject> heroAltars = [];
    public TileObject? clanCastle;
    public float startCivilTime = float.MaxValue;
    public bool isBattleStart;
    public UnitBasic? prizeEagle;
    public PrizeEagle? prizeEagleScript;
    public UnitBasic? merchant;
    public Merchant? merchantScript;

    /// <summary>The figures' step of the frame.</summary>
    public void DoUpdate(float elapsedSeconds)
    {
        for (var i = 0; i < listBuilders.Count;)
        {
            var figure = listBuilders[i];
            if (figure == null)
            {
                listBuilders.RemoveAt(i);
                continue;
            }
            if (figure.DoUpdate())
            {
                i++;
                continue;
            }
            listBuilders.RemoveAt(i);
            figure.EndScene();
        }
        if (!isFightScreen && Time.time > startCivilTime && townHall != null)
        {
            startCivilTime = Time.time + CIVIL_SECONDS;
            SpawnCivil();
        }
        foreach (var altar in heroAltars)
            if (altar != null)
                altar.UpdateTroop();
    }

    /// <summary>One villager, unless the screen already holds 13 figures.</summary>
    public void SpawnCivil()
    {
        if (listBuilders.Count > MAX_FIGURES_BEFORE_SPAWN)
            return;
        var type = random.Next(2) == 0 ? SoldierReference.UnitType.VILLAGER_B : SoldierReference.UnitType.VILLAGER_A;
        var (figure, view) = Spawn<UnitCivilian, VornaCharacter>((int)type, 1);
        figure.CivilInit(RandomOffset(), (int)type, RandomTargets(), townHall, view, true);
        Adopt(figure, true);
    }

    /// <summary>A figure of a battle map: villagers, or the campaign's own; never hidden.</summary>
    public void StartVillagerAtBattle(int unitType)
    {
        var (figure, view) = Spawn<UnitCivilian, VornaCharacter>(unitType, 1);
        figure.CivilInit(RandomOffset(), unitType, RandomTargets(), townHall, view, false);
        Adopt(figure, false);
    }

    public void SpawnPrizeEagle()
    {
        if (CB_Tutorial.IsRunning || HasFigure(SoldierReference.UnitType.PRIZE_EAGLE))
            return;
        const int type = (int)SoldierReference.UnitType.PRIZE_EAGLE;
        var (figure, view) = Spawn<UnitPrizeEagle, PrizeEagle>(type, 1);
        figure.PrizeEagleInit(RandomOffset(), type, RandomTargets(), view, true);
        prizeEagle = figure;
        prizeEagleScript = view;
        Adopt(figure, true);
    }

    /// <summary>The claim was answered: the eagle flies off.</summary>
    public void DespawnPrizeEagle()
    {
        if (prizeEagle != null)
            prizeEagle.MoveOut();
    }

    public void SpawnMerchant()
    {
        if (CB_Tutorial.IsRunning || HasFigure(SoldierReference.UnitType.MERCHANT))
            return;
        const int type = (int)SoldierReference.UnitType.MERCHANT;
        var (figure, view) = Spawn<UnitMerchant, Merchant>(type, 1);
        figure.MerchantInit(RandomOffset(), type, RandomTargets(), view, true);
        merchant = figure;
        merchantScript = view;
        Adopt(figure, true);
    }

    /// <summary>The merchant was paid: his sign goes and he walks off.</summary>
    public void DespawnMerchant()
    {
        if (merchant == null)
            return;
        merchantScript?.EventCollectMerchant();
        merchant.MoveOut();
    }

    /// <summary>The merchant's advert was watched: he leaves, the reward is paid and the next one is an hour away.</summary>
    public void ClaimMerchantReward()
    {
        DespawnMerchant();
        var (gold, water, oil) = UIPopupMerchantReward.BestRates();
        if (HUDUser.Instance is { } player)
        {
            player.AddGold(gold / 6);
            player.AddWater(water / 6);
            player.AddDarkWater(oil / 6);
            player.nextMerchantTime = GameConstants.NEXT_MERCHANT_REWARD_TIME;
        }
        Platform.WatchAdManager.claimMerchantReward = true;
        UI.Framework.UIManager.Instance?.CountdownMerchantNextTime();
        UI.Framework.HUDRoot.Instance?.AddFlyText(Vector3.Zero, UI.Framework.Localization.Get("Text_ClaimedAdBonus"), Color.Red, 0f, 3f, false, 1f, 0f, 0.5f, 0f, true);
        GameData.Instance?.SaveChangesOnly(false, false);
    }

    /// <summary>A donated troop joins the castle's troops and walks in through its door; fliers come in from higher up.</summary>
    public void AddUnitToClan(int unitType, int unitLevel, Vector3 startPosition)
    {
        ClanCastle.DonateSoldier(unitType, unitLevel, 1);
        var node = SpawnNode(unitType);
        var view = node.GetComponent<VornaCharacter>() ?? node.AddComponent<VornaCharacter>();
        view.Init(unitType, unitLevel);
        var ground = RandomOffset();
        UnitBasic figure;
        Vector3 offset;
        if (IsFlying(unitType))
        {
            figure = node.GetComponent<UnitArmyCampFly>() ?? node.AddComponent<UnitArmyCampFly>();
            offset = new Vector3(0f, 0f, ground.Z + 8f);
        }
        else
        {
            figure = node.GetComponent<UnitArmyCampGround>() ?? node.AddComponent<UnitArmyCampGround>();
            offset = ground;
        }
        if (clanCastle != null)
            figure.MoveInForDonation(clanCastle.GetBuilderPos(), clanCastle);
        figure.ArmyInit(false, unitType, offset, startPosition, null, clanCastle, view, true);
        Adopt(figure, true);
    }

    /// <summary>Balloons, healers, dragons and minions fly in.</summary>
    public static bool IsFlying(int unitType) => unitType is 5 or 7 or 8 or 10;

    public void AddClanCastle(TileObject castle) => clanCastle = castle;

    public void AddHeroAltar(TileObject altar) => heroAltars.Add(altar);

    public TileObject? GetHeroAltar(TileObject.Type type) => heroAltars.FirstOrDefault(a => a != null && a.type == type);

    public void UnitLevelUp(int unitType, int level)
    {
        foreach (var altar in heroAltars)
            if (altar != null)
                altar.UnitLevelUp(unitType, level);
    }

    /// <summary>The fight starts: once per screen every figure runs home and no more villagers come.</summary>
    public void BattleStart()
    {
        if (isBattleStart)
            return;
        isBattleStart = true;
        isFightScreen = true;
        foreach (var figure in listBuilders)
            if (figure is UnitBasic walker && walker != null)
                walker.RunBack();
    }

    public void EndTutorialFight() => isFightScreen = false;

    public void PlayFaster(float speed)
    {
        foreach (var figure in listBuilders)
            if (figure is UnitBasic walker && walker != null)
                walker.SetPlaySpeed(speed);
    }

    /// <summary>Figures, heroes and the visitors' signs hide while a layout is edited.</summary>
    public void HideBuilderAndCivil(bool hide)
    {
        foreach (var figure in listBuilders)
            if (figure != null)
                figure.HideAnimator(hide);
        foreach (var altar in heroAltars)
            if (altar != null)
                altar.HideUnit(hide);
        if (prizeEagleScript != null)
        {
            if (hide)
                prizeEagleScript.HideGiftBox();
            else
                prizeEagleScript.ShowGiftBox();
        }
        if (merchantScript != null)
        {
            if (hide)
            {
                merchantScript.HideTopAdImage();
                merchantScript.HideEffect();
            }
            else
            {
                merchantScript.ShowTopAdImage();
                merchantScript.ShowEffect();
            }
        }
    }

    /// <summary>The second village's tutorial keeps the eagle and the merchant away.</summary>
    public void HideUnitForCBTutorial()
    {
        foreach (var figure in listBuilders)
            if (figure != null && figure.unitType is (int)SoldierReference.UnitType.PRIZE_EAGLE or (int)SoldierReference.UnitType.MERCHANT)
                figure.GameObject.SetActive(false);
    }

    /// <summary>A villager of the second-village tutorial's walking scene: from the hall to the boat, no cap, never hidden.</summary>
    public Transform SpawnCivilForCBTutorial(int unitType, int index, UnitBasic? boat)
    {
        var (figure, view) = Spawn<UnitCivilian, VornaCharacter>(unitType, 1);
        var node = figure.GameObject;
        figure.CivilInitForCBTutorial(unitType, index, townHall, boat, view);
        node.SetParent(GameObject, true);
        listBuilders.Add(figure);
        return node.Transform;
    }

    /// <summary>A point in the diamond |x| + |z| &lt;= 6.01 round a figure's start.</summary>
    public static Vector3 RandomOffset()
    {
        var r = (float)(random.NextDouble() * 2.0 - 1.0) * START_OFFSET;
        var a = START_OFFSET - MathF.Abs(r);
        var r2 = (float)(random.NextDouble() * 2.0 - 1.0) * a;
        return new Vector3(r2, 0f, r);
    }

    public bool HasFigure(SoldierReference.UnitType type) => listBuilders.Any(f => f != null && f.unitType == (int)type);

    /// <summary>Up to four distinct saved buildings, neither walls nor the town hall, in random order.</summary>
    /// <summary>
    /// Four of the village's buildings in a random order: each drawn a number in turn, the lowest four taken, the first
    /// drawn first among equal draws. A figure copies them, so the list is kept and a villager's arrival makes nothing.
    /// </summary>
    private List<TileObject> RandomTargets()
    {
        picked.Clear();
        seen.Clear();
        drawn.Clear();
        if (Village is { } village)
        {
            foreach (var o in village.tileObjects)
                if (o != null && o.shouldSave && !o.IsWall() && o.type != TileObject.Type.TOWN_HALL && seen.Add(o))
                    drawn.Add((random.Next(), drawn.Count, o));
        }
        while (picked.Count < TARGETS && drawn.Count > 0)
        {
            var lowest = 0;
            for (var i = 1; i < drawn.Count; i++)
                if (drawn[i].Draw < drawn[lowest].Draw || drawn[i].Draw == drawn[lowest].Draw && drawn[i].Order < drawn[lowest].Order)
                    lowest = i;
            picked.Add(drawn[lowest].Target);
            drawn[lowest] = drawn[^1];
            drawn.RemoveAt(drawn.Count - 1);
        }
        return picked;
    }

    private const int TARGETS = 4;
    private readonly List<TileObject> picked = new(TARGETS);
    private readonly HashSet<TileObject> seen = [];
    private readonly List<(int Draw, int Order, TileObject Target)> drawn = [];

    /// <summary>A figure from the pool of its kind's name in the soldier table, with its behaviour and its view for the level.</summary>
    private (TFigure Figure, TView View) Spawn<TFigure, TView>(int unitType, int level)
        where TFigure : UnitBasic, new()
        where TView : VornaCharacter, new()
    {
        var node = SpawnNode(unitType);
        var view = node.GetComponent<TView>() is { } found && found.GetType() == typeof(TView) ? found : node.AddComponent<TView>();
        view.Init(unitType, level);
        var figure = node.GetComponent<TFigure>() ?? node.AddComponent<TFigure>();
        return (figure, view);
    }

    /// <summary>The pooled object of a kind; a kind the pool cannot make gets a plain object, logged.</summary>
    private static GameObject SpawnNode(int unitType)
    {
        if (UnitObjectTemplates.Spawn(unitType, Vector3.Zero) is { } pooled)
            return pooled.GameObject;
        Log.Error("BuilderManager: no pooled figure for unit type " + unitType);
        return new GameObject(SoldierReference.prefabNames.GetValueOrDefault(unitType, "Unit" + unitType));
    }

    private void Adopt(UnitBaseObject figure, bool hideInEditMode)
    {
        figure.GameObject.SetParent(GameObject, true);
        listBuilders.Add(figure);
        if (hideInEditMode && Global.isEditMode)
            figure.HideAnimator(true);
    }
}
