using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;

namespace Qalaa.Game.SecondVillage;

/// <summary>The way back out of the second village's stand-in screens, until their own screens come.</summary>
public static class SecondVillageShell
{
    public const string TEMPLATE = "second-village-shell";
    public const string BTN_BACK_PATH = "BottomLeft/BtnBack";

    /// <summary>Puts the back button on the screen's UI, sending the method to the receiver.</summary>
    public static GameObject? AddBackButton(GameObject screen, GameObject receiver, string method)
    {
        if (screen.Find(PlaceholderScreen.UI_ROOT_NAME) is not { } root)
            return null;
        var ui = UITemplates.Instantiate(TEMPLATE, root);
        foreach (var localize in ui.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        if (ui.Find(BTN_BACK_PATH)?.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = receiver;
            button.functionName = method;
        }
        return ui;
    }
}
