namespace Qalaa.Game.UI.Village;

/// <summary>The gold, water and oil panels of a bonus popup (the star bonus, the merchant's reward) and their amounts.</summary>
public static class BonusPanels
{
    /// <summary>The oil panel shows only with oil to give; the row stays centred either way.</summary>
    public static void Lay(GameObject? gold, GameObject? water, GameObject? oil, bool showOil)
    {
        oil?.SetActive(showOil);
        if (showOil)
        {
            Place(gold, 48.5f);
            Place(water, 219.5f);
            Place(oil, 385f);
        }
        else
        {
            Place(gold, 114f);
            Place(water, 314f);
        }
    }

    public static void ShowAmount(Label? label, int amount)
    {
        if (label != null)
            label.text = amount.ToString("N0", CultureInfo.InvariantCulture);
    }

    // The panels were laid out for a popup whose left edge is at 0; ours are centred, so the row moves by half its width.
    private static void Place(GameObject? panel, float x)
    {
        if (panel != null)
            panel.Transform.LocalPosition = new Vector3(x - 217f, -33f, 0f);
    }
}
