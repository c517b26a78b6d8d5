using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Core;

public partial class Utils
{
    public static float GetBarWidth(int cValue, int maxValue, float maxWidth) => cValue * maxWidth / maxValue;

    public static float GetBarWidth(int cValue, int maxValue) => (float)cValue / maxValue;

    public static float GetBarWidth(float cValue, float maxValue) => cValue / maxValue;

    /// <summary>The share of a full bar, from 0 to 1 (not a percentage).</summary>
    public static float CalculatePercentage(int curValue, int maxValue) => (float)curValue / maxValue;

    public static byte[] ToByteArray(byte[] bytes) => bytes;

    public static byte[] ToByteArray(string stringInput) => Encoding.UTF8.GetBytes(stringInput);

    public static string FromByteArray(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt) =>
#pragma warning disable CA5351 // A table checksum the server compares, not a security measure.
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));
#pragma warning restore CA5351

    public static bool IsSpawnedUnit(int unitType) => unitType is 21 or 24 or 26;

    public static bool IsSpawnerUnit(int unitType) => unitType is 22 or 23 or 25;

    /// <summary>Whether a troop or spell has reached its highest level; the level row must exist.</summary>
    public static bool IsMaxUnitLevel(int unitType, int unitLevel)
    {
        if (SoldierReference.IsSoldier(unitType))
            return unitLevel >= SoldierLevelReference.Get(unitType, unitLevel)!.soldierRef!.maxLevel;
        return unitLevel >= SpellLevelReference.Get(unitType, unitLevel)!.spellRef!.maxLevel;
    }

    public static bool IsTablet()
    {
        if (Application.Platform != "android")
            return true;
        DisplayMetricsAndroid.Init();
        return DisplayMetricsAndroid.IsTablet();
    }

    public static string GetDeviceTypeString() => Global.isTablet ? "Tablet" : "Phone";

    /// <summary>What the support desk and its mail are told the player plays on: this computer's kind of system.</summary>
    public static string GetDeviceType() =>
        "Desktop (" + (OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : RuntimeInformation.OSDescription) + ")";

    public static string GetOSVersion() => RuntimeInformation.OSDescription;

    public static JsonObject GetDeviceInfo()
    {
        var name = Environment.MachineName.Replace("\"", "", StringComparison.Ordinal).Replace("\\", "", StringComparison.Ordinal);
        return new JsonObject
        {
            ["deviceModel"] = RuntimeInformation.OSArchitecture + " " + RuntimeInformation.OSDescription,
            ["deviceName"] = RemoveSpecialCharacters(name),
            ["deviceType"] = "Desktop",
        };
    }

    public static float ScreenAspectRatio() => (float)Screen.Width / Screen.Height;

    /// <summary>A tall screen, whose short side is less than 0.48 of its long side.</summary>
    public static bool IsiPhoneX() => Math.Min(Screen.Width, Screen.Height) / (float)Math.Max(Screen.Width, Screen.Height) < 0.48f;

    public static Rect GetSafeArea() => new(0.1f, 0f, 0.8f, 1f);

    public static bool IsInSafeArea(System.Numerics.Vector2 pos) =>
        pos.X >= 0.1f * Screen.Width && pos.X <= 0.9f * Screen.Width && pos.Y >= 0 && pos.Y <= Screen.Height;

    /// <summary>
    /// A shuffled copy in which every element leaves its place (each swap partner is drawn from
    /// below the current index, never the index itself).
    /// </summary>
    public static T[] RandomizeBuiltinArray<T>(T[] arr1)
    {
        var copy = (T[])arr1.Clone();
        for (var i = copy.Length - 1; i >= 1; i--)
        {
            var j = Random.Shared.Next(0, i);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }
}
