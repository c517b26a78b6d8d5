using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The base of the second village's shop tabs: the shared shop tab over the second village's kinds, its cards named,
/// pictured and filled from that village's rows.
/// </summary>
public abstract partial class CB_Shop : ShopTab<CB_BuildingType>
{
    private const int CARD_AREA_DEPTH = 1;

    public CB_BuildingsReference? buildingInfo;
    public CB_BuilderHallLevelReference? builderHallLevelRef;
    public int numInfo;
    public bool displayNewBuilding;
    public CB_ObjectManager? objectManager;

    /// <summary>Sets the tab up on its spawned template; the tabs set their list first.</summary>
    public override void Init(GameObject template)
    {
        base.Init(template);
        objectManager = CB_ObjectManager.Instance;
    }

    /// <summary>
    /// A touch ranks by the widget of its own object; an empty one (no sprite, nothing drawn) under the faces lets the
    /// info button, drawn above the card, take its taps instead of the card.
    /// </summary>
    protected override void PrepareCard(GameObject card)
    {
        if (card.GetComponent<Widget>() == null)
            card.AddComponent<SpriteWidget>().depth = CARD_AREA_DEPTH;
    }

    public static string NameKey(CB_BuildingType type) => "CB_" + type + "_NAME";

    protected override string TextKey(CB_BuildingType type) => "CB_" + type;

    protected override void DrawIcon(SpriteWidget icon, CB_BuildingType type)
    {
        if (CB_BuildingsReference.Get((int)type) is { } row)
            CB_BuildingIcons.Show(icon, row, 1, 140f, 100f);
    }

    protected override void ShowResources(Transform panel) => CB_UIShop.DisplayUserInfo(panel);
}
