using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// What the second village's builder is doing and what it could do next: the running job with its time left and bar,
/// refreshed every 0.3 s, and up to three upgrades that may start now. A line or the job, tapped, closes the popup and
/// selects its building.
/// </summary>
public class CB_UIPopupBuilderInfo : Popup
{
    public const float REFRESH_SECONDS = 0.3f;
    public const float CAMERA_SIZE = 200f;

    /// <summary>The template's heights are the layout's units times this.</summary>
    public const int HEIGHT_SCALE = 3;

    private const int LINE_STEP = 62;
    private const int BAR_WIDTH = 470;

    public GameObject? upgradingSection;
    public GameObject? info;
    public SpriteWidget? background;
    public Label? infoProcessLbl, upgradingObjectNameLbl, upgradeTimeLbl, suggestedUpgradeLbl;
    public TextureWidget? upgradeTimeProgressBar;

    /// <summary>The suggestions of this opening; they keep their layout while it is open.</summary>
    public CB_BuilderSuggestions suggestions = new();

    private readonly GameObject?[] lines = new GameObject?[4];

    public override void Init()
    {
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        foreach (var button in GetComponentsInChildren<UIButtonMessage>(true))
            button.target = GameObject;
        upgradingSection = GameObject.Find("UpgradingSection");
        info = GameObject.Find("Info");
        background = GameObject.Find("Background")?.GetComponent<SpriteWidget>();
        infoProcessLbl = GameObject.Find("UpgradingSection/Job/Caption")?.GetComponent<Label>();
        upgradingObjectNameLbl = GameObject.Find("UpgradingSection/Job/Name")?.GetComponent<Label>();
        upgradeTimeLbl = GameObject.Find("UpgradingSection/Job/Time")?.GetComponent<Label>();
        upgradeTimeProgressBar = GameObject.Find("UpgradingSection/Job/Bar")?.GetComponent<TextureWidget>();
        suggestedUpgradeLbl = GameObject.Find("Info/Heading")?.GetComponent<Label>();
        for (var i = 1; i <= 3; i++)
            lines[i] = GameObject.Find("Info/Lines/Line" + i.ToString(CultureInfo.InvariantCulture));
        UIFrameworkArt.Apply(GameObject);
        foreach (var line in lines)
            if (line?.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon)
                icon.atlas = ShopArt.Atlas;
        foreach (var localize in GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
    }

    /// <summary>Reads the village again, lays the popup out for its lines and job, opens it and starts the refresh.</summary>
    public override void Open()
    {
        var manager = CB_ObjectManager.Instance;
        var hallTop = CB_BuildingsReference.Get((int)CB_BuildingType.BUILDER_HALL)?.maxLevel ?? 0;
        var hall = HUDUser.Instance?.GetBuilderHallLevel() ?? 1;
        suggestions = CB_BuilderSuggestions.Of(manager != null ? manager.tileObjects : [], hall, hallTop);
        if (suggestedUpgradeLbl != null)
            suggestedUpgradeLbl.text = Localization.Get(suggestions.candidates.Count == 0 ? "No_Suggested_Upgrade" : "Suggested_Upgrades");
        for (var i = 1; i <= 3; i++)
            FillLine(i);
        Layout();
        base.Open();
        CancelInvoke(nameof(UpdateObject));
        InvokeRepeating(nameof(UpdateObject), 0f, REFRESH_SECONDS);
    }

    private void FillLine(int i)
    {
        if (lines[i] is not { } line)
            return;
        var building = suggestions.Line(i);
        line.SetActive(building is not null);
        if (building is null)
            return;
        var water = suggestions.IsWaterLine(i);
        var price = suggestions.Price(i);
        if (line.Find("Name")?.GetComponent<Label>() is { } name)
            name.text = suggestions.NameOf(building);
        if (line.Find("Price")?.GetComponent<Label>() is { } priceLabel)
        {
            priceLabel.text = price.ToString(CultureInfo.InvariantCulture);
            var held = water ? HUDUser.Instance?.CB_GetWater() ?? 0 : HUDUser.Instance?.CB_GetGold() ?? 0;
            priceLabel.color = held < price ? Color.Red : Color.White;
        }
        if (line.Find("Icon")?.GetComponent<SpriteWidget>() is { } icon)
            icon.spriteName = water ? UIShop.ICON_WATER : UIShop.ICON_COIN;
    }

    /// <summary>The background grows by a line's height each; without a job the lines take the job section's place.</summary>
    private void Layout()
    {
        var withJob = suggestions.Job is not null;
        upgradingSection?.SetActive(withJob);
        var height = suggestions.BackgroundHeight() * HEIGHT_SCALE;
        if (background != null)
            background.height = height;
        var top = height / 2f;
        if (GameObject.Find("Top") is { } strip)
            strip.Transform.LocalPosition = new Vector3(0f, top - 40f, 0f);
        if (upgradingSection != null)
            upgradingSection.Transform.LocalPosition = new Vector3(0f, top - 140f, 0f);
        if (info != null)
            info.Transform.LocalPosition = new Vector3(0f, withJob ? top - 195f : top - 90f, 0f);
        var shown = 0;
        for (var i = 1; i <= 3; i++)
            if (lines[i] is { ActiveSelf: true } line)
                line.Transform.LocalPosition = new Vector3(0f, -(++shown) * LINE_STEP - 30f, 0f);
    }

    /// <summary>The job's caption, name, time left and bar; a job that ended hides its section until the next opening.</summary>
    public void UpdateObject()
    {
        if (suggestions.Job is not { } job || job == null)
            return;
        if (infoProcessLbl != null)
            infoProcessLbl.text = Localization.Get(job.isUpgrading ? "CB_INFO_UPGRADE_PROCESS" : "CB_INFO_BUILDING_PROCESS_NAME");
        if (upgradingObjectNameLbl != null)
            upgradingObjectNameLbl.text = Localization.Get("CB_" + ((CB_BuildingType)job.objectType).ToString().ToUpperInvariant() + "_NAME");
        if (upgradeTimeLbl != null)
            upgradeTimeLbl.text = job.GetBuildTimeLeftString() ?? "";
        var left = job.GetBuildTimeLeftInt();
        var whole = Math.Max(job.JobSeconds(), 1);
        if (upgradeTimeProgressBar != null)
            upgradeTimeProgressBar.width = Math.Max(1, (int)(BAR_WIDTH * Math.Clamp((whole - left) / (float)whole, 0f, 1f)));
        if (left > 0)
            return;
        suggestions.slots[0] = null;
        upgradingSection?.SetActive(false);
    }

    public void BuilderWorking() => Choose(suggestions.Job);

    public void OnClick1StSuggest() => Choose(suggestions.Line(1));

    public void OnClick2NdSuggest() => Choose(suggestions.Line(2));

    public void OnClick3RdSuggest() => Choose(suggestions.Line(3));

    public override void ClosePopup()
    {
        CancelInvoke(nameof(UpdateObject));
        base.ClosePopup();
    }

    /// <summary>Closes the popup; the chosen building is selected and the camera glides to it.</summary>
    private void Choose(TileObject? building)
    {
        ClosePopup();
        if (building is null || building == null)
            return;
        building.SetState(TileObject.State.SELECTING);
        if (CB_ObjectManager.Instance is { } manager && manager != null)
            manager.currentObject = building;
        var at = building.Transform.Position;
        if (Director.Instance?.CurrentScreen?.gameCamera is { } camera && camera != null)
            camera.ImpulseTo(at.X, at.Z, CAMERA_SIZE);
    }
}
