namespace Qalaa.Game.Account;

/// <summary>
/// The identity as one text file per value in the local data folder: the value without a line
/// break, the whole file replaced on every write, readable by its owner only.
/// </summary>
public sealed class FileStorage : AccountStorage
{
    public static readonly FileStorage Instance = new();

    private FileStorage()
    {
    }

    public override string Read(string key, string fileName)
    {
        var text = DataFolder.ReadAllText(fileName);
        return text is null ? "" : text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
    }

    public override void Write(string key, string fileName, string value) => DataFolder.WriteAllText(fileName, value ?? "");

    public override void Remove(string key, string fileName) => DataFolder.Delete(fileName);
}
