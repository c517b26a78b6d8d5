using Qalaa.Game.Story;

namespace Qalaa.Game.SecondVillage.UI;

// The HUD while the tutorial leads: hidden (a waiting chapter's line with it), but for the trophies while the sample battle's result shows and the attack button when it is the step.
public partial class CB_Tutorial
{
    public static readonly string[] mainUIGroups = ["TopLeft", "TopCenter", "TopRight", "BottomLeft", "BottomRight", "Right"];
    public const string CUP = "TopLeft/Trophies";

    private static GameObject? MainUIRoot() => UIManager.Instance is { } manager && manager != null ? manager.GameObject.Find(UIManager.MAIN_UI_PATH) : null;

    /// <summary>What the HUD showed before the tutorial hid it, put back as it was.</summary>
    private static readonly Dictionary<GameObject, bool> shownBefore = [];

    private static void Remember(GameObject node)
    {
        if (!shownBefore.ContainsKey(node))
            shownBefore[node] = node.ActiveSelf;
    }

    public static void HideUIInCBTutorial()
    {
        if (MainUIRoot() is not { } ui)
            return;
        foreach (var group in mainUIGroups)
            if (ui.Find(group) is { } node)
            {
                Remember(node);
                foreach (var child in node.Children)
                    Remember(child);
                node.SetActive(false);
            }
        HoldBackChapterLine();
        if (currentAction != Actions.ShowBattleResult || ui.Find("TopLeft") is not { } topLeft)
            return;
        topLeft.SetActive(true);
        foreach (var child in topLeft.Children)
        {
            Remember(child);
            child.SetActive(child.Name == "Trophies");
        }
    }

    /// <summary>
    /// A chapter waiting at home on a deed keeps its line in the corner the tour speaks from, over the tour's own: while
    /// the tour leads, the chapter's line steps aside, so the line the player reads is the one a tap answers.
    /// </summary>
    private static void HoldBackChapterLine()
    {
        if (!ChapterManager.IsRunning || ChapterManager.Instance is not { ChapterObject: { } line } story || story == null)
            return;
        Remember(line);
        line.SetActive(false);
    }

    public static void ShowUIInCBTutorial()
    {
        foreach (var (node, active) in shownBefore)
            if (node != null)
                node.SetActive(active);
        shownBefore.Clear();
        // The second village's HUD may have dropped the home village's parts after the tutorial first hid it.
        if (Core.Global.isOnCB && UIManager.Instance is { } manager && manager != null)
            CB_MainUI.Apply(manager.GameObject);
    }

    /// <summary>The attack button alone in its group; the tutorial points at it.</summary>
    public static GameObject? ShowButtonAttackInCBTutorial()
    {
        if (MainUIRoot()?.Find("BottomLeft") is not { } group)
            return null;
        Remember(group);
        group.SetActive(true);
        foreach (var child in group.Children)
        {
            Remember(child);
            child.SetActive(child.Name == "BtnAttack");
        }
        return group.Find("BtnAttack");
    }
}
