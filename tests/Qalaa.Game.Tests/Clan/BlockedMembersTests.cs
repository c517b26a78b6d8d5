using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Tests.Clan;

/// <summary>The blocked list is the players muted in the chat, each with the name it had when muted.</summary>
public sealed class BlockedMembersTests : IDisposable
{
    private readonly List<string> saved = UIClanChat.mutedPlayerIds;

    public BlockedMembersTests()
    {
        TestSupport.UseEmptyDataFolder();
        UIClanChat.mutedPlayerIds = [];
    }

    public void Dispose() => UIClanChat.mutedPlayerIds = saved;

    private static void Mute(string id, string name)
    {
        UIClanChat.MutePlayer(id);
        BlockedMembers.Remember(id, name);
    }

    [Fact]
    public void The_entries_follow_the_muted_list_in_order_with_the_kept_names()
    {
        Assert.False(BlockedMembers.Any);
        Mute("7", "Layla");
        Mute("3", "");
        UIClanChat.MutePlayer("9");

        Assert.True(BlockedMembers.Any);
        // A name never kept, or kept empty, shows the player's id.
        Assert.Equal("""[{"userId":"7","userName":"Layla"},{"userId":"3","userName":"3"},{"userId":"9","userName":"9"}]""",
            BlockedMembers.Entries().ToJsonString());

        // A player no longer muted leaves the list, and its name goes from the file with the next one kept.
        UIClanChat.mutedPlayerIds.Remove("7");
        Mute("5", "Omar");
        Assert.Equal("""[{"userId":"3","userName":"3"},{"userId":"9","userName":"9"},{"userId":"5","userName":"Omar"}]""",
            BlockedMembers.Entries().ToJsonString());
        Assert.DoesNotContain("Layla", Game.Data.TextFileManager.LoadFromFile(BlockedMembers.NAMES_FILE), StringComparison.Ordinal);
    }
}
