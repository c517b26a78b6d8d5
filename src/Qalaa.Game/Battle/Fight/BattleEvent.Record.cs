/*
 * Moves the battle log between its live event lists and its stored forms. Save encodes the lists
 * to bytes, and ToRecord builds the same content as replay record objects. Each LoadData clears
 * the log and then refills the lists, one from bytes by way of BattleEventData, the other from
 * JSON whose values stand in fixed positions. A load that throws does not bring the earlier log
 * back: it leaves the log cleared, or filled up to the element that failed.
 */
namespace Qalaa.Game.Battle.Fight;

/// <summary>The log turned into the replay record and back, in the byte form and the older JSON form.</summary>
public static partial class BattleEvent
{
    /// <summary>The version the oldest records carry, whose times and positions are in thousandths.</summary>
    private const string OLDEST_VERSION = "2.3";

    /// <summary>
    /// Used for a JSON spell entry that ends before its duration value.
    /// </summary>
    private const int DEFAULT_SPELL_DURATION = 10;

    /// <summary>The record of the log as it stands, encoded; the log is not changed.</summary>
    public static byte[] Save()
    {
        // The array must be exactly the length the span overload will write, so nothing may be
        // logged between these two lines.
        var bytes = new byte[RecordLength()];
        Save(bytes);
        return bytes;
    }

    /// <summary>
    /// The paths are copied into new lists, so a later UpdateTroopEvent that trims a path in the
    /// log does not change the record.
    /// </summary>
    public static BattleEventData ToRecord()
    {
        var data = new BattleEventData
        {
            battleTime = battleTime,
            version = Version,
        };
        // Several names differ between the two sides: amount is hitDamage, position is
        // startLocation and offset is snapOffset. The pairs must match those in LoadData and in
        // the direct encoding.
        foreach (var e in troopEvents)
            data.troopEvents.Add(new TroopData
            {
                unitIndex = e.unitId,
                targetUnitIndex = e.targetIndex,
                soldierType = e.unitType,
                soliderLevel = e.level,
                startTime = e.startTime,
                endTime = e.endTime,
                action = (int)e.action,
                spriteDirection = e.direction,
                hitDamage = e.amount,
                getHitType = e.hitType,
                isAttackMode = e.isAttack,
                targetPos = MyVector3.From(e.targetPos),
                startLocation = MyVector3.From(e.position),
                snapOffset = MyVector3.From(e.offset),
                movePath = [.. e.movePath.Select(MyVector3.From)],
                wallPath = [.. e.wallPath.Select(MyVector3.From)],
                isFinishProcess = e.isFinishProcess,
            });
        foreach (var e in buildingEvents)
            data.buildingEvents.Add(new BuildingData
            {
                objectIndex = e.objectIndex,
                unitIndex = e.unitIndex,
                actionType = (int)e.actionType,
                getHitType = e.getHitType,
                hitDamage = e.hitDamage,
                startTime = e.startTime,
                targetPos = MyVector3.From(e.targetPos),
            });
        foreach (var e in spellEvents)
            data.spellEvents.Add(new SpellData
            {
                spellIndex = e.spellIndex,
                startTime = e.startTime,
                duration = e.duration,
                addPos = MyVector3.From(e.addPos),
            });
        return data;
    }

    /// <summary>Clears the log and fills it from a byte record; a record that cannot be read throws.</summary>
    public static void LoadData(byte[] bytes)
    {
        // The loops below only add, so without this the old events would stay in front of the
        // loaded ones.
        ClearData();
        var data = ProtoBattleDataLoader.deserializeProtoObject<BattleEventData>(bytes);
        battleTime = data.battleTime;
        // The version only sets the flag here; times and positions in the byte form are taken as
        // they stand, whatever it says.
        isNewVersion = data.version is not ("" or OLDEST_VERSION);
        // isDefend is not set, as the byte form has no field for it; a START record brings the
        // defender mark back in isAttack. The cast to TroopAction does not check the number, so an
        // unknown action is loaded as it is.
        foreach (var t in data.troopEvents)
            troopEvents.Add(new BattleEventRecord
            {
                unitId = t.unitIndex,
                targetIndex = t.targetUnitIndex,
                unitType = t.soldierType,
                level = t.soliderLevel,
                startTime = t.startTime,
                endTime = t.endTime,
                action = (TroopAction)t.action,
                direction = t.spriteDirection,
                amount = t.hitDamage,
                hitType = t.getHitType,
                isAttack = t.isAttackMode,
                targetPos = ToVector(t.targetPos),
                position = ToVector(t.startLocation),
                offset = ToVector(t.snapOffset),
                movePath = [.. t.movePath.Select(p => p.ToVector3())],
                wallPath = [.. t.wallPath.Select(p => p.ToVector3())],
                isFinishProcess = t.isFinishProcess,
            });
        foreach (var b in data.buildingEvents)
            buildingEvents.Add(new BuildingEventData
            {
                objectIndex = b.objectIndex,
                unitIndex = b.unitIndex,
                actionType = (BuildingAction)b.actionType,
                getHitType = b.getHitType,
                hitDamage = b.hitDamage,
                startTime = b.startTime,
                targetPos = ToVector(b.targetPos),
            });
        foreach (var s in data.spellEvents)
            spellEvents.Add(new SpellEventData
            {
                spellIndex = s.spellIndex,
                startTime = s.startTime,
                duration = s.duration,
                addPos = ToVector(s.addPos),
            });
    }

    /// <summary>Clears the log and fills it from an older JSON record; a malformed record throws.</summary>
    public static void LoadData(JsonObject record)
    {
        ClearData();
        // The time must be present and held as JSON text; a missing key or a bare number throws.
        battleTime = Number(record["bTime"]!.GetValue<string>());
        var version = record["ver"]?.GetValue<string>();
        // A version that is missing, empty or 2.3 marks the record as old.
        isNewVersion = !string.IsNullOrEmpty(version) && version != OLDEST_VERSION;
        // In an old record a start time of 1500 becomes 1.5; in a newer one 1.5 is stored as such.
        var scale = isNewVersion ? 1f : 0.001f;
        foreach (var item in Elements(record, "tE"))
        {
            // The values are known by position alone: eleven single values, then three points from
            // 11, 14 and 17, so an entry needs at least 20 values and a shorter one throws.
            // Amounts are not scaled.
            var e = Values(item, "e");
            troopEvents.Add(new BattleEventRecord
            {
                unitId = Int(e[0]),
                targetIndex = Int(e[1]),
                unitType = Int(e[2]),
                level = Int(e[3]),
                startTime = Number(e[4]) * scale,
                endTime = Number(e[5]) * scale,
                action = (TroopAction)Int(e[6]),
                direction = Int(e[7]),
                amount = Number(e[8]),
                hitType = Int(e[9]),
                isAttack = e[10] is "1" or "true",
                targetPos = Vector(e, 11, scale),
                position = Vector(e, 14, scale),
                offset = Vector(e, 17, scale),
                movePath = [.. Points(item, "m")],
                wallPath = [.. Points(item, "w")],
            });
        }
        foreach (var item in Elements(record, "bE"))
        {
            // Here the start time comes before the damage and the hit type, unlike the field order
            // of the byte form. The point from 6 makes nine values the least an entry can have.
            var e = Values(item, "e");
            buildingEvents.Add(new BuildingEventData
            {
                objectIndex = Int(e[0]),
                unitIndex = Int(e[1]),
                actionType = (BuildingAction)Int(e[2]),
                startTime = Number(e[3]) * scale,
                hitDamage = Number(e[4]),
                getHitType = Int(e[5]),
                targetPos = Vector(e, 6, scale),
            });
        }
        foreach (var item in Elements(record, "sE"))
        {
            // The point takes positions 2 to 4. An entry of five values gets the default duration,
            // and one of six or more gives its own at position 5.
            var e = Values(item, "e");
            spellEvents.Add(new SpellEventData
            {
                spellIndex = Int(e[0]),
                startTime = Number(e[1]) * scale,
                addPos = Vector(e, 2, scale),
                duration = e.Count > 5 ? Int(e[5]) : DEFAULT_SPELL_DURATION,
            });
        }
    }

    /// <summary>
    /// A point left out of the byte form comes back as zero.
    /// </summary>
    private static Vector3 ToVector(MyVector3? v) => v?.ToVector3() ?? Vector3.Zero;

    /// <summary>Each element of an array, read as an object (an element given as text is parsed again).</summary>
    private static IEnumerable<JsonObject> Elements(JsonObject record, string key) =>
        ((JsonArray)record[key]!).Select(n => n as JsonObject ?? JsonNode.Parse(Text(n))!.AsObject());

    /// <summary>
    /// Turns all values into text first, so that 5 and "5" read alike. A JSON true becomes "true",
    /// which is why the attack flag is tested against both "1" and "true".
    /// </summary>
    private static List<string> Values(JsonObject item, string key) => [.. ((JsonArray)item[key]!).Select(Text)];

    /// <summary>
    /// Each point is one text such as "1.5,0,2". The comma can only part the numbers, because
    /// Number takes a full stop as the decimal sign.
    /// </summary>
    private static IEnumerable<Vector3> Points(JsonObject item, string key) => Values(item, key).Select(p =>
    {
        var parts = p.Split(',');
        if (parts.Length != 3)
            throw new FormatException($"replay path point \"{p}\" is not x,y,z");
        return new Vector3(Number(parts[0]), Number(parts[1]), Number(parts[2]));
    });

    /// <summary>
    /// Reads three neighbouring values, so from + 2 must still lie within the list.
    /// </summary>
    private static Vector3 Vector(List<string> e, int from, float scale) =>
        new(Number(e[from]) * scale, Number(e[from + 1]) * scale, Number(e[from + 2]) * scale);

    /// <summary>
    /// A string has to be unwrapped before the last arm, since ToJsonString would keep its quotes
    /// and Number could not parse them.
    /// </summary>
    private static string Text(JsonNode? node) => node switch
    {
        null => throw new FormatException("replay record holds a null value"),
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => node.ToJsonString(),
    };

    /// <summary>
    /// The invariant culture makes "1.5" read the same on a device whose language writes 1,5. Text
    /// that is not a number throws.
    /// </summary>
    private static float Number(string text) => float.Parse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes through float so that "3.0" is accepted as 3; a fraction is cut off, and whole numbers
    /// are exact up to 16,777,216.
    /// </summary>
    private static int Int(string text) => (int)Number(text);
}
