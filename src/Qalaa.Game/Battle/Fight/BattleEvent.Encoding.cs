/*
 * Encodes the live battle log to protobuf bytes without building replay records first.
 * RecordLength adds up the sizes and Save writes the same fields into a span of that length, so no
 * event may be added or changed between the two calls. The fields here, in ToRecord and in
 * BattleDataSerializer describe one format and must be changed together, since the bytes are read
 * back through BattleEventData.
 */
using static Qalaa.Game.Battle.Fight.WireWriter;

namespace Qalaa.Game.Battle.Fight;

// The log encoded straight from its records into room given, field for field as its replay record (ToRecord) encodes:
// made as records first, a battle's log was a few thousand objects in the frame of its result's save.
public static partial class BattleEvent
{
    /// <summary>
    /// Null while there is no ServerConfig instance, and then the field is left out. It is read
    /// anew for the length and for the writing, so it must give the same text both times.
    /// </summary>
    private static string? Version => ServerConfig.Instance?.GetBuildNumber();

    /// <summary>The length of the log's record as it stands.</summary>
    public static int RecordLength()
    {
        var size = FloatSize(1, battleTime) + (Version is { } version ? StringSize(2, version) : 0);
        foreach (var e in troopEvents)
            size += NestedSize(3, Size(e));
        foreach (var e in buildingEvents)
            size += NestedSize(4, Size(e));
        foreach (var e in spellEvents)
            size += NestedSize(5, Size(e));
        return size;
    }

    /// <summary>The log's record written into room of exactly its <see cref="RecordLength"/>; the log is not changed.</summary>
    public static void Save(Span<byte> into)
    {
        var o = new WireWriter(into);
        o.Float(1, battleTime);
        if (Version is { } version)
            o.String(2, version);
        foreach (var e in troopEvents)
        {
            o.Begin(3, Size(e));
            Write(ref o, e);
        }
        foreach (var e in buildingEvents)
        {
            o.Begin(4, Size(e));
            // The body is written in place and must match Size(BuildingEventData) field for field,
            // since Begin has already given its length.
            o.Int(1, e.objectIndex);
            o.Int(2, e.unitIndex);
            // The enum's number is what gets stored, so renumbering its members would change the
            // meaning of saved records.
            o.Int(3, (int)e.actionType);
            o.Int(4, e.getHitType);
            o.Float(5, e.hitDamage);
            o.Float(6, e.startTime);
            Vector(ref o, 7, e.targetPos);
        }
        foreach (var e in spellEvents)
        {
            o.Begin(5, Size(e));
            o.Int(1, e.spellIndex);
            o.Float(2, e.startTime);
            o.Int(3, e.duration);
            Vector(ref o, 4, e.addPos);
        }
        o.CheckFull();
    }

    /// <summary>
    /// isDefend, skillTime, speedBoost, remainPathCount and isShowEffect have no field here. What a
    /// replay needs of them has to travel in a field that is written, as the defender mark does in
    /// isAttack and the skill time in amount.
    /// </summary>
    private static void Write(ref WireWriter o, BattleEventRecord e)
    {
        o.Int(1, e.unitId);
        o.Int(2, e.targetIndex);
        o.Int(3, e.unitType);
        o.Int(4, e.level);
        o.Float(5, e.startTime);
        o.Float(6, e.endTime);
        o.Int(7, (int)e.action);
        o.Int(8, e.direction);
        o.Float(9, e.amount);
        o.Int(10, e.hitType);
        o.Bool(11, e.isAttack);
        Vector(ref o, 12, e.targetPos);
        Vector(ref o, 13, e.position);
        Vector(ref o, 14, e.offset);
        foreach (var point in e.movePath)
            Vector(ref o, 15, point);
        foreach (var point in e.wallPath)
            Vector(ref o, 16, point);
        o.Bool(17, e.isFinishProcess);
    }

    /// <summary>
    /// Vector3 is a struct and cannot be null, so there is no null case to leave out here.
    /// </summary>
    private static void Vector(ref WireWriter o, int field, Vector3 v) => o.Vector(field, v.X, v.Y, v.Z);

    private static int Size(BattleEventRecord e)
    {
        var size = IntSize(1, e.unitId) + IntSize(2, e.targetIndex) + IntSize(3, e.unitType) + IntSize(4, e.level) + FloatSize(5, e.startTime)
            + FloatSize(6, e.endTime) + IntSize(7, (int)e.action) + IntSize(8, e.direction) + FloatSize(9, e.amount) + IntSize(10, e.hitType)
            + BoolSize(11, e.isAttack) + VectorSize(12, e.targetPos) + VectorSize(13, e.position) + VectorSize(14, e.offset)
            + BoolSize(17, e.isFinishProcess);
        foreach (var point in e.movePath)
            size += VectorSize(15, point);
        foreach (var point in e.wallPath)
            size += VectorSize(16, point);
        return size;
    }

    private static int Size(BuildingEventData e) =>
        IntSize(1, e.objectIndex) + IntSize(2, e.unitIndex) + IntSize(3, (int)e.actionType) + IntSize(4, e.getHitType) + FloatSize(5, e.hitDamage)
        + FloatSize(6, e.startTime) + VectorSize(7, e.targetPos);

    private static int Size(SpellEventData e) => IntSize(1, e.spellIndex) + FloatSize(2, e.startTime) + IntSize(3, e.duration) + VectorSize(4, e.addPos);

    /// <summary>
    /// Lets the Size methods pass a Vector3 whole; the qualified call is needed because this name
    /// hides the imported one.
    /// </summary>
    private static int VectorSize(int field, Vector3 v) => WireWriter.VectorSize(field, v.X, v.Y, v.Z);
}
