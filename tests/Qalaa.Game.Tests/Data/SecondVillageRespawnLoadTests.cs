/*
 * Loads a small saved state through either village's load method and reads the respawn start back
 * through CB_ObstacleManager.Save, which writes an unset time as the text "null". The start is a
 * static, and the scene resets it around each case.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.Tests.Data;

/// <summary>The second village's respawn start goes into both villages' saves, so both loads read it back.</summary>
public sealed class SecondVillageRespawnLoadTests : IDisposable
{
    private readonly SaveScene village = new();

    public void Dispose() => village.Dispose();

    [Theory]
    [InlineData(false, "2024/05/03 07:00:00", "2024/05/03 07:00:00")]
    [InlineData(true, "2024/05/03 07:00:00", "2024/05/03 07:00:00")]
    [InlineData(false, "null", "null")]
    [InlineData(false, null, "null")]
    public void Either_load_reads_the_second_villages_respawn_start(bool secondVillage, string? saved, string expected)
    {
        // An old time is set beforehand, so the "null" cases pass only if the load clears it,
        // whether the key holds "null" or is absent.
        CB_ObstacleManager.startRespawnTime = new DateTime(2020, 1, 1);
        var state = new JsonObject
        {
            ["UserId"] = SaveScene.USER_ID,
            ["HUD"] = new JsonObject(),
            ["Objects"] = new JsonObject { ["bds"] = new JsonArray() },
            ["CB_Objects"] = new JsonObject { ["bds"] = new JsonArray() },
        };
        if (saved != null)
            state["CB_ObstacleRespawn"] = saved;

        if (secondVillage)
            village.gameData.CB_LoadData(state);
        else
            village.gameData.LoadData(state);

        Assert.Equal(expected, CB_ObstacleManager.Save());
    }
}
