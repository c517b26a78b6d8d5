namespace Qalaa.Game.Village.Buildings;

/// <summary>Units that clan-mates give to the player's castle.</summary>
public partial class ClanCastle
{
    /// <summary>One unit a clan-mate gave: it goes into the castle's content at once, and the screen shows it walking in.</summary>
    public static void ReceiveDonatedUnit(int unitType, int unitLevel)
    {
        if (unitType < 0 || unitLevel < 1)
            return;
        DonateOne(unitType, unitLevel);
    }
}
