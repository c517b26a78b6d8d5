namespace Qalaa.Game.Story;

// The campaign half: one node per level, locked or open with its stars, the selected level's loot and the star total.
public sealed partial class UICampaign
{
    public const string MAP_PATH = "Right/MapPosition/SingleMap";
    public const string NODES = "MapNodes";
    public const string NODE_FIGHT = "Unlocked/Selected/Button";
    public const string LOOT_GOLD_PATH = "Right/CampaignLoot/Wrapper/Gold/Label";
    public const string LOOT_WATER_PATH = "Right/CampaignLoot/Wrapper/Water/Label";
    public const string FIGHT_PATH = "Right/CampaignLoot/Wrapper/BtnFight";
    public const string STAR_TOTAL_PATH = "Right/CampaignStar/Label";
    public const int STORY_LEVEL = 11;
    public const int STORY_LEVEL_TOWN_HALL = 3;
    public const int STORY_LEVEL_REVENGE = 20;
    public const int STORY_LEVEL_REVENGE_TOWN_HALL = 4;

    public int maxStar = 150;
    public static readonly Color textSelectingColor = new(0.9607843f, 0.8627451f, 0.5019608f, 1f);
    private static readonly Vector3 selectedScale = new(1.012f, 1.012f, 1f);

    /// <summary>The map's nodes in level order.</summary>
    public readonly List<GameObject> nodeList = [];

    public int crtSelectCampaign;

    /// <summary>Fills the nodes from the campaign progress and selects the highest open level.</summary>
    public void LoadMap()
    {
        nodeList.Clear();
        if (campaignPopup?.Find(MAP_PATH + "/" + NODES) is not { } nodes)
            return;
        var levels = CampaignManager.listCampaigns;
        for (var i = 1; nodes.Find(NodePath(i)) is { } found; i++)
            nodeList.Add(found);
        var total = 0;
        var highest = 0;
        for (var i = 0; i < nodeList.Count; i++)
        {
            var node = nodeList[i];
            var level = i < levels.Count ? levels[i] : null;
            node.Parent?.SetActive(level != null);
            if (level == null)
                continue;
            var title = Localization.Get("Campaign_Title") + " " + level.type.ToString(CultureInfo.InvariantCulture);
            foreach (var name in node.GetComponentsInChildren<Label>(true).Where(l => l.GameObject.Name == "Name"))
                name.text = level.type.ToString(CultureInfo.InvariantCulture);
            if (node.GetComponent<UIButtonMessage>() is { } button)
            {
                button.SetTarget(GameObject, nameof(ShowCampaignBtn));
                button.inputParams = [level.type, title];
            }
            if (node.Find(NODE_FIGHT)?.GetComponent<UIButtonMessage>() is { } fight)
            {
                fight.SetTarget(GameObject, nameof(LoadCampaign));
                fight.inputParams = [level.type];
            }
            node.Find("Locked")?.SetActive(!level.isUnlock);
            node.Find("Unlocked")?.SetActive(level.isUnlock);
            node.Find("Unlocked/Selected")?.SetActive(false);
            node.Transform.LocalScale = Vector3.One;
            if (Glows(level))
                GlowMapNode(node);
            else
                StopGlowMapNode(node);
            for (var s = 0; s < 3; s++)
                if (node.Find("Unlocked/Star" + s)?.GetComponent<SpriteWidget>() is { } star)
                    star.spriteName = s < level.gainedStar ? MainUIArt.CRESCENT_MINI : MainUIArt.CRESCENT_SLOT;
            if (level.isUnlock && level.type is not (STORY_LEVEL or STORY_LEVEL_REVENGE) && level.type > highest)
                highest = level.type;
            total += level.gainedStar;
        }
        if (campaignPopup.Find(STAR_TOTAL_PATH)?.GetComponent<Label>() is { } totalLabel)
            totalLabel.text = StarTotalText(total, maxStar, ChapterManager.IsReversedText);
        if (campaignPopup.Find(FIGHT_PATH)?.GetComponent<UIButtonMessage>() is { } fightButton)
            fightButton.SetTarget(GameObject, nameof(LoadCampaign));
        crtSelectCampaign = 0;
        // A story level waiting for its first star is offered before the others.
        foreach (var story in new[] { STORY_LEVEL_REVENGE, STORY_LEVEL })
            if (CampaignManager.Get(story) is { } waiting && Glows(waiting) && NodeOf(story) != null)
            {
                highest = story;
                break;
            }
        SetDefaultSelectCampaign(highest);
    }

    /// <summary>A story level that is open and not yet won glows on the map.</summary>
    public static bool Glows(CampaignData level) => level is { type: STORY_LEVEL or STORY_LEVEL_REVENGE, isUnlock: true, gainedStar: 0 };

    /// <summary>"7/150", or "150\7" read right to left.</summary>
    public static string StarTotalText(int stars, int max, bool reversed) => reversed
        ? max.ToString(CultureInfo.InvariantCulture) + "\\" + stars.ToString(CultureInfo.InvariantCulture)
        : stars.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

    /// <summary>Selects a level's node and shows the loot still in it; a far level is scrolled into view, a tap never scrolls.</summary>
    public void SetDefaultSelectCampaign(int type) => SetDefaultSelectCampaign(type, true);

    private void SetDefaultSelectCampaign(int type, bool scroll)
    {
        if (crtSelectCampaign > 0 && NodeOf(crtSelectCampaign) is { } old)
        {
            old.Transform.LocalScale = Vector3.One;
            old.Find("Unlocked/Selected")?.SetActive(false);
            if (old.Find("Unlocked/Name")?.GetComponent<Label>() is { } oldName)
                oldName.color = textSelectingColor;
        }
        if (CampaignManager.Get(type) is not { isUnlock: true } level)
            return;
        crtSelectCampaign = type;
        if (NodeOf(type) is { } node)
        {
            node.Transform.LocalScale = selectedScale;
            node.Find("Unlocked/Selected")?.SetActive(true);
            if (node.Find("Unlocked/Name")?.GetComponent<Label>() is { } name)
                name.color = Color.White;
        }
        UpdateLootableValue(level.lootableGold, level.lootableWater);
        if (scroll)
            ScrollMapTo(type);
    }

    /// <summary>A node's button: an open level other than the selected one becomes the selected one.</summary>
    public void ShowCampaignBtn(UIButtonMessage button)
    {
        if (button.inputParams is not [int type, ..] || type == crtSelectCampaign || IsLoading || isClosing)
            return;
        if (!NodeTakesTaps(type))
            return;
        SetDefaultSelectCampaign(type, false);
    }

    /// <summary>A new player plays level 2 first: other nodes wait until it has been played or level 3 is open.</summary>
    public static bool NodeTakesTaps(int type) =>
        type == 2 || ChapterManager.IsLevel02Played || CampaignManager.Get(3) is { isUnlock: true };

    public void UpdateLootableValue(int gold, int water)
    {
        if (campaignPopup?.Find(LOOT_GOLD_PATH)?.GetComponent<Label>() is { } goldLabel)
            goldLabel.text = gold.ToString("N0", CultureInfo.InvariantCulture);
        if (campaignPopup?.Find(LOOT_WATER_PATH)?.GetComponent<Label>() is { } waterLabel)
            waterLabel.text = water.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// At town hall 3 the first story level opens by itself, at 4 the revenge level once the first is won;
    /// each is offered first until it has a star.
    /// </summary>
    private void OpenStoryLevel()
    {
        var hall = HUDUser.Instance is { } hud && hud != null ? hud.GetTownHallLevel() : 0;
        if (hall >= STORY_LEVEL_TOWN_HALL && CampaignManager.Get(STORY_LEVEL) is { isUnlock: false })
            CampaignManager.UnlockMap(STORY_LEVEL);
        if (hall >= STORY_LEVEL_REVENGE_TOWN_HALL && ChapterManager.IsColonialFortWin && CampaignManager.Get(STORY_LEVEL_REVENGE) is { isUnlock: false })
            CampaignManager.UnlockMap(STORY_LEVEL_REVENGE);
    }

    /// <summary>A level's node under the map's node holder.</summary>
    public static string NodePath(int type) => "Level_" + type.ToString(CultureInfo.InvariantCulture) + "/CampaignNode";

    private GameObject? NodeOf(int type) => type >= 1 && type <= nodeList.Count ? nodeList[type - 1] : null;
}
