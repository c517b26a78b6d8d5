namespace Qalaa.Game.UI.Village;

/// <summary>The shop. For now only whether it shows the dark resource, which a dark-elixir storage in the village turns on.</summary>
public sealed class UIShop
{
    public static bool showingDarkWaterResource;
}
