/*
 * Reads each template named by UITemplates as JSON, collects the press and hold handlers on its
 * nodes, and asks Messages whether a receiving type answers to each. Bindings drives this:
 * Components walks the node tree and gives each component its path, and ReceiverTypes picks the
 * types for that path. Those come from the longest matching entry in receivers or, without one,
 * from the game behaviours on the template's root. Failures are gathered over all templates and
 * reported together. A button that the code points at another object therefore needs an entry in
 * receivers.
 */
using System.Text.Json;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Platform;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Tests.UI;

/// <summary>
/// Every button of every UI template calls a method its receiver has. A press whose method no behaviour
/// of the receiver has is ignored by the game without a word, so a misspelt or missing handler would
/// only show as a dead button.
/// </summary>
public sealed class TemplateBindingTests
{
    /// <summary>
    /// Receivers of buttons that the code points elsewhere than at the template root's behaviours, by
    /// template and node path below the root ("" for the whole template); the longest path that matches wins.
    /// </summary>
    private static readonly Dictionary<(string Template, string Path), Type[]> receivers = new()
    {
        [(UI + "UIObjectInfoBar", "")] = [typeof(UIObjectInfo)],
        [("CB_Prefabs/Screens/UI/CB_UIObjectInfoBar", "")] = [typeof(Qalaa.Game.SecondVillage.UI.CB_UIObjectInfo)],
        [(UI + "Clans/DonateUnit", "")] = [typeof(Qalaa.Game.Social.Clan.UIPopupDonateTroops)],
        [(UI + "Clans/RequestTroopPart", "")] = [typeof(Qalaa.Game.Social.Clan.UIClanChat)],
        [(UI + "Clans/RequestJumpButtons", "")] = [typeof(Qalaa.Game.Social.Clan.UIClanChat)],
        [(UI + "Clans/BlockMemberRow", "")] = [typeof(Qalaa.Game.Social.Clan.UIBlockMemberList)],
        [("CB_Prefabs/Screens/UI/CB_AvailableTroopPrefab", "")] = [typeof(Qalaa.Game.SecondVillage.Army.CB_AvailableTroopPrefab)],
        [("CB_Prefabs/Screens/UI/CB_TrainCampPrefab", "")] = [typeof(Qalaa.Game.SecondVillage.Army.CB_TrainCampItem)],
        [("CB_Prefabs/Screens/UI/CB_UpgradeUnitIcon", "")] = [typeof(Qalaa.Game.SecondVillage.Army.CB_UIPopupResearch)],
        [("CB_Prefabs/Screens/UI/Popup/CB_ResearchUnitPanel", "")] = [typeof(Qalaa.Game.SecondVillage.Army.CB_UIPopupResearch)],
        [(UI + "GameScreenUI", "Camera/Anchor/PanelChat/ChatContainer/Container")] = [typeof(Qalaa.Game.Social.Clan.UIClanChat)],
        [(FIGHT + "PopupReplay", "")] = [typeof(FightUIManager)],
        [(FIGHT + "PopupResult", "")] = [typeof(FightUIManager)],
        [(FIGHT + "SetFight", "")] = [typeof(FightUIManager)],
        [(FIGHT + "SetReplay", "")] = [typeof(FightUIManager)],
        [(FIGHT + "SpawnUnit", "")] = [typeof(FightScreen)],
        [(FIGHT + "CB_SetFight", "")] = [typeof(Qalaa.Game.SecondVillage.Battle.CB_FightUIManager)],
        [("CB_Prefabs/Screens/FightScreen/CB_SpawnUnit", "")] = [typeof(Qalaa.Game.SecondVillage.Battle.CB_FightScreen)],
        [(UI + "AvailableTroopPrefab", "")] = [typeof(AvailableTroopPrefab)],
        [(UI + "TrainingTroopPrefab", "")] = [typeof(TrainingTroopPrefab)],
        [(UI + "CreateSpellItem", "")] = [typeof(UIPopupCreateSpells)],
        [(UI + "UnitTraining", "")] = [typeof(UIPopupCreateSpells)],
        [(UI + "UpgradeUnitIcon", "")] = [typeof(UIPopupResearch)],
        [(UI + "EditVillageUI/EditVillageUI", "")] = [typeof(EditVillageUI)],
        [(UI + "Popup/PopupEditVillage", "")] = [typeof(UIPopupEditVillage)],
        [(UI + "Popup/PopupEditVillage", "Layouts")] = [typeof(LayoutScreenShotScrip)],
        [("CB_Prefabs/Screens/UI/EditVillageUI/CB_EditVillageUI", "")] = [typeof(Qalaa.Game.SecondVillage.UI.CB_EditVillageUI)],
        [("CB_Prefabs/Screens/UI/Popup/CB_PopupEditVillage", "")] = [typeof(Qalaa.Game.SecondVillage.Layouts.CB_UIPopupEditVillage)],
        [("CB_Prefabs/Screens/UI/Popup/CB_PopupEditVillage", "Layouts")] = [typeof(Qalaa.Game.SecondVillage.Layouts.CB_LayoutScreenShotScript)],
        [(UI + "Popup/PopupInfoUpgrade", "")] = [typeof(UIPopupInfo)],
        [(UI + "Popup/UnitInfoPanel", "")] = [typeof(UIPopupTrainTroops)],
        [(UI + "Popup/PopupArmyTraining", "ContentArmy")] = [typeof(ContentArmy)],
        [(UI + "Popup/PopupArmyTraining", "ContentTrainTroop")] = [typeof(ContentTrainTroop)],
        [(UI + "Popup/PopupArmyTraining", "ContentCreateSpell")] = [typeof(ContentCreateSpell)],
        [(UI + "Popup/PopupArmyTraining", "ContentQuickTrain")] = [typeof(ContentQuickTrain)],
        [(UI + "Popup/PopupArmyTraining", "ContentQuickTrain/CreateArmyView")] = [typeof(CreateArmyViewScript)],
        [(UI + "Popup/PopupArmyTraining", "ContentQuickTrain/ListArmyView/Row0")] = [typeof(ArmyViewScript)],
        [(UI + "Popup/PopupArmyTraining", "ContentQuickTrain/ListArmyView/Row1")] = [typeof(ArmyViewScript)],
        [(UI + "Popup/PopupArmyTraining", "ContentQuickTrain/ListArmyView/Row2")] = [typeof(ArmyViewScript)],
        [(UI + "Popup/PopupArmyTraining", "ContentQuickTrain/ListArmyView/Row3")] = [typeof(ArmyViewScript)],
        [(UI + "ShopItem", "")] = [typeof(Shop)],
        [(UI + "UIShopTab", "")] = [typeof(Shop)],
        [(UI + "UIShop", "")] = [typeof(UIShop), typeof(UIManager)],
        [(UI + "UIShopPhone", "")] = [typeof(UIShop), typeof(UIManager)],
        [(UI + "UIShopShield", "")] = [typeof(UIShopShield)],
        [(UI + "UIShopTreasure", "")] = [typeof(UIShopTreasure)],
        [(UI + "UICampaign", "")] = [typeof(UIManager)],
        [(UI + "UICampaign", "Left/Multiplayer")] = [typeof(UICampaign)],
        [(UI + "UICampaign", "Right/MapPosition")] = [typeof(UICampaign)],
        [(UI + "UICampaign", "Right/CampaignLoot")] = [typeof(UICampaign)],
        [(UI + "UICampaign", "Right/StarBonus")] = [typeof(UICampaign)],
        [(UI + "GameScreenUI", "Camera/Anchor/PanelPopup/UIPopup/UIPopup/PopupConfirm")] = [typeof(UIPopupConfirm)],
        [(UI + "GameScreenUI", "Camera/Anchor/PanelPopup/UIPopup/UIPopup/PopupNotEnough")] = [typeof(UIPopupNotEnough)],
        [("popup-host", "PopupHost/UIPopup/PopupConfirm")] = [typeof(UIPopupConfirm)],
        [("popup-host", "PopupHost/UIPopup/PopupNotEnough")] = [typeof(UIPopupNotEnough)],
        [("popup-demo", "")] = [typeof(DemoPopup)],
        [("native-alert", "")] = [typeof(NativeAlert)],
        [("placeholder-ui", "")] = [typeof(PlaceholderScreen)],
        [("Prefabs/Screens/StoryScreen/Comic01", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Comic04", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Comic06", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Comic09", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Tutorial", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/CB_Tutorial", "")] = [typeof(Qalaa.Game.SecondVillage.UI.CB_Tutorial)],
        [("CB_Prefabs/Screens/UI/Popup/CB_TutorialVersusResult", "")] = [typeof(Qalaa.Game.SecondVillage.Battle.CB_UIPopupVersusBattle)],
        [("Prefabs/Screens/StoryScreen/Dialogue04", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Dialogue06", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Dialogue0608", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Dialogue08", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/ColonialFort", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/ComicReader", "")] = [typeof(Qalaa.Game.Story.ComicReader)],
        [("Prefabs/Screens/StoryScreen/ColonialFortLose", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/Revenge", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [("Prefabs/Screens/StoryScreen/RevengeLose", "")] = [typeof(Qalaa.Game.Story.ChapterManager)],
        [(UI + "Popup/PopupLeaderboard", "MyLeagueContent")] = [typeof(Social.Leagues.UIMyLeagueContent)],
        [(UI + "Popup/PopupLeaderboard", "TopClansContent")] = [typeof(Social.Leagues.UITopClansContent)],
        [(UI + "Popup/PopupLeaderboard", "WarTournamentContent")] = [typeof(Social.War.UIWarTournamentContent)],
        [(UI + "Popup/PopupLeaderboard", "TopPlayersContent")] = [typeof(Social.Leagues.UITopPlayersContent)],
        [(UI + "Leaderboard/FriendsContent", "RowTemplates/FriendRow")] = [typeof(Social.Leagues.FriendDragRow)],
        [(UI + "Popup/PopupSetting/RowNewsEnglish", "")] = [typeof(Qalaa.Game.Social.Leagues.RowNewsScript)],
        [(UI + "Popup/PopupSetting/RowNewsArabic", "")] = [typeof(Qalaa.Game.Social.Leagues.RowNewsScript)],
    };

    /// <summary>
    /// These two must stay const. Static fields are initialised in the order they are written, so
    /// as static readonly fields below receivers they would still be null while its keys are being
    /// built, and the keys would lose their prefix.
    /// </summary>
    private const string UI = "Prefabs/Screens/UI/";
    /// <summary>
    /// Keys are formed by plain joining, so the closing slash belongs to the prefix. The result
    /// must equal the template's name exactly; an entry that matches no template is passed over and
    /// the root's behaviours are used in its place.
    /// </summary>
    private const string FIGHT = "Prefabs/Screens/FightScreen/";

    /// <summary>
    /// One handler name found in a template. Path leaves out the root's own name and is empty for a
    /// component on the root itself.
    /// </summary>
    public readonly record struct Binding(string Template, string Path, string Method);

    /// <summary>
    /// Goes on after a failure, so that one run lists every dead button and not just the first.
    /// </summary>
    [Fact]
    public void EveryButtonBindingNamesAMethodOfItsReceiver()
    {
        // Has to come before the loop, because Bindings loads each template through Resources
        // while the loop runs.
        Resources.AddAssembly(typeof(Localization).Assembly);
        var dead = new List<string>();
        foreach (var name in UITemplates.Names)
            foreach (var (binding, types) in Bindings(name))
            {
                // Empty when no entry matches and the root has no game behaviour. It is reported
                // on its own, because the check below would also fail on an empty array but would
                // have no type to name.
                if (types.Length == 0)
                    dead.Add($"{binding.Template}:{binding.Path} \"{binding.Method}\": no receiver known");
                // The receiver is one object: a behaviour of it answering is enough.
                else if (!types.Any(type => Messages.Answers(type, binding.Method, typeof(UIButtonMessage))))
                    dead.Add($"{binding.Template}:{binding.Path} \"{binding.Method}\": no method of {string.Join(", ", types.Select(t => t.Name))}");
            }
        // Each line of the message gives the template, the node path, the method and the reason.
        Assert.True(dead.Count == 0, string.Join("\n", dead));
    }

    /// <summary>
    /// Runs lazily, one template at a time, and keeps the JSON document open until the caller has
    /// finished the loop. Elements may not be read after the document is disposed, so only strings
    /// and types are handed out.
    /// </summary>
    private static IEnumerable<(Binding, Type[])> Bindings(string template)
    {
        // A listed template whose text cannot be loaded ends the test with an exception and is not
        // skipped.
        using var json = JsonDocument.Parse(Resources.LoadText(UITemplates.Folder + template)!);
        var root = json.RootElement;
        // Worked out once for each template and kept as an array, because every binding without an
        // entry of its own shares it.
        var rootTypes = Behaviours(root).ToArray();
        // One component can give two bindings, one for the press and one for the hold. A property
        // that is absent, null or empty means that the button has no such handler, and gives none.
        foreach (var (path, component) in Components(root, ""))
            foreach (var key in (string[])["functionName", "holdFunctionName"])
                if (component.TryGetProperty(key, out var method) && method.GetString() is { Length: > 0 } name)
                    yield return (new Binding(template, path, name), ReceiverTypes(template, path, rootTypes));
    }

    /// <summary>
    /// A matching entry replaces the root's behaviours and does not add to them, which is why an
    /// entry such as UIShop names both of its types. In PopupArmyTraining, a button below
    /// ContentQuickTrain/CreateArmyView matches that entry and the one for ContentQuickTrain; the
    /// longer path wins and gives CreateArmyViewScript.
    /// </summary>
    private static Type[] ReceiverTypes(string template, string path, Type[] rootTypes)
    {
        // The slash added before the comparison keeps whole node names apart: an entry for Row1
        // covers Row1 and what is below it, but not a node called Row10. Two matches can't have
        // the same length, since both would be the same start of the path and so the same key. An
        // entry with an empty path matches everywhere in its template and comes last.
        var best = receivers.Where(r => r.Key.Template == template && (r.Key.Path.Length == 0 || path == r.Key.Path || path.StartsWith(r.Key.Path + "/", StringComparison.Ordinal)))
            .OrderByDescending(r => r.Key.Path.Length).Select(r => r.Value).FirstOrDefault();
        // Reached without an entry also in templates that have entries for some paths only, such
        // as GameScreenUI: its buttons outside those paths belong to the root's behaviours.
        return best ?? rootTypes;
    }

    /// <summary>
    /// Walks the tree depth first, giving a node's own components before those of its children. The
    /// paths it builds must have the same form as the keys in receivers, for example
    /// ContentQuickTrain/ListArmyView/Row0.
    /// </summary>
    private static IEnumerable<(string Path, JsonElement Component)> Components(JsonElement node, string path)
    {
        if (node.TryGetProperty("components", out var components))
            foreach (var component in components.EnumerateArray())
                yield return (path, component);
        // A leaf ends here; its own components have already been given out above.
        if (!node.TryGetProperty("children", out var children))
            yield break;
        foreach (var child in children.EnumerateArray())
        {
            // A child without a name still takes up a step in the path, so that the nodes below it
            // don't seem to sit one level higher.
            var name = child.TryGetProperty("name", out var n) ? n.GetString() : "?";
            // Directly below the root the name stands alone. A leading slash would keep it from
            // matching an entry such as Layouts.
            foreach (var found in Components(child, path.Length == 0 ? name! : path + "/" + name))
                yield return found;
        }
    }

    /// <summary>The game behaviours on a node, by their class names.</summary>
    private static IEnumerable<Type> Behaviours(JsonElement node)
    {
        // A root without components gives no types, which is reported only for buttons that no
        // entry covers.
        if (!node.TryGetProperty("components", out var components))
            yield break;
        // Each component must have a class, as GetProperty throws without one. A class that is no
        // behaviour of the game's assembly is left out, so it can't count as a receiver.
        foreach (var component in components.EnumerateArray())
            if (component.GetProperty("class").GetString() is { } className && GameBehaviour(className) is { } type)
                yield return type;
    }

    /// <summary>
    /// Scans the assembly once, on first use, and serves all templates from the result. Abstract
    /// classes are left out. Types are keyed by their short name without namespace; grouping keeps
    /// ToDictionary from throwing when two share a name, and the first one found is used.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Type>> gameBehaviours = new(() => typeof(UIObjectInfo).Assembly.GetTypes()
        .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract).GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.First()));

    /// <summary>
    /// Gives null for an unknown name, which Behaviours filters out. The name must match in case
    /// too.
    /// </summary>
    private static Type? GameBehaviour(string className) => gameBehaviours.Value.GetValueOrDefault(className);
}
