/*
 * Turns replay records into protobuf wire bytes and back. Serialize picks the code for the
 * record's runtime type, adds up the exact length with the Size methods, then lets the Write
 * methods fill one array of that length through a WireWriter passed by ref. Deserialize runs
 * ReadFields over the tags of a message, and a callback for the type stores the fields it knows;
 * nested messages go through the same loop. A field's number and kind must agree in its Write,
 * Size and Read methods, so a change to one means a change to all three. No state is kept between
 * calls.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using static Qalaa.Game.Battle.Fight.WireWriter;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The coded-stream encoding of exactly the five replay record types. Fields go out in ascending number,
/// defaults left out, nested records length-delimited, repeated fields one element each, never packed.
/// Reading takes fields in any order and skips numbers (or wire types) it does not know.
/// </summary>
public sealed class BattleDataSerializer
{
    /// <summary>The record types; a type's key is its position here.</summary>
    public static readonly IReadOnlyList<Type> knownTypes =
        [typeof(BattleEventData), typeof(TroopData), typeof(BuildingData), typeof(SpellData), typeof(MyVector3)];

    /// <summary>
    /// Goes by the runtime type of the record, so a caller may hold it as a plain object.
    /// </summary>
    public byte[] Serialize(object record)
    {
        // This switch is also the type check: an unknown type throws here, before any array is
        // made, which is why the second switch needs no default case.
        var bytes = new byte[record switch
        {
            BattleEventData data => Size(data),
            TroopData troop => Size(troop),
            BuildingData building => Size(building),
            SpellData spell => Size(spell),
            MyVector3 vector => PointSize(vector.x, vector.y, vector.z),
            _ => throw new ArgumentException($"not a replay record type: {record.GetType().Name}", nameof(record)),
        }];
        // A nested record's length comes before it, so each record's size is worked out first and the whole record is
        // written into one array of its exact size: no buffer of its own for each nested record.
        var o = new WireWriter(bytes);
        // Must list the same types as the switch above; a type sized there but absent here would
        // have nothing written for it.
        switch (record)
        {
            case BattleEventData data: Write(ref o, data); break;
            case TroopData troop: Write(ref o, troop); break;
            case BuildingData building: Write(ref o, building); break;
            case SpellData spell: Write(ref o, spell); break;
            // A vector on its own goes out as its bare components, the form ReadVector takes.
            // Inside another record the same body stands behind a field tag and a length.
            case MyVector3 vector: o.Point(vector.x, vector.y, vector.z); break;
        }
        // Sizes and writes come from separate code, so the two are compared once the last field is
        // out.
        o.CheckFull();
        return bytes;
    }

    /// <summary>
    /// The bytes carry no mark of their type, so T must be the type they were written from; another
    /// type would pick up whatever fields share a number and wire type. An empty array gives a
    /// record as its constructor leaves it, because the first tag read already means the end.
    /// </summary>
    public T Deserialize<T>(byte[] bytes) where T : class
    {
        // typeof is not a constant pattern, so each arm compares in a when clause.
        object record = typeof(T) switch
        {
            var t when t == typeof(BattleEventData) => ReadEventData(bytes),
            var t when t == typeof(TroopData) => ReadTroop(bytes),
            var t when t == typeof(BuildingData) => ReadBuilding(bytes),
            var t when t == typeof(SpellData) => ReadSpell(bytes),
            var t when t == typeof(MyVector3) => ReadVector(bytes),
            _ => throw new ArgumentException($"not a replay record type: {typeof(T).Name}"),
        };
        // The compiler cannot convert a concrete record to T directly, so it goes through object;
        // the arm taken has already matched T exactly.
        return (T)record;
    }

    /// <summary>
    /// The writer comes by ref so that the bytes a nested Write puts out also move the caller's
    /// position on.
    /// </summary>
    private static void Write(ref WireWriter o, BattleEventData d)
    {
        o.Float(1, d.battleTime);
        // A null version leaves the field out; Size makes the same test, and the two must stay
        // alike.
        if (d.version is not null)
            o.String(2, d.version);
        foreach (var troop in d.troopEvents)
        {
            // The length is worked out again here, since the first pass kept only the total. The
            // body that follows must be exactly this long, or a reader would look for the next tag
            // in the wrong place.
            o.Begin(3, Size(troop));
            Write(ref o, troop);
        }
        foreach (var building in d.buildingEvents)
        {
            o.Begin(4, Size(building));
            Write(ref o, building);
        }
        foreach (var spell in d.spellEvents)
        {
            o.Begin(5, Size(spell));
            Write(ref o, spell);
        }
    }

    private static void Write(ref WireWriter o, TroopData t)
    {
        o.Int(1, t.unitIndex);
        o.Int(2, t.targetUnitIndex);
        o.Int(3, t.soldierType);
        o.Int(4, t.soliderLevel);
        o.Float(5, t.startTime);
        o.Float(6, t.endTime);
        o.Int(7, t.action);
        o.Int(8, t.spriteDirection);
        o.Float(9, t.hitDamage);
        o.Int(10, t.getHitType);
        o.Bool(11, t.isAttackMode);
        Vector(ref o, 12, t.targetPos);
        Vector(ref o, 13, t.startLocation);
        Vector(ref o, 14, t.snapOffset);
        // Each point is a field of its own under the same number, so a path of three points gives
        // three fields 15, and their order is the order of the path.
        foreach (var point in t.movePath)
            Vector(ref o, 15, point);
        foreach (var point in t.wallPath)
            Vector(ref o, 16, point);
        // Comes after the paths to keep the field numbers ascending.
        o.Bool(17, t.isFinishProcess);
    }

    private static void Write(ref WireWriter o, BuildingData b)
    {
        o.Int(1, b.objectIndex);
        o.Int(2, b.unitIndex);
        o.Int(3, b.actionType);
        o.Int(4, b.getHitType);
        o.Float(5, b.hitDamage);
        o.Float(6, b.startTime);
        Vector(ref o, 7, b.targetPos);
    }

    private static void Write(ref WireWriter o, SpellData s)
    {
        o.Int(1, s.spellIndex);
        o.Float(2, s.startTime);
        o.Int(3, s.duration);
        Vector(ref o, 4, s.addPos);
    }

    /// <summary>
    /// A null point writes nothing, and VectorSize counts nothing for it.
    /// </summary>
    private static void Vector(ref WireWriter o, int field, MyVector3? value)
    {
        if (value is not null)
            o.Vector(field, value.x, value.y, value.z);
    }

    // The sizes of what the writers above write, field for field.
    private static int Size(BattleEventData d)
    {
        var size = FloatSize(1, d.battleTime) + (d.version is null ? 0 : StringSize(2, d.version));
        // A nested record costs its tag, its length prefix and its body: under field 3 a body of
        // 40 bytes takes 1 + 1 + 40 = 42, and one of 200 bytes takes 1 + 2 + 200 = 203, as a
        // length above 127 needs a second byte.
        foreach (var troop in d.troopEvents)
            size += NestedSize(3, Size(troop));
        foreach (var building in d.buildingEvents)
            size += NestedSize(4, Size(building));
        foreach (var spell in d.spellEvents)
            size += NestedSize(5, Size(spell));
        return size;
    }

    private static int Size(TroopData t)
    {
        // The order of the terms does not matter to a sum, so field 17 can stand before the paths,
        // but each number must be the one written because it decides the width of the tag.
        var size = IntSize(1, t.unitIndex) + IntSize(2, t.targetUnitIndex) + IntSize(3, t.soldierType) + IntSize(4, t.soliderLevel)
            + FloatSize(5, t.startTime) + FloatSize(6, t.endTime) + IntSize(7, t.action) + IntSize(8, t.spriteDirection) + FloatSize(9, t.hitDamage)
            + IntSize(10, t.getHitType) + BoolSize(11, t.isAttackMode) + VectorSize(12, t.targetPos) + VectorSize(13, t.startLocation)
            + VectorSize(14, t.snapOffset) + BoolSize(17, t.isFinishProcess);
        foreach (var point in t.movePath)
            size += VectorSize(15, point);
        // Tags from field 16 up take two bytes. A point with three non-zero components has a body
        // of 3 * 5 = 15 bytes, so it costs 17 bytes under field 15 and 18 here.
        foreach (var point in t.wallPath)
            size += VectorSize(16, point);
        return size;
    }

    /// <summary>
    /// A negative int32 takes ten bytes as a protobuf varint, so the unit index of -1 in a
    /// stop-attack record costs 11 with its tag.
    /// </summary>
    private static int Size(BuildingData b) =>
        IntSize(1, b.objectIndex) + IntSize(2, b.unitIndex) + IntSize(3, b.actionType) + IntSize(4, b.getHitType) + FloatSize(5, b.hitDamage)
        + FloatSize(6, b.startTime) + VectorSize(7, b.targetPos);

    private static int Size(SpellData s) => IntSize(1, s.spellIndex) + FloatSize(2, s.startTime) + IntSize(3, s.duration) + VectorSize(4, s.addPos);

    /// <summary>
    /// The class name is needed in the call: this method's own name hides the one brought in by
    /// using static.
    /// </summary>
    private static int VectorSize(int field, MyVector3? value) => value is null ? 0 : WireWriter.VectorSize(field, value.x, value.y, value.z);

    /// <summary>Reads every field of one message, handing known ones (by number and wire type) to the reader.</summary>
    private static void ReadFields(byte[] bytes, Func<CodedInputStream, int, WireType, bool> read)
    {
        // The stream covers one message only, so the end of its input is the end of the message.
        // Nested messages are therefore cut out into arrays of their own before they are read.
        var input = new CodedInputStream(bytes);
        uint tag;
        // ReadTag answers 0 at the end of the input. A callback that returns true must have read
        // the field's value, and one that returns false must have read nothing, because
        // SkipLastField then steps over the value of the tag just read.
        while ((tag = input.ReadTag()) != 0)
            if (!read(input, GetTagFieldNumber(tag), GetTagWireType(tag)))
                input.SkipLastField();
    }

    /// <summary>
    /// A field that is absent keeps the value the new record starts with, and a single field that
    /// comes twice keeps the later value.
    /// </summary>
    private static BattleEventData ReadEventData(byte[] bytes)
    {
        var d = new BattleEventData();
        ReadFields(bytes, (i, field, wire) =>
        {
            switch (field, wire)
            {
                case (1, WireType.Fixed32): d.battleTime = i.ReadFloat(); return true;
                case (2, WireType.LengthDelimited): d.version = i.ReadString(); return true;
                // Repeated fields are added in the order they arrive, which keeps the order of the
                // events.
                case (3, WireType.LengthDelimited): d.troopEvents.Add(ReadTroop(i.ReadBytes().ToByteArray())); return true;
                case (4, WireType.LengthDelimited): d.buildingEvents.Add(ReadBuilding(i.ReadBytes().ToByteArray())); return true;
                case (5, WireType.LengthDelimited): d.spellEvents.Add(ReadSpell(i.ReadBytes().ToByteArray())); return true;
                // A known number with another wire type ends here too and is skipped, not misread.
                default: return false;
            }
        });
        return d;
    }

    private static TroopData ReadTroop(byte[] bytes)
    {
        var t = new TroopData();
        ReadFields(bytes, (i, field, wire) =>
        {
            // A number without a case in its wire type's switch drops through the later tests to
            // the final return false. Field 5 sent as a varint, for example, is skipped, as it is
            // only known as Fixed32.
            if (wire == WireType.Varint)
                switch (field)
                {
                    case 1: t.unitIndex = i.ReadInt32(); return true;
                    case 2: t.targetUnitIndex = i.ReadInt32(); return true;
                    case 3: t.soldierType = i.ReadInt32(); return true;
                    case 4: t.soliderLevel = i.ReadInt32(); return true;
                    case 7: t.action = i.ReadInt32(); return true;
                    case 8: t.spriteDirection = i.ReadInt32(); return true;
                    case 10: t.getHitType = i.ReadInt32(); return true;
                    case 11: t.isAttackMode = i.ReadBool(); return true;
                    case 17: t.isFinishProcess = i.ReadBool(); return true;
                }
            if (wire == WireType.Fixed32)
                switch (field)
                {
                    case 5: t.startTime = i.ReadFloat(); return true;
                    case 6: t.endTime = i.ReadFloat(); return true;
                    case 9: t.hitDamage = i.ReadFloat(); return true;
                }
            if (wire == WireType.LengthDelimited)
                switch (field)
                {
                    // A later field 12 replaces the whole point; its components are not merged
                    // with the earlier one.
                    case 12: t.targetPos = ReadVector(i.ReadBytes().ToByteArray()); return true;
                    case 13: t.startLocation = ReadVector(i.ReadBytes().ToByteArray()); return true;
                    case 14: t.snapOffset = ReadVector(i.ReadBytes().ToByteArray()); return true;
                    case 15: t.movePath.Add(ReadVector(i.ReadBytes().ToByteArray())); return true;
                    case 16: t.wallPath.Add(ReadVector(i.ReadBytes().ToByteArray())); return true;
                }
            return false;
        });
        return t;
    }

    private static BuildingData ReadBuilding(byte[] bytes)
    {
        var b = new BuildingData();
        ReadFields(bytes, (i, field, wire) =>
        {
            switch (field, wire)
            {
                case (1, WireType.Varint): b.objectIndex = i.ReadInt32(); return true;
                case (2, WireType.Varint): b.unitIndex = i.ReadInt32(); return true;
                case (3, WireType.Varint): b.actionType = i.ReadInt32(); return true;
                case (4, WireType.Varint): b.getHitType = i.ReadInt32(); return true;
                case (5, WireType.Fixed32): b.hitDamage = i.ReadFloat(); return true;
                case (6, WireType.Fixed32): b.startTime = i.ReadFloat(); return true;
                case (7, WireType.LengthDelimited): b.targetPos = ReadVector(i.ReadBytes().ToByteArray()); return true;
                default: return false;
            }
        });
        return b;
    }

    private static SpellData ReadSpell(byte[] bytes)
    {
        var s = new SpellData();
        ReadFields(bytes, (i, field, wire) =>
        {
            switch (field, wire)
            {
                case (1, WireType.Varint): s.spellIndex = i.ReadInt32(); return true;
                case (2, WireType.Fixed32): s.startTime = i.ReadFloat(); return true;
                case (3, WireType.Varint): s.duration = i.ReadInt32(); return true;
                case (4, WireType.LengthDelimited): s.addPos = ReadVector(i.ReadBytes().ToByteArray()); return true;
                default: return false;
            }
        });
        return s;
    }

    private static MyVector3 ReadVector(byte[] bytes)
    {
        var v = new MyVector3();
        ReadFields(bytes, (i, field, wire) =>
        {
            // The components are all floats, so other wire types are turned away before the number
            // is looked at. With defaults left out, the point (0, 5, 0) arrives as field 2 alone,
            // and the other two stay as the new vector has them.
            if (wire != WireType.Fixed32)
                return false;
            switch (field)
            {
                case 1: v.x = i.ReadFloat(); return true;
                case 2: v.y = i.ReadFloat(); return true;
                case 3: v.z = i.ReadFloat(); return true;
                default: return false;
            }
        });
        return v;
    }
}
