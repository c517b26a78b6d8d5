using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>Asked before one spell leaves a factory's own queue: half of its cost comes back.</summary>
public class UIPopupCancelSpell : UIPopupConfirm
{
    /// <summary>The queue row of the spell in the factory popup.</summary>
    public GameObject? spellObject;
    public SpellLevelReference? spellLevelRef;
    public R resourceType;

    public override string TitleKey => "UIPopupConfirm_Title_AreYouSure";

    public override string TextKey => "UIPopupConfirm_CancelSpell";

    public override void Open()
    {
        spellObject = objectData is { Length: > 0 } && objectData[0] is GameObject row ? row : null;
        spellLevelRef = objectData is { Length: > 1 } && objectData[1] is SpellLevelReference spell ? spell : null;
        base.Open();
    }

    /// <summary>
    /// The factory popup cancels through its own rows; otherwise the factory of the kind gives one unit
    /// up. Half the cost comes back only for a unit that was really taken out.
    /// </summary>
    public override void EventConfirm()
    {
        if (spellLevelRef is { } spell)
        {
            if (UIPopupCreateSpells.Instance is { } popup && popup != null && popup.GameObject.ActiveInHierarchy)
                popup.DoCancelPurchase(spellObject, spell);
            else
                CancelInFactory(spell);
        }
        ClosePopup();
    }

    /// <summary>One unit out of the factory that brews the kind, and half its cost back; nothing without such a factory or unit.</summary>
    public static bool CancelInFactory(SpellLevelReference spell)
    {
        var objects = ObjectManager.Instance is { } o && o != null ? o : null;
        BaseSpellFactory? factory = SpellReference.IsDarkSpell(spell.type) ? objects?.darkSpellFactory : objects?.spellFactory;
        if (factory == null || !factory.RemoveSpellFromQueue(spell))
        {
            Log.Warning($"UIPopupCancelSpell: no spell of kind {spell.type} in its factory's queue to cancel; nothing is refunded");
            return false;
        }
        if (SpellReference.IsDarkSpell(spell.type))
            HUDUser.Instance?.AddResource(R.DARK_WATER, spell.buildCostDarkElixir / 2, false);
        else
            HUDUser.Instance?.AddResource(R.WATER, spell.buildCostElixir / 2, false);
        return true;
    }
}
