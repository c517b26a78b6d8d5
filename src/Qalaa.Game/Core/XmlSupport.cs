using System.Xml;
using System.Xml.Serialization;

namespace Qalaa.Game.Core;

/// <summary>Stores a record as XML text in a file, a string or a device preference, and reads it back.</summary>
public static class XmlSupport
{
    public static string Write<T>(T data)
    {
        using var writer = new StringWriter();
        new XmlSerializer(typeof(T)).Serialize(writer, data);
        return writer.ToString();
    }

    /// <summary>Creates or replaces the file with the XML of the record.</summary>
    public static void WriteFile<T>(string filename, T data)
    {
        using var stream = new FileStream(filename, FileMode.Create, FileAccess.Write);
        new XmlSerializer(typeof(T)).Serialize(stream, data);
        stream.Flush();
    }

    public static T? Read<T>(string data)
    {
        using var reader = XmlReader.Create(new StringReader(data), SafeSettings());
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    public static T? ReadFile<T>(string filename)
    {
        using var stream = new FileStream(filename, FileMode.Open, FileAccess.Read);
        using var reader = XmlReader.Create(stream, SafeSettings());
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    public static void WritePrefs<T>(string name, T data)
    {
        Prefs.DeleteKey(name);
        Prefs.SetString(name, Write(data));
    }

    /// <summary>The record stored under the key; the empty value of T when the key is absent.</summary>
    public static T? ReadPrefs<T>(string Name) => Prefs.HasKey(Name) ? Read<T>(Prefs.GetString(Name)) : default;

    public static void RemovePrefs(string Name)
    {
        if (Prefs.HasKey(Name))
            Prefs.DeleteKey(Name);
    }

    // No document type definitions: a stored text never pulls in outside entities.
    private static XmlReaderSettings SafeSettings() => new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
}
