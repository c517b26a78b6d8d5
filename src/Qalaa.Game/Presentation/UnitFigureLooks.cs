/*
 * Maps a kind's name to the tool and hat that UnitFigureArt paints on its standing figures, with a
 * common look for kinds the table does not list.
 */
namespace Qalaa.Game.Presentation;

/// <summary>What sets each unit kind's figure apart beside its colours: the thing in its hand and on its head.</summary>
internal static class UnitFigureLooks
{
    /// <summary>
    /// Stick is drawn by the default branch of UnitFigureArt.ToolInHand, so a member added here
    /// without a case there looks like a stick.
    /// </summary>
    public enum Tool
    {
        Stick,
        Sword,
        Bow,
        Staff,
        Bomb,
        Gun,
        Spear,
        Fist,
    }

    /// <summary>
    /// Band likewise falls to the default branch of HatOnHead.
    /// </summary>
    public enum Hat
    {
        Band,
        Helmet,
        Hood,
        Turban,
        Crown,
    }

    /// <summary>
    /// Names must match exactly, case included. A name entered twice does not fail: the later entry
    /// replaces the earlier.
    /// </summary>
    private static readonly Dictionary<string, (Tool Tool, Hat Hat)> looks = new(StringComparer.Ordinal)
    {
        ["Mercenary"] = (Tool.Sword, Hat.Helmet), ["Archer"] = (Tool.Bow, Hat.Hood), ["Giant"] = (Tool.Fist, Hat.Band),
        ["Gerbil"] = (Tool.Bomb, Hat.Band), ["Falconer"] = (Tool.Staff, Hat.Hood), ["Rifleman"] = (Tool.Gun, Hat.Turban),
        ["Warrior"] = (Tool.Sword, Hat.Helmet), ["SheepRider"] = (Tool.Spear, Hat.Turban), ["Hero"] = (Tool.Sword, Hat.Crown),
        ["Teacher"] = (Tool.Staff, Hat.Crown), ["Berserker"] = (Tool.Sword, Hat.Band), ["BerserkerSmall"] = (Tool.Sword, Hat.Band),
        ["ScorpionHandler"] = (Tool.Spear, Hat.Turban), ["Father"] = (Tool.Staff, Hat.Turban), ["OilWorker"] = (Tool.Stick, Hat.Helmet),
        ["Carpenter"] = (Tool.Stick, Hat.Hood), ["VillagerA"] = (Tool.Fist, Hat.Turban), ["VillagerB"] = (Tool.Fist, Hat.Hood),
        ["Bomber"] = (Tool.Bomb, Hat.Hood), ["DartBlower"] = (Tool.Gun, Hat.Band), ["BlackArmyMinion"] = (Tool.Sword, Hat.Hood),
        ["Soldier"] = (Tool.Gun, Hat.Helmet), ["Merchant"] = (Tool.Fist, Hat.Turban), ["Camel"] = (Tool.Fist, Hat.Band),
        ["Saluki"] = (Tool.Fist, Hat.Band), ["Scorpion"] = (Tool.Fist, Hat.Band),
        ["CB_Barbarian"] = (Tool.Sword, Hat.Band), ["CB_Archer"] = (Tool.Bow, Hat.Hood),
    };

    /// <summary>
    /// "Locust", for example, is not listed and gets a stick and a band.
    /// </summary>
    public static (Tool Tool, Hat Hat) Of(string kind) => looks.GetValueOrDefault(kind, (Tool.Stick, Hat.Band));
}
