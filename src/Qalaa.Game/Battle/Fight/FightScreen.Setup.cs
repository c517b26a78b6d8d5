using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Fight;

// The battle scene: cameras, the fight UI, the floor, the defender's village, then the path grid and the HUD.
public sealed partial class FightScreen
{
    public const string UI_TEMPLATE = "Prefabs/Screens/FightScreen/FightScreenUI";
    public const string TOP_RIGHT_TEMPLATE = "Prefabs/Screens/FightScreen/TopRightUI";
    public const string UI_OBJECT_NAME = "FightScreenUI";
    public const string TOP_RIGHT_NAME = "TopRightUI";
    public const string POPUP_PATH = "FightScreenUI/Camera/Anchor/PanelPopup";
    public const string STOP_BUTTON_PATH = "FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight/StopAnchor/BtnStop";

    /// <summary>Where the story's interpreter hangs in the fight's interface, beside its main panel.</summary>
    public const string CHAPTER_HOLDER_PATH = "FightScreenUI/Camera/Anchor";
    public const string PREPARE_MUSIC = "prepare_battle";
    public const string BATTLE_MUSIC = "start_battle";
    private const float HIDE_CLOUDS_DELAY = 0.2f;
    // Under the closed clouds, where a frame is seen by no one: done in a few frames, the clouds open about when they
    // did while it ran beside their opening.
    private const double MAKE_AHEAD_MS_PER_FRAME = 32;

    /// <summary>The frames that build the battle scene and its village, named in the frame figures.</summary>
    public const string BUILD_FRAME_TAG = "fight_build";

    /// <summary>The frames of a fight in play, from its first troop to its result screen, named in the frame figures.</summary>
    public const string TROOPS_SPAN = "troops";
    private const int MAP_TILES = 44;
    private const float GO_HOME_DELAY = 0.35f;
    private const int BATTLE_VILLAGERS = 4;

    public GameObject? topRightRoot;
    public FloorFace? floorFace;
    public GameObject? fightUI;

    /// <summary>The player's saved state to return to; none means a reload from the server.</summary>
    public System.Text.Json.Nodes.JsonObject? backGameData;

    /// <summary>The scene parts made before the village: the fight UI, the cameras, the floor and the popup host.</summary>
    private void BuildScene()
    {
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        backGameData = null;
        isUpdate = false;
        BaseStorage.storages.Clear();
        BaseResourceBuilding.resourceBuildings.Clear();
        FightUIManager.hasDarkWater = false;
        Global.loadingOpponent = false;
        Global.isMovingToFightScreen = false;
        state = 0;
        if (isReplay && playerReplayData is { } replayed)
        {
            opponentGold = ReplayInt(replayed, "lootableGold") + ReplayInt(replayed, "gold");
            opponentWater = ReplayInt(replayed, "lootableWater") + ReplayInt(replayed, "water");
            opponentDarkWater = ReplayInt(replayed, "lootableDarkWater") + ReplayInt(replayed, "darkWater");
        }

        Resources.AddAssembly(typeof(FightScreen).Assembly);
        if (!Localization.isActive)
            Localization.Init();
        fightUI = HudTemplates.Instantiate(UI_TEMPLATE, GameObject);
        if (fightUI != null)
        {
            fightUI.Name = UI_OBJECT_NAME;
            uiManager = fightUI.AddComponent<FightUIManager>();
            var anchor = fightUI.Find("FightScreenUI/Camera/Anchor");
            topRightRoot = HudTemplates.Instantiate(TOP_RIGHT_TEMPLATE, anchor);
            if (topRightRoot != null)
            {
                topRightRoot.Name = TOP_RIGHT_NAME;
                topRightRoot.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                topRightRoot.SetActive(false);
            }
        }
        var hudRoot = HudTemplates.Instantiate(GameScreen.HUD_TEMPLATE, fightUI ?? GameObject)?.GetComponentInChildren<HUDRoot>(true);
        gameCamera = GameCamera.Create(GameObject, hudRoot);
        screenCamera = gameCamera.camera;
        if (screenCamera != null)
            screenCamera.CullingMask = Layers.Mask(Layers.Default);
        hudRoot?.Init();

        Global.floorType = isWar || isWarReplay ? Floor.BG_Type.LEVEL5 : FloorTypeOfCampaign();
        var floorObject = new GameObject("Floor", GameObject);
        floorObject.Transform.Position = Floor.WORLD_POSITION;
        floor = floorObject.AddComponent<Floor>();
        floor.Init(isCampaign, FloorTypeOfCampaign());
        floor.cameraUseToDetectTouch = screenCamera;
        floor.SetProperties();

        if (fightUI?.Find(POPUP_PATH) is { } popupPanel && UITemplates.Instantiate(PlaceholderScreen.POPUP_HOST_TEMPLATE, popupPanel) is { } popups)
        {
            popups.Name = "Popup";
            popups.Find("PopupHost")?.AddComponent<UIPopup>()?.Init();
        }
        builderManager = new GameObject("Builders", GameObject).AddComponent<BuilderManager>();
        builderManager.Init();
    }

    /// <summary>
    /// The defender's objects a build frame sets up under the clouds, a third of the home village's share (about 8 ms
    /// of work; with the whole share a loaded machine made the frame 50-100 ms); a count, so that a slow machine takes
    /// the same frames.
    /// </summary>
    public const int FIGHT_OBJECTS_PER_FRAME = GameScreen.OBJECTS_PER_FRAME / 3;

    /// <summary>The defender's village on the floor, a share of its objects a frame, then the no-deploy outline, the trophies at stake and the scouting music.</summary>
    private IEnumerator LoadVillage()
    {
        var managerObject = new GameObject(nameof(ObjectManager), GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        objectManager = managerObject.AddComponent<ObjectManager>();
        // The floor hands its taps to the screen only once it knows the village's objects.
        floor?.SetObjectManager(objectManager);
        var defenderLevel = 1;
        if (opponentData is { } village)
        {
            var load = objectManager.LoadFightDataOverFrames(floor, village, FIGHT_OBJECTS_PER_FRAME);
            while (load.MoveNext())
                yield return null;
            defenderLevel = objectManager.DefenderTownHallLevel;
        }
        else
            Log.Warning("FightScreen: no defender's village was set; the battle ground is empty");
        defenderTownHallLevel = defenderLevel;
        battleReplay?.SetMapObjects(objectManager.tileObjects);
        if (!isReplay)
        {
            objectManager.ShowBlockPaths(true);
            if (!isCampaign)
                PreCalculateMaxTrophy();
            multiplier = CalculateMultiplier(HUDUser.Instance is { } hud && hud != null ? hud.GetTownHallLevel() : 1, defenderLevel);
            if (!isNextBattle)
            {
                AudioManager.Instance.PlayBattlePrepare(PREPARE_MUSIC);
                isNextBattle = true;
            }
            maxDefenderArmySize = CalculateFullArmySizeByTownHallLevel(defenderLevel);
        }
        // The last object to load its visuals completes the screen; an empty village has none to do it.
        if (objectManager.totalObject == 0)
            InitAfterLoadPrefab();
    }

    /// <summary>Opens the loading clouds; without a transition running the screen is ready at once.</summary>
    public void HideClouds()
    {
        var transition = LoadingTransition.Instance;
        if (transition != null && transition.isFading)
            transition.FadeIn();
        else
            SetState(STATE_READY);
    }

    /// <summary>
    /// The visuals are in: the fight capacities and the battle grid, then the grid's walls and targets, the search's
    /// copies and the floor face, then in the next frames the fight UI's pictures and the fight UI, then the villagers
    /// and the screen ready (in one frame they made the build's longest). The clouds open after.
    /// </summary>
    private IEnumerator CompleteScene()
    {
        if (objectManager is null)
            yield break;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        // A replay shows who fought in its own HUD, never the watching player's resources.
        topRightRoot?.SetActive(!isReplay);
        baseStorage = new GameObject(nameof(BaseStorage), GameObject).AddComponent<BaseStorage>();
        if (!isReplay)
        {
            foreach (var type in new[] { TileObject.Type.GOLD_STORAGE, TileObject.Type.ELIXIR_STORAGE, TileObject.Type.DARK_ELIXIR_STORAGE })
                baseStorage.UpdateStorageCapacityForFight((int)type);
        }
        TileMap.FightInit(MAP_TILES, MAP_TILES, floor);
        pathFinder = new DijkstraFinder();
        pathFinder.Init(floor, true);
        // The search's grids, then its walls, targets and workers' copies in the next frame: 5 MB in one, they made a
        // collection in that frame more often than not. It searches nothing until its workers' copies are made.
        yield return null;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        pathFinder.InitFloorMapWall();
        pathFinder.SetWallConnect(objectManager.CloneToFloorMap(pathFinder.GetBaseMap(), pathFinder.targets, multiplier, defenderTownHallLevel, this));
        if (isCampaign)
        {
            lootableGold = campLootableGold;
            lootableWater = campLootableWater;
            lootableDarkWater = campLootableDarkWater;
        }
        else if (isReplay && playerReplayData is not null)
        {
            // The record's amounts are already what was on offer; the village's rates must not cut them again.
            lootableGold = opponentGold;
            lootableWater = opponentWater;
            lootableDarkWater = opponentDarkWater;
        }
        pathFinder.BeforeSearch();
        builderManager?.SetObjectManager(objectManager);
        if (VisualPool.Spawn(GameScreen.FLOOR_FACE_POOL) is { } face && face.GetComponent<FloorFace>() is { } faceComponent)
        {
            face.Name = "FloorFace";
            face.SetParent(GameObject, false);
            floorFace = faceComponent;
            floorFace.cameraUseToDetectTouch = screenCamera;
            floorFace.Init(floor!);
        }
        yield return null;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        // The fight UI's own pictures, painted a few a frame ahead of the troop bar's first slot: a process's first
        // fight painted them all in that slot, about 1 MB and 2-20 ms of its frame.
        while (AtlasManager.paintAhead && !FightUIArt.PaintAhead(AtlasManager.PAINTING_STEP))
        {
            yield return null;
            GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        }
        uiManager?.Init(this);
        if (fightUI != null)
        {
            FightUIArt.Apply(fightUI);
            foreach (var localize in fightUI.GetComponentsInChildren<UILocalize>(true))
                localize.SetText(localize.key);
        }
        // The story's fights say their lines once the fight's interface is built; a replay is only looked at.
        if (!isReplay)
            ChapterManager.OfScreen(GameObject, fightUI?.Find(CHAPTER_HOLDER_PATH)).Init();
        yield return null;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        StartBattleVillagers();
        StartCoroutine(MakeAheadUnderClouds());
        Global.isScreenLoaded = true;
        Global.loadPrefabInBackground = false;
        state = STATE_READY;
        Invoke(nameof(HideClouds), HIDE_CLOUDS_DELAY);
    }

    /// <summary>
    /// The army's effects, its troops with their figures, clips and bars, and the clock's texts, made from the frame after the scene's completion
    /// while the clouds still cover it (they open once it is done), in a few long frames:
    /// made in the completing frame they made it the build's longest.
    /// </summary>
    private IEnumerator MakeAheadUnderClouds()
    {
        IsMakingAhead = true;
        yield return null;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var step in MakeAheadSteps())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds >= MAKE_AHEAD_MS_PER_FRAME)
            {
                yield return null;
                GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
                frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            step();
        }
        // A hero's bar is of its own kind; the troops its ability calls take troop bars.
        FightBarsAhead.Make(ArmyUnitTypes().Sum(troops => SoldierReference.IsHeroes(troops.UnitType)
            ? troops.Count * SoldierHero.SummonsOf(troops.UnitType, FightUIManager.GetSkillLevel(troops.UnitType))
            : troops.Count));
        FightBarsAhead.Make(SoldierBaseObject.HERO_HEALTH, ArmyUnitTypes().Sum(troops => SoldierReference.IsHeroes(troops.UnitType) ? troops.Count : 0));
        FightBarsAhead.Make(SoldierBaseObject.CHARACTER_ENEMY_HEALTH, ClanCastle.units.Sum(entry => entry.isSpell || SoldierReference.IsHeroes(entry.unitType) ? 0 : entry.quantity));
        FightBarsAhead.Make(TileObject.ENEMY_HEALTH_PROGRESS, FightBarsAhead.BUILDINGS);
        MakeClockTextsAhead();
        IsMakingAhead = false;
    }

    /// <summary>The make-ahead steps in order, each small: the defences' shots, the effects, the troops with their figures, then their clips.</summary>
    private IEnumerable<Action> MakeAheadSteps()
    {
        // The defences' shots and their effects first, as they were made when the defences were built.
        foreach (var defence in objectManager?.GetTileObjects().OfType<DefensiveBuilding>().ToList() ?? [])
            foreach (var step in defence.ShotsAheadSteps())
                yield return step;
        foreach (var (kind, copies) in FightEffectsAhead.KindsFor(ArmyUnitTypes()))
            foreach (var step in EffectManager.MakeAheadSteps(kind, copies))
                yield return step;
        yield return FightEffectsAhead.ReserveBuildingHits;
        foreach (var (kind, copies) in FightEffectsAhead.HitKindsFor(FieldedTroops().Select(troops => (troops.UnitType, troops.Count))))
            foreach (var step in EffectManager.MakeAheadSteps(kind, copies))
                yield return step;
        // A replay fields its record's troops, not the army at home.
        var troops = isReplay ? [] : FieldedTroops().ToList();
        foreach (var (unitType, count) in FightTroopsAhead.Counts(troops))
            yield return () => UnitObjectTemplates.Reserve(unitType, count);
        // The attackers' behaviours too; the defending castle's troops are not dropped.
        SoldierKindsAhead.Clear();
        foreach (var (unitType, count) in FightTroopsAhead.Counts(isReplay ? [] : AttackingTroops()))
            yield return () => SoldierManager.MakeKindsAhead(unitType, count);
        // The figures they take, in their levels' libraries and once under a unit object each.
        yield return VornaCharacter.ReleaseReadyLibraries;
        foreach (var kind in troops.GroupBy(fielded => fielded.UnitType))
            yield return () => UnitObjectTemplates.ReadyFigures(kind.Key, [.. kind.Select(fielded => (fielded.Level, fielded.Count))]);
        foreach (var step in MakeAheadDefenderSteps())
            yield return step;
        // Room for them in the lists of both sides and of the route searches; a falconer's falcon joins the attackers too.
        yield return () => MakeUnitRoom(troops.Sum(fielded => fielded.UnitType == SoldierBaseObject.BALLOON ? 2 * fielded.Count : fielded.Count));
        // The battle log's records for them; a replay reads its own.
        if (!isReplay)
            foreach (var step in BattleEvent.MakeRecordsAheadSteps(troops.Sum(fielded => fielded.Count)))
                yield return step;
        // The graves its troops may leave; a replay's and a war's leave theirs as they fall.
        if (!isReplay && !isWar && !isWarReplay && objectManager is { } objects)
            foreach (var kind in SoldierBaseObject.GravesFor(AttackingTroops(), GameConstants.MAX_GRAVES - objects.graveCount))
                yield return () => objects.MakeGraveAhead(kind);
        foreach (var step in MakeAheadFallSteps())
            yield return step;
        foreach (var kind in objectManager?.GetTileObjects().OfType<BuildingAnimation>().Select(building => building.GetType()).Distinct().ToList() ?? [])
            yield return () => BuildingAnimation.FindHitCallsAhead(kind);
        foreach (var step in ShotsAheadSteps(troops))
            yield return step;
        foreach (var step in DropsAheadSteps())
            yield return step;
        // The sounds its army, spells, castle troops, traps' scorpions and looted buildings play; a replay's troops play
        // theirs as before.
        var kinds = isReplay ? [] : ArmyUnitTypes().Select(army => army.UnitType).Concat(troops.Select(fielded => fielded.UnitType))
            .Concat(TrapScorpions().Select(trapped => trapped.UnitType));
        foreach (var sound in FightSoundsAhead.For(kinds, objectManager?.GetTileObjects().Select(building => building.type) ?? []))
            yield return () => AudioManager.Instance.ReadySound(sound);
        // The result's music, whichever way the fight goes: its handle was made in the result's frame.
        yield return () =>
        {
            AudioManager.Instance.MakeMusicAhead(FightUIManager.WIN_MUSIC);
            AudioManager.Instance.MakeMusicAhead(FightUIManager.LOSE_MUSIC);
        };
        // Shots in flight each run a routine and a tracking call: a fight's peak of them made records mid-fight.
        yield return () => ReserveScheduled(SCHEDULED_AHEAD, SCHEDULED_AHEAD);
        yield return FindAnswerCallsAhead;
        var clips = new List<(SpriteAnimationLibrary Library, string Clip)>();
        foreach (var (unitType, level) in FightTroopsAhead.Looks(troops))
            UnitObjectTemplates.AddBattleClips(unitType, level, clips);
        Defence.WindTower.AddTurnClips(objectManager?.GetTileObjects() ?? [], clips);
        foreach (var (library, clip) in clips)
            yield return () => library.GetClipByName(clip);
        foreach (var step in DrawingAheadSteps(GameObject))
            yield return step;
    }

    private void MakeUnitRoom(int units)
    {
        soldierManager?.MakeListRoom(units);
        defendUnitManager?.MakeListRoom(units);
        pathFinder?.MakeSearchRoom(units);
    }

    /// <summary>Routine and delayed-call records kept ready for the fight.</summary>
    private const int SCHEDULED_AHEAD = 256;

    /// <summary>The troops on the fight's troop bar, by unit type.</summary>
    private static IEnumerable<(int UnitType, int Count)> ArmyUnitTypes()
    {
        foreach (var entry in UnitTrainingManager.fightUnits)
            if (entry.unitType >= 0 && !entry.isClanSpell)
                yield return (entry.unitType, entry.quantity);
    }

    /// <summary>The troops this fight can field: the army at their researched levels, its castle's troops and the defending castle's.</summary>
    private static IEnumerable<(int UnitType, int Level, int Count)> FieldedTroops()
    {
        foreach (var troops in AttackingTroops())
            yield return troops;
        foreach (var entry in ClanCastle.units)
            yield return (entry.unitType, entry.unitLevel, entry.quantity);
    }

    /// <summary>The troops the player can drop: the army at their researched levels and its castle's troops.</summary>
    private static IEnumerable<(int UnitType, int Level, int Count)> AttackingTroops()
    {
        foreach (var (unitType, count) in ArmyUnitTypes())
            if (SoldierReference.IsSoldier(unitType) || SoldierReference.IsHeroes(unitType))
            {
                yield return (unitType, UnitTrainingManager.GetUnitLevel(unitType), count);
                // The king's and the queen's abilities drop troops of their own.
                if (SummonedBy(unitType) is { } skill)
                    yield return (skill.summonedUnitType, UnitTrainingManager.GetUnitLevel(skill.summonedUnitType), skill.numbSummonedUnit * count);
            }
        foreach (var entry in UnitTrainingManager.clanUnits)
            yield return (entry.unitType, entry.unitLevel, entry.quantity);
    }

    private static HeroSkillReference? SummonedBy(int heroType) =>
        SoldierHero.AbilityOf(heroType, FightUIManager.GetSkillLevel(heroType)) is { numbSummonedUnit: > 0 } skill
            && SoldierReference.IsSoldier(skill.summonedUnitType)
            ? skill
            : null;

    /// <summary>The village's people walk about until the fight starts: the campaign level's own, else four of each villager.</summary>
    private void StartBattleVillagers()
    {
        // They live in the town hall: a map without one has nobody to send home.
        if (builderManager == null || builderManager.townHall == null)
            return;
        var (first, firstCount, second, secondCount) = isCampaign && CampaignReference.GetUnitInfor(campType) is [var minions, var soldiers, ..]
            ? (SoldierReference.UnitType.BLACK_ARMY_MINION, minions, SoldierReference.UnitType.SOLDIER, soldiers)
            : (SoldierReference.UnitType.VILLAGER_A, BATTLE_VILLAGERS, SoldierReference.UnitType.VILLAGER_B, BATTLE_VILLAGERS);
        for (var i = 0; i < Math.Max(firstCount, secondCount); i++)
        {
            if (i < firstCount)
                builderManager.StartVillagerAtBattle((int)first);
            if (i < secondCount)
                builderManager.StartVillagerAtBattle((int)second);
        }
    }

    /// <summary>The fight starts: the village's people run home.</summary>
    public void RunBackVillager() => builderManager?.BattleStart();

    /// <summary>
    /// The trip home: the clouds close, the music stops, and the own village comes back from the saved state the
    /// result answer gave, else from the server (naming the opponent after an attack whose result came back).
    /// </summary>
    public IEnumerator EventGoToMain(bool isAttacked, string opponent)
    {
        LoadingTransition.Instance?.FadeOut();
        AudioManager.Instance.StopAll(false);
        yield return new WaitForSeconds(GO_HOME_DELAY);
        ResetStaticVars();
        isNextBattle = false;
        CancelInvoke(nameof(SendBattleStatusRepeat));
        if (saveFightLoadErrorCode != 0)
        {
            Log.Info("saveFightLoadErrorCode != ServerError.NULL");
            saveFightLoadErrorCode = 0;
            Net.SFSConnector.RestartGame(Localization.Get("TextYes"));
            yield break;
        }
        Global.backFromFight = true;
        var returnTo = isAttacked ? opponent : "";
        if (isRevenge)
        {
            returnTo = revengeOpponentId;
            isRevenge = false;
            revengeOpponentId = "";
        }
        if (Account.AccountManager.Self is not { } account || account == null)
        {
            Director.Instance?.SetScreen((int)Director.ScreenType.GAME);
            yield break;
        }
        if (backGameData?["Objects"] is not null)
        {
            account.PrepareGoBackToGameScreen();
            account.LoadDataCallback(backGameData);
            yield break;
        }
        Log.Info("!!!!!!!!!!!!backGameData == null");
        account.LoadGameData(true, returnTo);
    }

    /// <summary>The screen switch: builders, floor, village and units go.</summary>
    private void TearDownScene()
    {
        CancelInvoke();
        floor?.Reset();
        objectManager?.Destroy();
        if (gameCamera != null)
            HUDRoot.Instance?.Reset();
        Global.isMovingToFightScreen = false;
        Global.loadingOpponent = false;
    }

    private static Floor.BG_Type FloorTypeOfCampaign() => !isCampaign ? Floor.BG_Type.LEVEL4 : campType switch
    {
        11 => Floor.BG_Type.LEVEL2,
        20 => Floor.BG_Type.LEVEL3,
        _ => Floor.BG_Type.LEVEL4,
    };

    private static int ReplayInt(System.Text.Json.Nodes.JsonObject record, string key) => (int)(Utils.JsonNumber(record[key]) ?? 0);
}
