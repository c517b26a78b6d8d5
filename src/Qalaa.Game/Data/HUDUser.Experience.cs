namespace Qalaa.Game.Data;

/// <summary>Experience. For now the plain count; the level and its window come with the player's record.</summary>
public partial class HUDUser
{
    public int GetExp() => exp;

    /// <summary>Earns experience; nothing while another player's village is shown.</summary>
    public void AddExperience(int expVal)
    {
        if (UI.Framework.UIManager.isViewingOtherPlayer)
            return;
        exp += expVal;
        GameData.EnableSaveGame();
    }
}
