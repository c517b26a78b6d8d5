using System.Security.Cryptography;

namespace Qalaa.Server.Services.Store;

/// <summary>The receipt key of a data folder when the settings give none: made once at random, kept owner-only.</summary>
public static class StoreSecretFile
{
    public const string FILE_NAME = "store-secret";
    private const int KEY_BYTES = 32;

    /// <summary>The key to sign with: the configured one, else the data folder's own, made now if missing.</summary>
    public static byte[] Resolve(ServerSettings settings)
    {
        if (settings.StoreSecret.Length > 0)
            return System.Text.Encoding.UTF8.GetBytes(settings.StoreSecret);
        Directory.CreateDirectory(settings.DataDir);
        var path = Path.Combine(settings.DataDir, FILE_NAME);
        if (File.Exists(path))
        {
            byte[] kept;
            try
            {
                kept = Convert.FromBase64String(File.ReadAllText(path).Trim());
            }
            catch (FormatException)
            {
                kept = [];
            }
            if (kept.Length >= KEY_BYTES)
                return kept;
            throw new InvalidDataException($"{path}: the store key is damaged; put back a copy of it, or delete it to make a new one "
                + "(receipts signed with the old key are then refused)");
        }
        var key = RandomNumberGenerator.GetBytes(KEY_BYTES);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = PrivateFiles.FILE;
        using (var file = new FileStream(path, options))
        using (var writer = new StreamWriter(file))
            writer.Write(Convert.ToBase64String(key));
        return key;
    }
}
