using Google.Protobuf;
using static Google.Protobuf.WireFormat;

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

    public byte[] Serialize(object record) => record switch
    {
        BattleEventData data => Encode(Size(data), o => Write(o, data)),
        TroopData troop => Encode(Size(troop), o => Write(o, troop)),
        BuildingData building => Encode(Size(building), o => Write(o, building)),
        SpellData spell => Encode(Size(spell), o => Write(o, spell)),
        MyVector3 vector => Encode(Size(vector), o => Write(o, vector)),
        _ => throw new ArgumentException($"not a replay record type: {record.GetType().Name}", nameof(record)),
    };

    public T Deserialize<T>(byte[] bytes) where T : class
    {
        object record = typeof(T) switch
        {
            var t when t == typeof(BattleEventData) => ReadEventData(bytes),
            var t when t == typeof(TroopData) => ReadTroop(bytes),
            var t when t == typeof(BuildingData) => ReadBuilding(bytes),
            var t when t == typeof(SpellData) => ReadSpell(bytes),
            var t when t == typeof(MyVector3) => ReadVector(bytes),
            _ => throw new ArgumentException($"not a replay record type: {typeof(T).Name}"),
        };
        return (T)record;
    }

    // A nested record's length comes before it, so each record's size is worked out first and the whole record is
    // written into one array of its exact size: no buffer of its own for each nested record.
    private static byte[] Encode(int size, Action<CodedOutputStream> write)
    {
        var bytes = new byte[size];
        var output = new CodedOutputStream(bytes);
        write(output);
        output.CheckNoSpaceLeft();
        return bytes;
    }

    private static void Write(CodedOutputStream o, BattleEventData d)
    {
        Float(o, 1, d.battleTime);
        if (d.version is not null)
        {
            o.WriteTag(2, WireType.LengthDelimited);
            o.WriteString(d.version);
        }
        foreach (var troop in d.troopEvents)
        {
            Begin(o, 3, Size(troop));
            Write(o, troop);
        }
        foreach (var building in d.buildingEvents)
        {
            Begin(o, 4, Size(building));
            Write(o, building);
        }
        foreach (var spell in d.spellEvents)
        {
            Begin(o, 5, Size(spell));
            Write(o, spell);
        }
    }

    private static void Write(CodedOutputStream o, TroopData t)
    {
        Int(o, 1, t.unitIndex);
        Int(o, 2, t.targetUnitIndex);
        Int(o, 3, t.soldierType);
        Int(o, 4, t.soliderLevel);
        Float(o, 5, t.startTime);
        Float(o, 6, t.endTime);
        Int(o, 7, t.action);
        Int(o, 8, t.spriteDirection);
        Float(o, 9, t.hitDamage);
        Int(o, 10, t.getHitType);
        Bool(o, 11, t.isAttackMode);
        Vector(o, 12, t.targetPos);
        Vector(o, 13, t.startLocation);
        Vector(o, 14, t.snapOffset);
        foreach (var point in t.movePath)
            Vector(o, 15, point);
        foreach (var point in t.wallPath)
            Vector(o, 16, point);
        Bool(o, 17, t.isFinishProcess);
    }

    private static void Write(CodedOutputStream o, BuildingData b)
    {
        Int(o, 1, b.objectIndex);
        Int(o, 2, b.unitIndex);
        Int(o, 3, b.actionType);
        Int(o, 4, b.getHitType);
        Float(o, 5, b.hitDamage);
        Float(o, 6, b.startTime);
        Vector(o, 7, b.targetPos);
    }

    private static void Write(CodedOutputStream o, SpellData s)
    {
        Int(o, 1, s.spellIndex);
        Float(o, 2, s.startTime);
        Int(o, 3, s.duration);
        Vector(o, 4, s.addPos);
    }

    private static void Write(CodedOutputStream o, MyVector3 v)
    {
        Float(o, 1, v.x);
        Float(o, 2, v.y);
        Float(o, 3, v.z);
    }

    private static void Int(CodedOutputStream o, int field, int value)
    {
        if (value == 0)
            return;
        o.WriteTag(field, WireType.Varint);
        o.WriteInt32(value);
    }

    private static void Float(CodedOutputStream o, int field, float value)
    {
        if (value == 0f)
            return;
        o.WriteTag(field, WireType.Fixed32);
        o.WriteFloat(value);
    }

    private static void Bool(CodedOutputStream o, int field, bool value)
    {
        if (!value)
            return;
        o.WriteTag(field, WireType.Varint);
        o.WriteBool(true);
    }

    private static void Vector(CodedOutputStream o, int field, MyVector3? value)
    {
        if (value is null)
            return;
        Begin(o, field, Size(value));
        Write(o, value);
    }

    /// <summary>A nested record's tag and length; its fields follow.</summary>
    private static void Begin(CodedOutputStream o, int field, int size)
    {
        o.WriteTag(field, WireType.LengthDelimited);
        o.WriteLength(size);
    }

    // The sizes of what the writers above write, field for field.
    private static int Size(BattleEventData d)
    {
        var size = FloatSize(1, d.battleTime) + (d.version is null ? 0 : CodedOutputStream.ComputeTagSize(2) + CodedOutputStream.ComputeStringSize(d.version));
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
        var size = IntSize(1, t.unitIndex) + IntSize(2, t.targetUnitIndex) + IntSize(3, t.soldierType) + IntSize(4, t.soliderLevel)
            + FloatSize(5, t.startTime) + FloatSize(6, t.endTime) + IntSize(7, t.action) + IntSize(8, t.spriteDirection) + FloatSize(9, t.hitDamage)
            + IntSize(10, t.getHitType) + BoolSize(11, t.isAttackMode) + VectorSize(12, t.targetPos) + VectorSize(13, t.startLocation)
            + VectorSize(14, t.snapOffset) + BoolSize(17, t.isFinishProcess);
        foreach (var point in t.movePath)
            size += VectorSize(15, point);
        foreach (var point in t.wallPath)
            size += VectorSize(16, point);
        return size;
    }

    private static int Size(BuildingData b) =>
        IntSize(1, b.objectIndex) + IntSize(2, b.unitIndex) + IntSize(3, b.actionType) + IntSize(4, b.getHitType) + FloatSize(5, b.hitDamage)
        + FloatSize(6, b.startTime) + VectorSize(7, b.targetPos);

    private static int Size(SpellData s) => IntSize(1, s.spellIndex) + FloatSize(2, s.startTime) + IntSize(3, s.duration) + VectorSize(4, s.addPos);

    private static int Size(MyVector3 v) => FloatSize(1, v.x) + FloatSize(2, v.y) + FloatSize(3, v.z);

    private static int IntSize(int field, int value) => value == 0 ? 0 : CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeInt32Size(value);

    private static int FloatSize(int field, float value) => value == 0f ? 0 : CodedOutputStream.ComputeTagSize(field) + 4;

    private static int BoolSize(int field, bool value) => value ? CodedOutputStream.ComputeTagSize(field) + 1 : 0;

    private static int VectorSize(int field, MyVector3? value) => value is null ? 0 : NestedSize(field, Size(value));

    private static int NestedSize(int field, int size) => CodedOutputStream.ComputeTagSize(field) + CodedOutputStream.ComputeLengthSize(size) + size;

    /// <summary>Reads every field of one message, handing known ones (by number and wire type) to the reader.</summary>
    private static void ReadFields(byte[] bytes, Func<CodedInputStream, int, WireType, bool> read)
    {
        var input = new CodedInputStream(bytes);
        uint tag;
        while ((tag = input.ReadTag()) != 0)
            if (!read(input, GetTagFieldNumber(tag), GetTagWireType(tag)))
                input.SkipLastField();
    }

    private static BattleEventData ReadEventData(byte[] bytes)
    {
        var d = new BattleEventData();
        ReadFields(bytes, (i, field, wire) =>
        {
            switch (field, wire)
            {
                case (1, WireType.Fixed32): d.battleTime = i.ReadFloat(); return true;
                case (2, WireType.LengthDelimited): d.version = i.ReadString(); return true;
                case (3, WireType.LengthDelimited): d.troopEvents.Add(ReadTroop(i.ReadBytes().ToByteArray())); return true;
                case (4, WireType.LengthDelimited): d.buildingEvents.Add(ReadBuilding(i.ReadBytes().ToByteArray())); return true;
                case (5, WireType.LengthDelimited): d.spellEvents.Add(ReadSpell(i.ReadBytes().ToByteArray())); return true;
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
