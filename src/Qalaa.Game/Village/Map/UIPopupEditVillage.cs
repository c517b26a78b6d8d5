using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// The layouts popup; its static side is the process-wide store of the six saved layouts. For now the popup offers the
/// six slots, open by town-hall level, each opening the layout editor; the slot cards come with their own screen.
/// </summary>
public partial class UIPopupEditVillage : MyMonoBehaviour
{
    public const string TEMPLATE = "Prefabs/Screens/UI/Popup/PopupEditVillage";
    public const string OBJECT_NAME = "PopupEditVillage";

    public static UIPopupEditVillage? Make(GameObject parent)
    {
        if (HudTemplates.Instantiate(TEMPLATE, parent) is not { } made)
            return null;
        made.Name = OBJECT_NAME;
        var popup = made.AddComponent<UIPopupEditVillage>();
        for (var slot = 1; slot <= LAYOUT_COUNT; slot++)
        {
            if (made.Find("Slots/Slot" + slot)?.GetComponent<UIButtonMessage>() is { } message)
            {
                message.target = made;
                message.functionName = "EventEditSlot" + slot.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (made.Find("BtnClose")?.GetComponent<UIButtonMessage>() is { } close)
        {
            close.target = made;
            close.functionName = nameof(EventClose);
        }
        made.SetActive(false);
        return popup;
    }

    public void Open()
    {
        Instance = this;
        GameObject.SetActive(true);
        var townHall = HUDUser.Instance?.GetTownHallLevel() ?? 1;
        for (var slot = 1; slot <= LAYOUT_COUNT; slot++)
        {
            var open = IsLayoutOpen(slot, townHall);
            if (GameObject.Find("Slots/Slot" + slot) is not { } card)
                continue;
            if (card.GetComponent<SpriteWidget>() is { } back)
                back.alpha = open ? 1f : 0.45f;
            if (card.GetComponent<BoxCollider>() is { } collider)
                collider.Enabled = open;
            card.Find("Active")?.SetActive(slot < 4 ? IsActiveLayout(slot) : IsActiveWarLayout(slot));
        }
    }

    public void EventClose()
    {
        GameObject.SetActive(false);
        if (Instance == this)
            Instance = null;
    }

    private void EditSlot(int slot)
    {
        EventClose();
        UIManager.Instance?.ShowEditVillageMode(slot);
    }

    public void EventEditSlot1() => EditSlot(1);

    public void EventEditSlot2() => EditSlot(2);

    public void EventEditSlot3() => EditSlot(3);

    public void EventEditSlot4() => EditSlot(4);

    public void EventEditSlot5() => EditSlot(5);

    public void EventEditSlot6() => EditSlot(6);
}
