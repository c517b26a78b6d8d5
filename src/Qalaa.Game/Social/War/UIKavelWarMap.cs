/*
 * Turns a war map answer into the clan-war screen. Open copies the answer into KavelWarManager,
 * builds the bases through LoadBases and Spawn, places the maps, and 0.1 s later OpeningRoutine
 * shows what the war's phase calls for. Init has to come before that, since it finds the objects
 * the rest works on. The field isHome names the side in view, and the bounds, the step buttons and
 * the switch buttons follow it; a change of side ends only when the camera's tween calls
 * FinishSwitchAnimation. ClosePopup destroys the bases but only hides the screen, so the next Open
 * fills the same one again.
 */
using Qalaa.Engine.Tweens;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The clan-war screen: the own clan's bases and the enemy's on two tall maps side by side, a camera that drags
/// up and down and slides from one map to the other, a base panel for the selected base, and the war's popups
/// over it by the war's phase. It is made once, from the first war map answer, and hidden and shown again.
/// </summary>
public partial class UIKavelWarMap : Behaviour
{
    public const string TEMPLATE = "UIKavelWar";

    public static UIKavelWarMap? Instance { get; set; }

    public GameObject? clanwarPopup;
    /// <summary>
    /// Flips as a change of side begins, not when the camera arrives, so during the slide it
    /// already names the side being moved to.
    /// </summary>
    public bool isHome = true;
    /// <summary>
    /// Set by SwitchMap and cleared by FinishSwitchAnimation. Meanwhile switching, closing, the
    /// war-base editor, the way back to the current war and refitting after a resize are refused.
    /// </summary>
    public bool isChangingMap;
    /// <summary>
    /// The camera's local height over each side, stored by SwitchMap on leaving it and restored on
    /// coming back. Opening and closing the screen set both to 0.
    /// </summary>
    public float homeCachePos;
    public float enemyCachePos;
    public List<TownhallNode> listTownHallHome = [];
    public List<TownhallNode> listTownHallEnemy = [];
    public int curIndexSelectedNodeHome;
    public int curIndexSelectedNodeEnemy;
    public TownhallNode? townHallNodeSelected;
    public int tmpHomeLength;
    public int tmpEnemyLength;
    public string[] names = [];
    public Sprite[] textures = [];
    public int nextScanSeconds;
    /// <summary>
    /// Raised by the info bar when a phase's countdown reaches zero, and lowered again by the next
    /// Open.
    /// </summary>
    public bool stopActionWaitForServer;
    public float switchMapTime = 0.6f;
    public GameObject? btnCurrentWar;
    public GameObject? bottomLeft;
    public GameObject? dimBG;
    public UIPopupKavelSelectFriendly? selectedUIKavelWarSelectFriendly;
    public UIKavelWarInfo? warInfo;
    public MeshNodeManager? meshNodes;

    /// <summary>
    /// Found once by Init under the screen's root. A part the template lacks stays null, and the
    /// code that uses it skips it.
    /// </summary>
    private GameObject? userMap;
    private GameObject? enemyMap;
    private GameObject? userSlots;
    private GameObject? enemySlots;
    private GameObject? mapCamera;
    private UIDraggableCamera? dragCamera;
    private GameObject? buttonHome;
    private GameObject? buttonEnemy;
    private GameObject? bottomRight;
    private GameObject? banner;

    public bool IsOpen => clanwarPopup != null && clanwarPopup.ActiveInHierarchy;

    public bool IsHome => isHome;

    /// <summary>The player watches: their id is not among the own side's bases.</summary>
    public static bool IsSpectator => KavelWarManager.Instance is not { } war || !war.homeUserId.Contains(AccountManager.userId);

    /// <summary>
    /// Runs once per screen, before the first Open: finds the parts, binds the buttons to methods
    /// here, and prepares one sprite receiver for each map.
    /// </summary>
    public void Init(GameObject root)
    {
        Instance = this;
        clanwarPopup = root;
        userMap = root.Find("Maps/UserMap");
        enemyMap = root.Find("Maps/EnemyMap");
        userSlots = userMap?.Find("Slots");
        enemySlots = enemyMap?.Find("Slots");
        mapCamera = root.Find("MapCamera");
        dragCamera = mapCamera?.GetComponent<UIDraggableCamera>();
        dimBG = root.Find("MapCamera/DimBG");
        buttonHome = root.Find("MainUI/Left/ButtonHome");
        buttonEnemy = root.Find("MainUI/Right/ButtonEnemy");
        bottomLeft = root.Find("MainUI/BottomLeft");
        bottomRight = root.Find("MainUI/BottomRight");
        btnCurrentWar = root.Find("MainUI/Top/BtnCurrentWar");
        banner = root.Find("MainUI/Top/Banner");
        Bind("MainUI/BottomLeft/ButtonReturnHome", nameof(ClosePopup));
        Bind("MainUI/Left/ButtonHome", nameof(SwitchMap));
        Bind("MainUI/Right/ButtonEnemy", nameof(SwitchMap));
        Bind("PopupKavelSelectFriendly/BtnNext", nameof(NextTownHall));
        Bind("PopupKavelSelectFriendly/BtnPrevious", nameof(PreviousTownHall));
        Bind("MainUI/BottomLeft/ButtonInfo", nameof(OpenPopupKavelWarInfo));
        Bind("MainUI/Top/BtnCurrentWar", nameof(OpenCurrentWar));
        Bind("MapCamera/DimBG", nameof(UnselectAll));
        var set = WarMapArt.Atlas;
        textures = [.. set.Sprites];
        // Parallel to textures: names[i] is the name of textures[i], so the two have to be filled
        // together.
        names = [.. textures.Select(s => s.Name)];
        meshNodes = root.GetComponent<MeshNodeManager>() ?? root.AddComponent<MeshNodeManager>();
        var receivers = new List<MeshNodeReceiver>();
        foreach (var (map, side) in new[] { (userMap, MeshNodeManager.Type.Home), (enemyMap, MeshNodeManager.Type.Enemy) })
        {
            // A map without a Receiver object gets no entry, so the list may hold fewer than two.
            if (map?.Find("Receiver") is not { } holder)
                continue;
            var receiver = holder.GetComponent<MeshNodeReceiver>() ?? holder.AddComponent<MeshNodeReceiver>();
            receiver.type = side;
            receiver.MapNodes = map.Find("Slots");
            receivers.Add(receiver);
        }
        meshNodes.Init(receivers);
        foreach (var receiver in receivers)
        {
            if (receiver.meshRender == null)
                continue;
            // Each receiver gets its own Material over the one shared atlas texture; those without
            // a renderer were passed over above.
            receiver.meshRender.Material = new Material { MainTexture = set.Texture, Name = WarMapArt.SET_NAME };
            receiver.meshRender.SortingOrder = NodeOrder(receiver.GameObject);
        }
        selectedUIKavelWarSelectFriendly = root.Find("PopupKavelSelectFriendly")?.GetComponent<UIPopupKavelSelectFriendly>();
        selectedUIKavelWarSelectFriendly?.Init(this);
        warInfo = root.Find("InfoBar")?.GetComponent<UIKavelWarInfo>();
        warInfo?.Init(this);
        banner?.SetActive(false);
        btnCurrentWar?.SetActive(false);
    }

    /// <summary>The batched sprites draw over the map's art and under the bases' names.</summary>
    private static int NodeOrder(GameObject holder)
    {
        var panel = holder.GetComponentInParent<Panel>();
        // Each step of panel depth is worth 10000 in sorting order, so a panel at depth 3 gives
        // 30040, and a holder outside any panel gives 40.
        return (panel?.depth ?? 0) * 10000 + 40;
    }

    private void Bind(string path, string method)
    {
        // A missing object or button component leaves the path unbound without an error. The
        // target is this component's object, so the method named has to exist here.
        if (clanwarPopup?.Find(path)?.GetComponent<UIButtonMessage>() is { } button)
            button.SetTarget(GameObject, method);
    }

    /// <summary>
    /// Fills the screen from the server's answer. The order matters: the war's data first, then the
    /// camera's reset, the bases, the info bar, and last the maps' places, which build on all of
    /// these.
    /// </summary>
    public void Open(DataObject answer)
    {
        var war = KavelWarManager.Ensure();
        stopActionWaitForServer = false;
        UnselectAll();
        war.warStatus = KavelWarManager.StatusOf(answer.GetInt("warStatus"));
        nextScanSeconds = answer.GetInt("nextScanDuration");
        // In these two phases there is no matched war to read, so the manager keeps the values it
        // had.
        if (war.warStatus is not (KavelWarManager.WarStatus.WAR_NOT_STARTED or KavelWarManager.WarStatus.SUBMITED))
        {
            war.warSize = answer.GetInt("size");
            war.matched_clan_id = answer.GetString("enemyClanId") ?? "";
            war.warId = answer.GetInt("warId");
            war.warResultLogs = answer.GetObject("resultLogs");
            war.SetBattleLogs(answer.GetArray("battleLogs") ?? new DataArray());
            war.totalPrepareTime = (int)answer.GetLong("totalTimePreparation");
            war.totalBattleDayTime = (int)answer.GetLong("totalTimeBattleDay");
        }
        clanwarPopup?.SetActive(true);
        Global.openingPopup = true;
        // These flags and openingPopup mark the screen as standing over the village. ClosePopup
        // and OpenEditWarBase clear them again, so a flag added here needs clearing in both.
        if (UIManager.Instance is { } manager)
        {
            manager.isShopOpening = true;
            UIManager.isUICampOpen = true;
            manager.mainUI?.SetActive(false);
        }
        userMap?.SetActive(true);
        enemyMap?.SetActive(false);
        if (userMap != null)
            userMap.Transform.LocalPosition = Vector3.Zero;
        // Comes before PlaceMaps, which measures the camera's offset and on battle day adds the
        // distance between the maps to its x; it therefore has to start from 0.
        ResetCamera();
        buttonHome?.SetActive(false);
        buttonEnemy?.SetActive(true);
        isHome = true;
        homeCachePos = 0f;
        enemyCachePos = 0f;
        // A missing or empty map text takes the other branch, which hides the bar and both switch
        // buttons and leaves no bases.
        if (answer.GetString("warMap") is { Length: > 0 } warMap)
        {
            war.matched_clan_name = answer.GetString("enemyClanName") ?? "";
            war.matched_clan_symbol = answer.GetInt("enemySymbol");
            war.matched_server_time = Utils.ConvertStringToTime(answer.GetString("matchedTime"));
            // Has to come before the info bar opens: the bar asks IsSpectator, which looks in the
            // list of home ids filled here.
            LoadBases(warMap);
            warInfo?.Open();
        }
        else
        {
            warInfo?.GameObject.SetActive(false);
            buttonHome?.SetActive(false);
            buttonEnemy?.SetActive(false);
            ClearSide(MeshNodeManager.Type.Home);
            ClearSide(MeshNodeManager.Type.Enemy);
        }
        // On battle day this overrides the own side set above and opens over the enemy's map
        // instead.
        PlaceMaps(war.warStatus);
        // A second opening within 0.1 s replaces the waiting routine, so it runs once and not
        // twice.
        CancelInvoke(nameof(OpeningRoutine));
        Invoke(nameof(OpeningRoutine), 0.1f);
        if (AccountManager.warAttackUsed == -1 || AccountManager.warAttackUsed >= GameConstants.AVAILABLE_WAR_ATTACKS)
            UIManager.Instance?.remainingWarAttacksNotice?.SetActive(false);
    }

    private void ResetCamera()
    {
        if (mapCamera == null)
            return;
        // A tween still running would move the camera off the place set next.
        Tweener.StopAll(mapCamera);
        mapCamera.Transform.LocalPosition = new Vector3(0f, 0f, mapCamera.Transform.LocalPosition.Z);
        SetBounds(userMap);
    }

    private void SetBounds(GameObject? map)
    {
        // A null map lifts the drag's limits, as SwitchMap does while the camera travels;
        // FinishSwitchAnimation sets them again for the side in view.
        if (dragCamera != null)
            dragCamera.rootForBounds = map?.Find("Bound")?.Transform;
    }

    private void LoadBases(string warMapText)
    {
        meshNodes?.ShowMap();
        ShowEnemyButton();
        warInfo?.GameObject.SetActive(true);
        // The old bases go before the text is parsed, so text that is not JSON leaves both sides
        // empty, while the manager keeps its earlier base data and ids.
        ClearSide(MeshNodeManager.Type.Home);
        ClearSide(MeshNodeManager.Type.Enemy);
        JsonObject? map;
        try
        {
            map = JsonNode.Parse(warMapText) as JsonObject;
        }
        catch (System.Text.Json.JsonException bad)
        {
            Log.Warning("the war map is not JSON: " + bad.Message);
            return;
        }
        var war = KavelWarManager.Ensure();
        // Valid JSON of another shape, or a side that is absent, counts as an empty side. With no
        // home bases the player's id is not found, and IsSpectator is true.
        var home = map?["home"] as JsonArray ?? [];
        var enemy = map?["enemy"] as JsonArray ?? [];
        war.SetHomeData(home);
        war.SetEnemyData(enemy);
        war.homeUserId = [.. home.OfType<JsonObject>().Select(KavelWarManager.UserIdOf)];
        war.enemyUserId = [.. enemy.OfType<JsonObject>().Select(KavelWarManager.UserIdOf)];
        Spawn(home, userSlots, AccountManager.clanId, MeshNodeManager.Type.Home, listTownHallHome);
        Spawn(enemy, enemySlots, war.matched_clan_id, MeshNodeManager.Type.Enemy, listTownHallEnemy);
        tmpHomeLength = listTownHallHome.Count;
        tmpEnemyLength = listTownHallEnemy.Count;
        // Needs the number of bases created, so it follows both Spawn calls.
        PlaceBottomBound(userMap, listTownHallHome.Count);
        PlaceBottomBound(enemyMap, listTownHallEnemy.Count);
    }

    /// <summary>
    /// Puts the entry at index i into the slot at index i and adds its node to the side's list,
    /// which is the order the step buttons follow.
    /// </summary>
    private void Spawn(JsonArray nodes, GameObject? slots, string clanId, MeshNodeManager.Type side, List<TownhallNode> list)
    {
        if (slots == null)
            return;
        // Entries beyond the last slot are dropped: 12 entries on a map with 10 slots give 10
        // bases.
        var count = Math.Min(nodes.Count, slots.ChildCount);
        for (var i = 0; i < count; i++)
        {
            // An entry that is not an object is passed over and its slot stays empty.
            if (nodes[i] is not JsonObject data)
                continue;
            var node = TownhallNode.Create(slots.GetChild(i), UIDraggableCamera.LIST_LAYER);
            // Lets a drag that begins on a base move the map's camera too.
            if (node.GameObject.Find("Button")?.GetComponent<DragCamera>() is { } drag)
                drag.draggableCamera = dragCamera;
            node.Init(data, clanId, side, i);
            list.Add(node);
        }
    }

    /// <summary>The drag stops 400 units below the last base, or at the map's end for the largest wars.</summary>
    private static void PlaceBottomBound(GameObject? map, int count)
    {
        if (map?.Find("Bound/BottomBound") is not { } bound || map.Find("Slots") is not { } slots)
            return;
        var corner = map.Find(CORNER_BOTTOM_RIGHT);
        // With 10 bases the bound lies 400 under the slot at index 9: a slot at -3000 gives -3400.
        // With no bases, or with 48 and more, it is the height of the map's bottom-right corner,
        // or 0 where that marker is missing.
        var y = count is >= 1 and <= 47 ? slots.GetChild(count - 1).Transform.LocalPosition.Y - 400f : corner?.Transform.LocalPosition.Y ?? 0f;
        bound.Transform.LocalPosition = new Vector3(bound.Transform.LocalPosition.X, y, bound.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Empties one side: its batched sprites, its base objects and its list. The selection is
    /// dropped only if it belongs to that side, so the field never keeps a destroyed base of it.
    /// </summary>
    private void ClearSide(MeshNodeManager.Type side)
    {
        meshNodes?.ClearMap(side);
        var list = side == MeshNodeManager.Type.Home ? listTownHallHome : listTownHallEnemy;
        foreach (var node in list.Where(n => n != null))
            Destroy(node.GameObject);
        list.Clear();
        if (townHallNodeSelected != null && townHallNodeSelected.type == side)
            townHallNodeSelected = null;
    }

    /// <summary>
    /// Called by name 0.1 s after Open, so it takes no arguments and reads the phase from the
    /// manager. It shows the buttons, popup or banner of that phase.
    /// </summary>
    public void OpeningRoutine()
    {
        var war = KavelWarManager.Ensure();
        // Comes before the switch below, which opens popups of its own that this would close.
        // While either of these two prompts is up, no popup is closed.
        if (!UIPopup.Instance.IsPopupOpen(PopupType.HUMAN_CONFIRM) && !UIPopup.Instance.IsPopupOpen(PopupType.PLAY_LONG_TIME))
            UIPopup.Instance.CloseAllNoAnimation();
        clanwarPopup?.SetActive(true);
        Global.openingPopup = true;
        warInfo?.UpdatePlayerStatus();
        btnCurrentWar?.SetActive(war.isViewingOldWar);
        switch (war.warStatus)
        {
            case KavelWarManager.WarStatus.SUBMITED:
                HideMap();
                ShowHideBtnEditWarBase(false);
                UIPopup.SetContent(PopupType.KAVEL_WAR_SEARCH, null, [false, nextScanSeconds]);
                break;
            case KavelWarManager.WarStatus.PREPARING:
                // The war base can be edited only by a participant, in the current war, and once
                // the map's guide is completed.
                ShowHideBtnEditWarBase(!IsSpectator && KavelWarTutorial.isCompleted && !war.isViewingOldWar);
                break;
            case KavelWarManager.WarStatus.BATTLE_DAY:
                ShowHideBtnEditWarBase(false);
                break;
            case KavelWarManager.WarStatus.WAR_ENDED:
                ShowHideBtnEditWarBase(false);
                // ShowMap brings the bar and a switch button back, and ShowWarResult then hides
                // them, so the two cannot change places.
                ShowMap();
                ShowWarResult();
                ChangeWarStatusAnim();
                break;
            case KavelWarManager.WarStatus.WAR_NOT_STARTED:
                ShowHideBtnEditWarBase(false);
                UIPopup.SetContent(PopupType.START_WAR, null, null);
                break;
        }
        // For an ended war the fade is left to the banner: HideChangeWarStatusAnim makes it a
        // second later.
        if (war.warStatus != KavelWarManager.WarStatus.WAR_ENDED)
            App.LoadingTransition.Instance?.FadeInNoImpulseCamera();
        // The three phases left out have just put a popup over the map, so the way home is not
        // lowered for them.
        if (war.warStatus is not (KavelWarManager.WarStatus.SUBMITED or KavelWarManager.WarStatus.WAR_ENDED or KavelWarManager.WarStatus.WAR_NOT_STARTED))
            MoveReturnHomeToLowerCamera();
        if (KavelWarTutorial.ShouldStart(war.warStatus, war.isViewingOldWar))
            KavelWarTutorial.StartOn(this);
        // The map's guide comes first; the notice waits for a later opening.
        else if (UIPopupSpectatorMode.ShouldShow(war.warStatus, war.isViewingOldWar, IsSpectator, HUDUser.Instance?.sawSpectatorPopup ?? true, KavelWarTutorial.isRunning))
            UIPopup.SetContent(PopupType.SPECTATOR_MODE, null, null);
    }

    /// <summary>The war-base editor's button, its mark on while the war layout leaves some object without a place.</summary>
    public void ShowHideBtnEditWarBase(bool show)
    {
        bottomRight?.SetActive(show);
        if (!show || bottomRight == null)
            return;
        // Bound here and not in Init, each time the button is shown.
        Bind("MainUI/BottomRight/BtnEditWarBase", nameof(OpenEditWarBase));
        // Without a HUD user the layout at index 4 is checked. A layout that cannot be found
        // counts as incomplete, so the mark is on.
        var unplaced = !WarLayoutPlacesAll(Village.Map.UIPopupEditVillage.GetLayoutByIndex(HUDUser.Instance?.warLayout ?? 4));
        bottomRight.Find("Notice")?.SetActive(unplaced);
    }

    /// <summary>Whether the layout gives every object the village would move a place on the map.</summary>
    public static bool WarLayoutPlacesAll(Dictionary<string, Village.Map.Layouts.BuildingPosition?>? layout) =>
        layout != null && Village.Map.ObjectManager.Instance is { } manager
        && manager.tileObjects.Where(o => o != null && o.CanMoveInEditMode())
            .All(o => layout.TryGetValue(o.uId, out var at) && at is { xPos: >= 0, yPos: >= 0 });

    /// <summary>The war base's button: the map steps aside for the layouts popup on its war tab, and comes back when it closes.</summary>
    public void OpenEditWarBase()
    {
        if (isChangingMap || Global.isAnimatingPopup || Global.loadingOpponent)
            return;
        Global.openingShopOrCampaign = false;
        Global.openingPopup = false;
        if (UIManager.Instance is { } manager)
        {
            manager.isShopOpening = false;
            UIManager.isUICampOpen = false;
        }
        Clan.UIDraggableChatPanel.Instance?.CloseChatPanel();
        userMap?.SetActive(true);
        UnselectAll();
        ResetCamera();
        UIPopup.Instance.CloseAllNoAnimation();
        UIManager.Instance?.HidePopup();
        // Only hides the screen. Unlike ClosePopup it keeps the bases and the war's data, so
        // ShowWarMap is enough to bring the map back.
        HideWarMap();
        UIManager.Instance?.OpenEditVillage(true);
    }

    public void UnselectAll()
    {
        // The base is told while the field still points at it; with nothing selected, only the
        // base panel is hidden.
        if (townHallNodeSelected != null)
            townHallNodeSelected.TownHallUnselect();
        townHallNodeSelected = null;
        HideUISelectFriend();
    }

    /// <summary>The selected base shows in the base panel, its step buttons greyed at the side's ends.</summary>
    public void ShowSelectedBase(JsonObject node, string clanId, bool isEnemy, bool first, bool last) =>
        selectedUIKavelWarSelectFriendly?.Show(node, clanId, isEnemy, first, last);

    /// <summary>
    /// Slides to the other side. The height left behind is cached and the camera jumps at once to
    /// the other side's cached height, so the tween runs sideways only: leaving home at -900 with
    /// -200 cached for the enemy, it starts at (0, -200) and ends at (MapDistance, -200).
    /// </summary>
    public void SwitchMap()
    {
        if (isChangingMap || mapCamera == null)
            return;
        isChangingMap = true;
        UnselectAll();
        Tweener.StopAll(mapCamera);
        var position = mapCamera.Transform.LocalPosition;
        Vector3 target;
        if (isHome)
        {
            isHome = false;
            buttonEnemy?.SetActive(false);
            // Both maps are active during the slide; FinishSwitchAnimation hides the one left
            // behind.
            enemyMap?.SetActive(true);
            homeCachePos = position.Y;
            SetBounds(null);
            position.Y = enemyCachePos;
            target = new Vector3(MapDistance, enemyCachePos, position.Z);
        }
        else
        {
            isHome = true;
            buttonHome?.SetActive(false);
            userMap?.SetActive(true);
            enemyCachePos = position.Y;
            SetBounds(null);
            position.Y = homeCachePos;
            target = new Vector3(0f, homeCachePos, position.Z);
        }
        mapCamera.Transform.LocalPosition = position;
        MoveCameraTween(target);
    }

    /// <summary>
    /// Moves the camera to a place in its parent's units. Steps between bases use it as well as
    /// changes of side, so FinishSwitchAnimation also runs after a move within one map, where it
    /// sets the same side's state again.
    /// </summary>
    private void MoveCameraTween(Vector3 target)
    {
        if (mapCamera == null)
            return;
        var tween = TweenPosition.Begin(mapCamera, switchMapTime, target);
        tween.method = Ease.InOutQuart;
        tween.SetOnFinished(FinishSwitchAnimation);
    }

    /// <summary>
    /// Completes a change of side by the value isHome already has. MoveToNode also calls it
    /// directly when the base number is out of range and no tween will follow.
    /// </summary>
    public void FinishSwitchAnimation()
    {
        (isHome ? enemyMap : userMap)?.SetActive(false);
        SetBounds(isHome ? userMap : enemyMap);
        // While the guide runs, the switch buttons are left as they are.
        if (!KavelWarTutorial.isRunning)
            ShowEnemyButton();
        isChangingMap = false;
    }

    public void OpenPopupKavelWarInfo() => UIPopup.SetContent(PopupType.KAVEL_WAR_OVERVIEW, null, null);

    public void ShowMap()
    {
        meshNodes?.ShowMap();
        ShowEnemyButton();
        warInfo?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Takes the map's contents away but leaves the screen itself active, unlike HideWarMap.
    /// ShowMap undoes it except for the base panel, which returns with the next selection.
    /// </summary>
    public void HideMap()
    {
        meshNodes?.HideMap();
        buttonHome?.SetActive(false);
        buttonEnemy?.SetActive(false);
        warInfo?.GameObject.SetActive(false);
        HideUISelectFriend();
    }

    public void ShowWarMap() => clanwarPopup?.SetActive(true);

    public void HideWarMap() => clanwarPopup?.SetActive(false);

    public void ShowWarInfo() => warInfo?.GameObject.SetActive(true);

    /// <summary>
    /// Sets both switch buttons, so that only the one leading to the other side shows. While the
    /// war's result is open it changes nothing, which keeps them hidden under that popup.
    /// </summary>
    public void ShowEnemyButton()
    {
        if (UIPopup.Instance.IsPopupOpen(PopupType.KAVEL_WAR_RESULT))
            return;
        buttonHome?.SetActive(!isHome);
        buttonEnemy?.SetActive(isHome);
    }

    public void HideUISelectFriend() => selectedUIKavelWarSelectFriendly?.Hide();

    /// <summary>
    /// Opens the result and clears the map's own controls around it; reached on opening an ended
    /// war and from the info bar's result button.
    /// </summary>
    public void ShowWarResult()
    {
        UIPopup.SetContent(PopupType.KAVEL_WAR_RESULT, null, null);
        warInfo?.GameObject.SetActive(false);
        buttonHome?.SetActive(false);
        buttonEnemy?.SetActive(false);
        UnselectAll();
    }

    /// <summary>
    /// Does not change the phase: the bar redraws from the manager's warStatus, which has to be set
    /// before this call.
    /// </summary>
    public void EndWar()
    {
        warInfo?.UpdatePlayerStatus();
        UIManager.Instance?.remainingWarAttacksNotice?.SetActive(false);
    }

    /// <summary>A new attack: the figures recount and the defender's base redraws its stars.</summary>
    public void UpdateBattleLog(DataObject record)
    {
        // Counts from the manager's logs and not from the record, so the attack has to be entered
        // there first.
        warInfo?.UpdateFigures();
        var defender = record.GetString("defender") ?? "";
        // The own side is searched first, then the enemy's; a defender found on neither redraws no
        // base.
        var node = listTownHallHome.FirstOrDefault(n => n.IsThisUser(defender)) ?? listTownHallEnemy.FirstOrDefault(n => n.IsThisUser(defender));
        node?.UpdateUIByData();
    }

    /// <summary>
    /// Expects the manager to be on battle day already. With the screen hidden, only the bar's
    /// state is refreshed, without fade or banner.
    /// </summary>
    public void StartBattleDay()
    {
        Clan.UIDraggableChatPanel.Instance?.CloseChatPanel();
        if (warInfo == null)
            return;
        if (IsOpen)
        {
            App.LoadingTransition.Instance?.FadeOutNoImpulseCamera();
            ChangeWarStatusAnim();
        }
        warInfo.UpdatePlayerStatus();
    }

    /// <summary>
    /// Shows the phase banner: 0.2 s to fade in, hidden from 1 s on, and gone at about 1.2 s. In
    /// phases other than battle day and war's end the label keeps its last text.
    /// </summary>
    public void ChangeWarStatusAnim()
    {
        if (banner == null)
            return;
        var status = KavelWarManager.Instance?.warStatus;
        if (banner.Find("Label")?.GetComponent<Label>() is { } label)
        {
            if (status == KavelWarManager.WarStatus.BATTLE_DAY)
                label.text = Localization.Get("Battle_Day");
            else if (status == KavelWarManager.WarStatus.WAR_ENDED)
                label.text = Localization.Get("War_End");
        }
        banner.SetActive(true);
        var fade = TweenAlpha.Begin(banner, 0.2f, 1f);
        // Starts from clear even if the banner was still partly visible from an earlier showing.
        fade.from = 0f;
        // A second change within the second starts the wait again, so the first one's timer cannot
        // cut the new banner short.
        CancelInvoke(nameof(HideChangeWarStatusAnim));
        Invoke(nameof(HideChangeWarStatusAnim), 1f);
    }

    public void HideChangeWarStatusAnim()
    {
        if (banner == null)
        {
            // The screen has to fade in even without a banner to hide, since StartBattleDay faded
            // it out.
            App.LoadingTransition.Instance?.FadeInNoImpulseCamera();
            return;
        }
        var fade = TweenAlpha.Begin(banner, 0.2f, 0f);
        // Switched off only at the end of the fade, or the banner would vanish at once.
        fade.SetOnFinished(() => banner.SetActive(false));
        App.LoadingTransition.Instance?.FadeInNoImpulseCamera();
    }

    /// <summary>From a past war back to the clan's current one: the current war map is asked for and opens in its place.</summary>
    public void OpenCurrentWar()
    {
        if (isChangingMap || Global.isAnimatingPopup || Global.loadingOpponent)
            return;
        // OpeningRoutine decides afresh whether it shows, from isViewingOldWar, once the answer
        // has opened.
        btnCurrentWar?.SetActive(false);
        HideUISelectFriend();
        UIManager.Instance?.GetWarMap(-1);
    }

    /// <summary>
    /// Leaves for the village, unless the camera is between the maps or a war is being started.
    /// </summary>
    public void ClosePopup()
    {
        if (isChangingMap || UIPopupKavelWarSelectParticipant.isStartWar)
            return;
        // Done before the next check, so the base panel closes even when a loading opponent keeps
        // the screen open.
        HideUISelectFriend();
        if (Global.loadingOpponent)
            return;
        // The guide is finished while the bases and the screen are still there.
        if (KavelWarTutorial.isRunning)
            KavelWarTutorial.FinishTutorial();
        homeCachePos = 0f;
        enemyCachePos = 0f;
        Global.openingShopOrCampaign = false;
        Global.openingPopup = false;
        ResetCamera();
        ClearSide(MeshNodeManager.Type.Home);
        ClearSide(MeshNodeManager.Type.Enemy);
        // The receiver is found by the method's name in this string, so a rename there has to be
        // matched here.
        Story.ChapterManager.Instance?.GameObject.SendMessage("OnClosePopup", this, false);
        UIPopup.Instance.CloseAllNoAnimation();
        if (UIManager.Instance is { } manager)
        {
            manager.isShopOpening = false;
            UIManager.isUICampOpen = false;
            manager.HidePopup();
            manager.EnableUI(false);
        }
        clanwarPopup?.SetActive(false);
        // Comes last, when the popups are closed, the flags cleared and the screen hidden.
        KavelWarInOutTutorial.StartIfDue();
    }
}
