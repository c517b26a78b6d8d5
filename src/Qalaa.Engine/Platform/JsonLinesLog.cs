using System.Text;

namespace Qalaa.Engine;

/// <summary>
/// A log of one JSON text a line in the local data folder, rotated by size: when the current file would pass its
/// bound it becomes "NAME.1", the older ones move up, and the oldest beyond the kept count is dropped, so the log
/// never holds more than (kept + 1) files of about the bound each. Owner-only, like every data file.
/// </summary>
public sealed class JsonLinesLog(string fileName, long maxBytes, int keptFiles)
{
    private readonly Lock gate = new();

    public string FileName { get; } = fileName;

    public long MaxBytes { get; } = maxBytes > 0 ? maxBytes : throw new ArgumentOutOfRangeException(nameof(maxBytes));

    public int KeptFiles { get; } = keptFiles >= 0 ? keptFiles : throw new ArgumentOutOfRangeException(nameof(keptFiles));

    /// <summary>The name of an older file; 0 is the current one.</summary>
    public string NameOf(int generation) => generation == 0 ? FileName : FileName + "." + generation;

    /// <summary>Appends one line; a line break inside the text is written as its JSON escape, never as a new line.</summary>
    public void Append(string json)
    {
        var line = Encoding.UTF8.GetBytes(json.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal) + "\n");
        lock (gate)
        {
            try
            {
                var path = DataFolder.PathOf(FileName);
                if (File.Exists(path) && new FileInfo(path).Length + line.Length > MaxBytes)
                    Rotate();
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows())
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                using var file = new FileStream(path, options);
                file.Write(line);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning("the log " + FileName + " could not be written: " + exception.Message);
            }
        }
    }

    /// <summary>The lines of the current file, oldest first.</summary>
    public IReadOnlyList<string> Lines(int generation = 0)
    {
        var text = DataFolder.ReadAllText(NameOf(generation));
        return text == null ? [] : text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private void Rotate()
    {
        if (KeptFiles == 0)
        {
            DataFolder.Delete(FileName);
            return;
        }
        DataFolder.Delete(NameOf(KeptFiles));
        for (var generation = KeptFiles - 1; generation >= 0; generation--)
        {
            var from = DataFolder.PathOf(NameOf(generation));
            if (File.Exists(from))
                File.Move(from, DataFolder.PathOf(NameOf(generation + 1)));
        }
    }
}
