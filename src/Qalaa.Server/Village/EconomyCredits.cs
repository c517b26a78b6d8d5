namespace Qalaa.Server.Village;

/// <summary>
/// What the server itself gave a village since its last save, or knows the game adds on its own word checked
/// elsewhere: the bound a save's gold, elixir, dark elixir and gems may rise by beside what the collectors made.
/// </summary>
public readonly record struct EconomyCredits(long Gold, long Elixir, long Dark, long Gems)
{
    public static EconomyCredits operator +(EconomyCredits a, EconomyCredits b) =>
        new(a.Gold + b.Gold, a.Elixir + b.Elixir, a.Dark + b.Dark, a.Gems + b.Gems);
}
