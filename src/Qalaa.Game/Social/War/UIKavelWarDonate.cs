using Qalaa.Game.Army;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The window in which the player gives units of the own army into a clan-mate's war base on preparation day: one
/// cell per troop kind, greyed when none is left, when the player has given five units into this base, or when the
/// base's war clan castle has no room for it. One tap sends one unit; the server's answer decides.
/// </summary>
public class UIKavelWarDonate : WarPopup
{
    public const string UNIT_CELL_TEMPLATE = "Prefabs/Screens/UI/ClanWar/KavelWarDonateUnit";

    public static UIKavelWarDonate? Instance { get; private set; }
    public static bool isDonating;
    public static int donateUnitType;

    public JsonObject? nodeData;
    public string targetId = "";
    public int totalKavelCapacity;
    public int totalDonatedHouseSpace;
    public int myDonatedNumb;
    public bool reachMaxDonateNumb;
    public int numUnitLeft;
    public Grid? grid;
    public Label? donatedNumberLabel;

    public override bool ShouldShowDim() => false;

    /// <summary>On creation: one cell per barracks and dark-barracks troop, in their table order.</summary>
    public override void Init(object[] data)
    {
        Instance = this;
        Place();
        nodeData = data is [JsonObject node, ..] ? node : null;
        Bind("BtnClose", nameof(EventClose));
        grid = GameObject.Find("Grid")?.GetComponent<Grid>();
        donatedNumberLabel = GameObject.Find("DonatedNumber")?.GetComponent<Label>();
        if (grid == null)
            return;
        foreach (var type in SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits))
        {
            var cell = UITemplates.Instantiate(UNIT_CELL_TEMPLATE, grid.GameObject);
            cell.Name = type.ToString(CultureInfo.InvariantCulture);
            Utils.SetLayerRecursively(cell, grid.GameObject.Layer);
            cell.Find("DonateUnit")?.SetActive(true);
            ArmyUIArt.Apply(cell);
            ArmyUIArt.Apply(WarMapArt.Atlas, cell);
        }
    }

    public override void Open()
    {
        base.Open();
        if (nodeData != null)
            SetContent(nodeData);
    }

    /// <summary>The counts and every cell again, for the base given.</summary>
    public void SetContent(JsonObject contentData)
    {
        nodeData = contentData;
        targetId = KavelWarManager.UserIdOf(contentData);
        totalKavelCapacity = KavelWarManager.Int(contentData["clanCap"]);
        var troops = contentData["troops"] as JsonObject;
        totalDonatedHouseSpace = WarBaseFigures.DonatedSpace(troops, SoldierReference.GetUnitHouseSpace);
        myDonatedNumb = WarBaseFigures.GivenBy(troops, AccountManager.userId);
        reachMaxDonateNumb = myDonatedNumb >= WarBaseFigures.MAX_DONATE_UNITS;
        if (donatedNumberLabel != null)
            donatedNumberLabel.text = StringProcessor.GetProcessString("KavelWar_Donate_Given", ["number"],
                [Utils.GetCorrectString(myDonatedNumb, WarBaseFigures.MAX_DONATE_UNITS)]);
        if (grid == null)
            return;
        foreach (var cell in grid.GameObject.Children.ToList())
        {
            GrayScale.SetGrayScale(cell, true);
            UpdateUnitInfo(cell, troops);
        }
        grid.Reposition();
    }

    /// <summary>Fills one cell; it comes back to colour only when a unit is left that fits and the five are not given.</summary>
    public void UpdateUnitInfo(GameObject cell, JsonObject? troops)
    {
        var type = int.Parse(cell.Name, CultureInfo.InvariantCulture);
        numUnitLeft = UnitTrainingManager.GetUnit(type);
        var level = UnitTrainingManager.GetUnitLevel(type);
        Clan.ClanWidgets.SetText(cell, "NumberLeft", StringProcessor.GetProcessString("TextUnitLeft", ["number"], [numUnitLeft.ToString(CultureInfo.InvariantCulture)]));
        if (SoldierReference.unitSpriteNames.TryGetValue(type, out var sprite))
            Clan.ClanWidgets.SetSprite(cell, "UnitIcon", sprite);
        PrepareDayDonateTroopView.ShowLevel(cell, level);
        Clan.ClanWidgets.SetText(cell, "DonateUnit/Number", WarBaseFigures.GivenOfType(troops, AccountManager.userId, type).ToString(CultureInfo.InvariantCulture));
        var space = SoldierReference.GetUnitHouseSpace(type);
        if (numUnitLeft > 0 && WarBaseFigures.Fits(totalKavelCapacity, totalDonatedHouseSpace, space, myDonatedNumb))
            GrayScale.SetNormal(cell, true);
        if (cell.GetComponent<UIButtonMessage>() is { } button)
        {
            button.SetTarget(GameObject, nameof(DonateUnit));
            button.inputParams = [type, level, numUnitLeft, cell];
        }
    }

    /// <summary>One unit to the server, unless one is in flight or it would not fit.</summary>
    public void DonateUnit(UIButtonMessage button)
    {
        if (isDonating || button.inputParams is not [int type, int level, int count, ..])
            return;
        var space = SoldierReference.GetUnitHouseSpace(type);
        if (count < 1 || !WarBaseFigures.Fits(totalKavelCapacity, totalDonatedHouseSpace, space, myDonatedNumb))
            return;
        if (SFSConnector.Self is not { } connector || SFSExtraCallbackHandler.Instance is not { } answers)
            return;
        isDonating = true;
        donateUnitType = type;
        connector.DonateWarTroop(targetId, type, level, space, answers, nameof(SFSExtraCallbackHandler.KavelWarDonateUnitCallback),
            nameof(SFSExtraCallbackHandler.KavelWarDonateUnitErrorCallback));
    }

    public bool IsCurrentUser(string memberId) => memberId == targetId;

    public void UpdateDataCallBack(JsonObject updatedData)
    {
        nodeData = updatedData;
        SetContent(updatedData);
        isDonating = false;
    }

    /// <summary>
    /// The server took the unit: the base's node gets its new troops, the panel and the window show them, and the
    /// unit leaves the army and its camp, freeing room the barracks train into again.
    /// </summary>
    public static void Donated(DataObject answer)
    {
        var memberId = answer.GetString("memberId") ?? "";
        JsonObject? troops = null;
        try
        {
            troops = JsonNode.Parse(answer.GetString("warTroops") ?? "") as JsonObject;
        }
        catch (System.Text.Json.JsonException bad)
        {
            Log.Warning("war donation: the base's troops do not read: " + bad.Message);
        }
        var type = answer.ContainsKey("unitType") ? answer.GetInt("unitType") : donateUnitType;
        if (Director.Instance?.CurrentScreen is { } screen)
            screen.DonateUnit(type, false);
        else if (UnitTrainingManager.GetUnit(type) > 0)
            UnitTrainingManager.IncrementUnit(type, -1);
        if (BarrackManager.Instance is { } barracks && barracks != null)
            foreach (var barrack in barracks.listBarracks)
                barrack.ResumeTraining();
        var node = troops == null ? null : KavelWarManager.Instance?.UpdateHomeNodeDataAfterDonate(memberId, troops);
        isDonating = false;
        if (node == null)
            Log.Warning("war donation: no base of " + memberId + " on the own side to show the troops on");
    }

    public void EventClose() => ClosePopup();

    /// <summary>Closes at once, without its animation.</summary>
    public void CloseNow() => CloseNoAnimation(false, true, false);

    public override void HandleClosePopupCallback()
    {
        if (Instance == this)
            Instance = null;
        DestroyAfterClose(static host => host.popupKavelWarDonate = null);
    }
}
