namespace Qalaa.Game.Battle.Fight;

/// <summary>Turns a replay record into bytes and back through one shared serializer.</summary>
public static class ProtoBattleDataLoader
{
    private static BattleDataSerializer? m_serializer;

    private static BattleDataSerializer Serializer => m_serializer ??= new BattleDataSerializer();

    public static byte[] serializeProtoObject(object record) => Serializer.Serialize(record);

    public static T deserializeProtoObject<T>(byte[] bytes) where T : class => Serializer.Deserialize<T>(bytes);
}
