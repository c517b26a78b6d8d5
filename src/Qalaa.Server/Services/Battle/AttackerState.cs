using Qalaa.Server.Army;

namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The attacker's stored state as a fight's outcome reads it: the document of the stored bytes, or, where the fight's
/// record sent more of a troop or spell kind than the stored army holds, of the state with the server's own training
/// clock caught up to now first, so the troops and spells it finished meanwhile join the army as a LOAD finds them
/// before what was sent is spent of it. The bytes read must outlive it; disposed once its nodes are written out.
/// </summary>
public sealed class AttackerState : IDisposable
{
    private readonly JsonDocument document;
    private readonly RentedWriter? caught;

    private AttackerState(JsonDocument document, RentedWriter? caught) => (this.document, this.caught) = (document, caught);

    /// <summary>The state read, as stored or caught up.</summary>
    public JsonElement Root => document.RootElement;

    /// <summary>Whether the training clock was caught up before the fight's sending is spent.</summary>
    public bool CaughtUp => caught is not null;

    /// <summary>The length of the state read, as stored or caught up.</summary>
    public int Length { get; private init; }

    /// <summary>The state as a fight that <paramref name="deployed"/> those units reads it at <paramref name="now"/>; none when it is no JSON object.</summary>
    public static AttackerState? Read(ReadOnlyMemory<byte> stored, JsonArray? deployed, DateTimeOffset now)
    {
        if (FightResultSave.Document(stored) is not { } read)
            return null;
        if (read.RootElement.ValueKind != JsonValueKind.Object)
        {
            read.Dispose();
            return null;
        }
        if (!FightSent.Outgrows(deployed, read.RootElement) || CatchUp(stored, now) is not { } clocks)
            return new AttackerState(read, null) { Length = stored.Length };
        read.Dispose();
        if (FightResultSave.Document(clocks.Memory) is not { } caughtUp)
        {
            clocks.Dispose();
            return null;
        }
        return new AttackerState(caughtUp, clocks) { Length = clocks.Length };
    }

    private static RentedWriter? CatchUp(ReadOnlyMemory<byte> stored, DateTimeOffset now)
    {
        try
        {
            return StateClocks.CatchUp(stored.Span, now, ArmyRules.BuiltIn)?.State;
        }
        catch (JsonException)
        {
            // A state the clock cannot read is spent as stored.
            return null;
        }
    }

    public void Dispose()
    {
        document.Dispose();
        caught?.Dispose();
    }
}
