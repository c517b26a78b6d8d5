namespace Qalaa.Game.UI.Village;

/// <summary>The bar of context buttons under a selected object. For now only the kinds of button.</summary>
public class UIObjectInfo
{
    public enum ButtonType
    {
        INFO = 0,
        CANCEL = 9,
        FINISH_NOW = 10,
        REMOVE_IN_EDIT_MODE = 35,
    }
}
