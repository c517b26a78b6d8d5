using Google.Protobuf;

namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>Turns a layout record into its protocol-buffer bytes and back.</summary>
public static class ProtoVillageLayoutLoader
{
    /// <summary>The wall grid has one cell per tile of the 44 by 44 map; a record holding more is refused.</summary>
    public const int MAX_WALLS = 44 * 44;

    public static byte[] serializeProtoObject(LayoutMap record) => VillageLayoutSerializer.Write(record);

    /// <summary>Decodes one record; malformed input fails with an <see cref="InvalidDataException"/>.</summary>
    public static LayoutMap deserializeProtoObject(byte[] bytes)
    {
        try
        {
            return VillageLayoutSerializer.Read(bytes);
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new InvalidDataException("layout record: " + e.Message, e);
        }
    }

    /// <summary>None when the file does not exist.</summary>
    public static LayoutMap? loadObjectFromPath(string path) =>
        File.Exists(path) ? deserializeProtoObject(File.ReadAllBytes(path)) : null;

    /// <summary>None when the built-in resource does not exist.</summary>
    public static LayoutMap? loadObjectFromResources(string resourcePath)
    {
        using var stream = typeof(ProtoVillageLayoutLoader).Assembly.GetManifestResourceStream(resourcePath);
        if (stream == null)
            return null;
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return deserializeProtoObject(buffer.ToArray());
    }

    /// <summary>Writes the record to the folder path followed by the file name, making the folder when missing.</summary>
    public static void saveObjectToPath(string folderPath, string fileName, LayoutMap record)
    {
        Directory.CreateDirectory(folderPath);
        File.WriteAllBytes(folderPath + fileName, serializeProtoObject(record));
    }
}
