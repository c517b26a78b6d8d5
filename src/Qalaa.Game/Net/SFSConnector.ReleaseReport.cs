using System.Text.Json;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>Room for a report's list: a few dozen bytes a kind released.</summary>
    private const int RELEASE_SECTION_BYTES = 2 * 1024;

    // The release report goes every few seconds while the castle's troops and spells are released: its payload and
    // request are kept, as the status's are.
    private static readonly KeptPayload[] releasePayloads = [new(BATTLE_PAYLOAD_KEYS, RELEASE_SECTION_BYTES), new(BATTLE_PAYLOAD_KEYS, RELEASE_SECTION_BYTES)];

    /// <param name="releasedTroops">Writes the list of the kinds released since the last report, each with its count.</param>
    public static void SendBattleTroops(Action<Utf8JsonWriter> releasedTroops, Behaviour? handler, string? theDataCallback, string? theErrorCallback)
    {
        var kept = Free(releasePayloads);
        PutExtensionHeader(kept.Emptied(), ServerCommand.RELEASE_TROOPS, Self?.userId ?? AccountManager.userId, "")
            .PutUtf8String("releasedTroops", Section(kept.sections, releasedTroops));
        Self?.HandleServerRequest(kept.RequestTo(USER_SERVICE, handler, theDataCallback, theErrorCallback));
    }
}
