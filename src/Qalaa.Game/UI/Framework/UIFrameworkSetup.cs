/*
 * Prepares the names that UI templates refer to, in one pass that runs by itself when the
 * assembly's module is initialised. Register first names three render layers, then adds this
 * assembly to Resources, then allows component classes for templates. Classes are allowed in two
 * ways: by hand in the list, and by a closing reflection scan that takes each non-abstract Popup
 * with a public parameterless constructor. A popup lacking such a constructor is passed over
 * silently.
 */
using System.Runtime.CompilerServices;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Names the HUD's render layer and lets UI templates attach the framework's components, before any
/// code of the game runs: templates resolve layer names and class names when they are parsed.
/// </summary>
internal static class UIFrameworkSetup
{
    /// <summary>
    /// The runtime calls this once, before other code in the module is used, so it needs no caller;
    /// it must stay static, parameterless and void. An exception thrown here surfaces as a type
    /// initialisation failure of the whole module.
    /// </summary>
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Layer names and template classes must be known before the first template is read, whichever code reads it.")]
    internal static void Register()
    {
        // A negative result means the name is not taken yet. A name already present keeps its
        // layer: if the lookup gives 0 or 5, SetName is skipped, even where the constant holds
        // another number.
        if (Layers.NameToLayer(HUDRoot.HUD_TEXT_LAYER_NAME) < 0)
            Layers.SetName(HUDRoot.HUD_TEXT_LAYER, HUDRoot.HUD_TEXT_LAYER_NAME);
        if (Layers.NameToLayer(HUDRoot.HUD_ON_TOP_LAYER_NAME) < 0)
            Layers.SetName(HUDRoot.HUD_ON_TOP_LAYER, HUDRoot.HUD_ON_TOP_LAYER_NAME);
        if (Layers.NameToLayer(UIDraggableCamera.LIST_LAYER_NAME) < 0)
            Layers.SetName(UIDraggableCamera.LIST_LAYER, UIDraggableCamera.LIST_LAYER_NAME);
        Resources.AddAssembly(typeof(UIFrameworkSetup).Assembly);
        // A component that does not derive from Popup needs its own entry here, since the scan
        // below will not find it.
        UITemplates.Allow<UILabel>();
        UITemplates.Allow<HUDRoot>();
        UITemplates.Allow<UIManager>();
        UITemplates.Allow<UIPopup>();
        UITemplates.Allow<Village.UIObjectInfo>();
        UITemplates.Allow<HUDButton>();
        UITemplates.Allow<HUDImage>();
        UITemplates.Allow<HUDSlider>();
        UITemplates.Allow<HUDText>();
        UITemplates.Allow<HUDFlyTextManager>();
        UITemplates.Allow<ProgressBar>();
        UITemplates.Allow<DisableUpdateTouchWidget>();
        UITemplates.Allow<InboxLabelSwitch>();
        UITemplates.Allow<InfoBarRowScript>();
        UITemplates.Allow<AddButtonSound>();
        UITemplates.Allow<WidgetZdepthSorter>();
        UITemplates.Allow<UIInput>();
        UITemplates.Allow<Village.UIPopupLanguage>();
        UITemplates.Allow<UIDraggableCamera>();
        UITemplates.Allow<UIListViewport>();
        UITemplates.Allow<Army.ArmyCampUnitInfoScript>();
        UITemplates.Allow<ChangeButtonColor>();
        UITemplates.Allow<ChangeFont>();
        UITemplates.Allow<ChangeTopBar>();
        UITemplates.Allow<ChangeUIAtlas>();
        UITemplates.Allow<ChatTitleSwitch>();
        UITemplates.Allow<DraggableCameraExtend>();
        UITemplates.Allow<Battle.Fight.UsedUnitScript>();
        UITemplates.Allow<Battle.Fight.TutorialHandMove>();
        UITemplates.Allow<Social.Leagues.BattleItemScript>();
        UITemplates.Allow<Social.Leagues.BattleItemDragRow>();
        UITemplates.Allow<Social.Leagues.UIMailInbox>();
        UITemplates.Allow<DraggablePanelExtend>();
        UITemplates.Allow<Social.Clan.UIClanChat>();
        UITemplates.Allow<Social.Clan.UIDraggableChatPanel>();
        UITemplates.Allow<Social.Clan.UIClanChatData>();
        UITemplates.Allow<Social.Clan.UIBlockMemberList>();
        UITemplates.Allow<Social.Clan.UISearchClanContent>();
        UITemplates.Allow<Social.Clan.DragRowChatExtend>();
        UITemplates.Allow<Social.Clan.DragRowGlobalChatExtend>();
        UITemplates.Allow<Social.Leagues.AchievementDragRow>();
        UITemplates.Allow<Social.Leagues.AchievementRow>();
        // The leaderboard and war classes are allowed through their own methods, called here so
        // that they run within the same initializer.
        Social.Leagues.LeaderboardTemplates.Allow();
        Social.War.WarTemplates.Allow();

        // Every popup class may sit on its template, whichever subsystem's folder holds it.
        foreach (var type in typeof(UIFrameworkSetup).Assembly.GetTypes())
            if (typeof(Popup).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                UITemplates.Allow(type);
    }
}
