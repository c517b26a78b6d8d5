using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The spell factory's own popup over its own queue. For now a titled panel that the queue can call back.</summary>
public class UIPopupCreateSpells : PlaceholderPopup
{
    /// <summary>The spell factory; set before the popup is asked for.</summary>
    public static TileObject? selectedTile;

    public static UIPopupCreateSpells? Instance;

    /// <summary>The factory shown, once filled.</summary>
    public BaseSpellFactory? spellFactory;

    /// <summary>The open popup when it shows that factory, else none.</summary>
    public static UIPopupCreateSpells? IsLinkedTo(BaseSpellFactory factory) =>
        Instance is { } popup && popup != null && popup.GameObject.ActiveInHierarchy && ReferenceEquals(popup.spellFactory, factory) ? popup : null;

    /// <summary>Fills the popup and opens it, at once when <paramref name="ignoreAnim"/>.</summary>
    public void SetContent(bool ignoreAnim)
    {
        Instance = this;
        spellFactory = selectedTile as BaseSpellFactory;
        if (ignoreAnim)
            OpenNoAnimation();
        else
            Open();
    }

    public void HideCreatingSpellList()
    {
    }

    public void UpdateReadySpells()
    {
    }

    public void UpdateAvaiableSpellList()
    {
    }

    public void RemoveCurrentCreatingSpell()
    {
    }

    /// <summary>Nothing to refresh: the finished unit's row is redrawn by the lists.</summary>
    public void UpdateUnitInfo(bool isReload)
    {
    }

    public void UpdateFinishNowPrice()
    {
    }

    /// <summary>A confirmed cancel of a queued spell of the shown factory.</summary>
    public void DoCancelPurchase(Engine.GameObject? row, Data.SpellLevelReference spell) => UIPopupCancelSpell.CancelInFactory(spell);
}
