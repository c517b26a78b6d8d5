namespace Qalaa.Game.Battle.Fight;

/// <summary>The set-up steps both villages' fight HUDs take alike: the HUD's panels, the battle panel and its texts.</summary>
public static class FightHud
{
    public const string PANEL = "Camera/Anchor/Panel";
    public const string MAIN_UI = "Camera/Anchor/Panel/MainUI";

    /// <summary>The village's shop is no longer opening; the HUD's panel, main interface and dims, the dims hidden.</summary>
    public static (GameObject? Panel, GameObject? MainUI, GameObject? Dim, GameObject? AdDim) Panels(GameObject? root)
    {
        if (UIManager.Instance is { } village && village != null)
            village.isShopOpening = false;
        var mainUI = root?.Find(MAIN_UI);
        var dim = mainUI?.Find("Dim");
        var adDim = mainUI?.Find("AdDim");
        dim?.SetActive(false);
        adDim?.SetActive(false);
        return (root?.Find(PANEL), mainUI, dim, adDim);
    }

    /// <summary>The village's battle panel made under the main interface and bound to the top-right corner; its three damage stars listed.</summary>
    public static SetFightScript? MakeBattlePanel(string template, GameObject? mainUI, GameObject? topRightRoot, List<SpriteWidget> stars, out GameObject? setFight)
    {
        setFight = HudTemplates.Instantiate(template, mainUI);
        if (setFight == null)
            return null;
        setFight.Name = "SetFight";
        var script = setFight.AddComponent<SetFightScript>();
        script.BindOwn();
        script.Init(topRightRoot);
        stars.Clear();
        foreach (var star in new[] { script.overallDamageStar1, script.overallDamageStar2, script.overallDamageStar3 })
            if (star != null)
                stars.Add(star);
        return script;
    }

    public static void SetText(Label? label, string text)
    {
        if (label != null)
            StringProcessor.SetLabelText(label, text);
    }

    /// <summary>A label's text by its key, through its own localizer where it has one.</summary>
    public static void SetLocalized(Label? label, string key)
    {
        if (label == null)
            return;
        if (label.GetComponent<UILocalize>() is { } localize)
            localize.SetText(key);
        else
            StringProcessor.SetLabelText(label, Localization.Get(key));
    }
}
