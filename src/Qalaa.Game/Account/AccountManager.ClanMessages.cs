using System.Text;
using System.Text.Json;
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Asks for the clan's chat history; its "list" goes to the chat panel.</summary>
    public static void LoadClanMessages()
    {
        if (!IsInClan() || UIClanChat.Instance is not { } chat || chat == null || SFSConnector.Self is not { } connector || connector == null)
            return;
        chat.isLoadingMessage = true;
        connector.LoadClanMessages(clanId, chat, nameof(UIClanChat.LoadClanMessagesCallback), nameof(UIClanChat.LoadClanMessagesError));
    }

    /// <summary>The "list" of a history answer; none when its bytes are not the expected JSON.</summary>
    public static JsonArray? ReadClanMessages(DataObject answer)
    {
        var bytes = answer.GetBytes("messages");
        if (bytes == null)
            return null;
        try
        {
            return JsonNode.Parse(Encoding.UTF8.GetString(bytes))?["list"] as JsonArray;
        }
        catch (JsonException e)
        {
            Utils.LogWarning("clan history is not JSON: " + e.Message);
            return null;
        }
    }
}
