/*
 * Calls UnlockAchievement and reads the outcome from the static unlockedAchievements list. That
 * list and the connection flag are shared, so the constructor signs in and empties the list, and
 * Dispose undoes both.
 */
using Qalaa.Engine;
using Qalaa.Game.Platform;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>Each in-game achievement and level has its own game-service id, at 3 × type + level − 1; others unlock nothing.</summary>
public sealed class GameServiceAchievementTests : IDisposable
{
    public GameServiceAchievementTests()
    {
        Application.PersistentDataPath = UseEmptyDataFolder();
        // Unlocking needs a signed-in player; without this the tests that expect an empty list
        // would pass for the wrong reason.
        MyGooglePlay.isConnected = true;
        MyGooglePlay.unlockedAchievements.Clear();
    }

    public void Dispose()
    {
        MyGooglePlay.isConnected = false;
        MyGooglePlay.unlockedAchievements.Clear();
    }

    /// <summary>
    /// Type 17, level 2 gives 3 × 17 + 2 − 1 = 52; type 21, level 3 gives 65, the last of the 66
    /// places.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, "achievementLargeChestI")]
    [InlineData(0, 2, 1, "achievementLargerChestIi")]
    [InlineData(1, 1, 3, "achievementGetThoseSalukisI")]
    [InlineData(17, 2, 52, "achievementLeagueAllStarIi")]
    [InlineData(21, 3, 65, "achievementSpoilsOfWarIii")]
    public void A_type_and_level_unlock_the_id_at_its_place(int type, int level, int index, string id)
    {
        Assert.Equal(66, GoogleAchievement.Ids.Length);
        Assert.Equal(66, GoogleAchievement.Ids.Distinct().Count());
        Assert.Equal(id, GoogleAchievement.Ids[index]);
        GoogleAchievement.UnlockAchievement(type, level);
        Assert.Equal([id], MyGooglePlay.unlockedAchievements);
    }

    /// <summary>
    /// Type 22, level 1 gives 66, one past the end. Type 5 with level 0 or 4 gives 14 or 18, places
    /// that belong to types 4 and 6, so checking the index alone would unlock a wrong id.
    /// </summary>
    [Theory]
    [InlineData(22, 1)]
    [InlineData(29, 3)]
    [InlineData(5, 0)]
    [InlineData(5, 4)]
    [InlineData(-1, 1)]
    public void Types_and_levels_without_an_id_unlock_nothing(int type, int level)
    {
        GoogleAchievement.UnlockAchievement(type, level);
        Assert.Empty(MyGooglePlay.unlockedAchievements);
    }

    [Fact]
    public void Nothing_is_unlocked_without_a_signed_in_player_and_signing_out_stores_0_under_the_achievement_key()
    {
        // Starts at 1 so that the 0 read below must have been written by signing out.
        Prefs.SetInt(GoogleAchievement.PlayerPrefKey, 1);
        MyGooglePlay.DisconnectedFromGoogle();
        GoogleAchievement.UnlockAchievement(0, 1);
        Assert.Empty(MyGooglePlay.unlockedAchievements);
        Assert.Equal(0, Prefs.GetInt(GoogleAchievement.PlayerPrefKey, -1));
    }
}
