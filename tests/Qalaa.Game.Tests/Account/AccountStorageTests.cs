/*
 * Checks how the account identity, clan id, language choice and last seen version are stored, read
 * back and reset. The constructor gives the test an empty data folder and points
 * Application.PersistentDataPath at it, and tests then write through AccountStorage,
 * AccountManager or Prefs. Several tests assign the same path again before reading, so that the
 * values come from disk and not from memory. AccountManager holds its identity in static fields,
 * so Dispose empties them before another test runs.
 */
using Qalaa.Engine;
using Qalaa.Game.Account;

namespace Qalaa.Game.Tests.Account;

public sealed class AccountStorageTests : IDisposable
{
    /// <summary>
    /// Kept so that a test can assign the same path a second time and thereby force a reload.
    /// </summary>
    private readonly string folder;

    public AccountStorageTests()
    {
        folder = TestSupport.UseEmptyDataFolder();
        Application.PersistentDataPath = folder;
        AccountManager.isWebAdmin = false;
    }

    public void Dispose()
    {
        AccountManager.userId = AccountManager.userPIN = AccountManager.clanId = AccountManager.oldClanId = "";
    }

    public static TheoryData<string> Platforms => ["android", "ios"];

    /// <summary>
    /// Runs the same round trip for both platform names, so the two backends must agree on three
    /// points: a value never written reads as an empty string, a written one comes back unchanged,
    /// and a removed one reads as empty again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Platforms))]
    public void IdentityRoundTripsThroughEachBackendAndMissingValuesReadEmpty(string platform)
    {
        var storage = AccountStorage.For(platform);
        Assert.Equal("", storage.Read(AccountManager.ACCOUNT_KEY_NAME, AccountManager.accountFileName));

        storage.Write(AccountManager.ACCOUNT_KEY_NAME, AccountManager.accountFileName, "1042");
        // The blank and the ampersand would come back altered if a backend trimmed or escaped
        // values on one side only.
        storage.Write(AccountManager.ACCOUNT_PIN_NAME, AccountManager.pinFileName, "PIN-a b&c");
        Application.PersistentDataPath = folder;

        Assert.Equal("1042", storage.Read(AccountManager.ACCOUNT_KEY_NAME, AccountManager.accountFileName));
        Assert.Equal("PIN-a b&c", storage.Read(AccountManager.ACCOUNT_PIN_NAME, AccountManager.pinFileName));
        storage.Remove(AccountManager.ACCOUNT_PIN_NAME, AccountManager.pinFileName);
        Assert.Equal("", storage.Read(AccountManager.ACCOUNT_PIN_NAME, AccountManager.pinFileName));
    }

    [Fact]
    public void TheDesktopKeepsTheIdentityInOwnerOnlyPreferencesWrittenAtOnce()
    {
        // Guards the premise of the test: on the desktop, AccountManager.Save ends up in the
        // preferences file whose mode is checked below.
        Assert.IsType<PreferencesStorage>(AccountStorage.Current);
        AccountManager.Save("77", "PIN77");
        Assert.Equal(("77", "PIN77"), (AccountManager.userId, AccountManager.userPIN));

        // Read back as a second start would, from what is on disk.
        Application.PersistentDataPath = folder;
        Assert.Equal("77", AccountManager.GetUserId());
        Assert.Equal("PIN77", AccountManager.GetPIN());
        // File.GetUnixFileMode throws on Windows, hence the guard. Elsewhere the mode must be
        // exactly read and write for the owner.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Prefs.FilePath));
    }

    [Fact]
    public void FileBackendKeepsOneOwnerOnlyFilePerValueWithoutLineBreaks()
    {
        var storage = AccountStorage.For("ios");
        storage.Write(AccountManager.ACCOUNT_KEY_NAME, AccountManager.accountFileName, "1042");
        var path = Path.Combine(folder, AccountManager.accountFileName);
        Assert.Equal("1042", File.ReadAllText(path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // Puts line breaks into the file behind the backend's back. Reading must drop them both
        // inside and at the end, so "10\n42\r\n" gives "1042".
        File.WriteAllText(path, "10\n42\r\n");
        Assert.Equal("1042", storage.Read(AccountManager.ACCOUNT_KEY_NAME, AccountManager.accountFileName));
    }

    /// <summary>
    /// The comparison is case-sensitive: "True" counts, while "true" and a missing choice do not.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("False", false)]
    [InlineData("", false)]
    public void OnlyTheExactTextTrueCountsAsAChosenLanguage(string stored, bool expected)
    {
        Prefs.SetString(AccountManager.LANGUAGE_KEY_NAME, stored);
        Assert.Equal(expected, AccountManager.IsSelectedLanguage());
    }

    /// <summary>
    /// The stored text "undefined" stands for no clan and reads as empty; "12_34" passes through
    /// unchanged. GetClanId returns the value and also fills clanId and oldClanId with it.
    /// </summary>
    [Theory]
    [InlineData("undefined", "")]
    [InlineData("12_34", "12_34")]
    [InlineData("", "")]
    public void StoredClanIdIsReadIntoBothClanFields(string stored, string expected)
    {
        Prefs.SetString(AccountManager.CLAN_ID_KEY_NAME, stored);
        Assert.Equal(expected, AccountManager.GetClanId());
        Assert.Equal(expected, AccountManager.clanId);
        Assert.Equal(expected, AccountManager.oldClanId);
    }

    [Fact]
    public void ResetGameForgetsTheDeviceIdentityButKeepsThePin()
    {
        AccountManager.Save("77", "PIN77");
        AccountManager.clanId = "1_2";
        AccountManager.SaveClanId();
        AccountManager.SaveSelectedLanguage(true);
        Prefs.SetString("IsFirstStart", "False");

        // Removes the user id, clan id, language choice and first-start mark from storage, and
        // sets the clan role and symbol in memory to -1. The PIN stays, so a reset must not simply
        // wipe the preferences.
        AccountManager.ResetGame(false);
        Application.PersistentDataPath = folder;

        Assert.Equal("", AccountManager.GetUserId());
        Assert.Equal("PIN77", AccountManager.GetPIN());
        Assert.Equal("", AccountManager.GetClanId());
        Assert.False(AccountManager.IsSelectedLanguage());
        Assert.Equal("", Prefs.GetString("IsFirstStart"));
        Assert.Equal(("", -1, -1), (AccountManager.userId, AccountManager.clanRole, AccountManager.clanSymbol));
    }

    [Fact]
    public void ResetGameKeepsTheVersionTheLastStartSawSoTheKeptPacksStay()
    {
        // Set before the reset and read after the reload, so it has to survive both in the stored
        // preferences.
        Story.ChapterManager.LastVersion = "2026.12.1";

        AccountManager.ResetGame(false);
        Application.PersistentDataPath = folder;

        Assert.Equal("2026.12.1", Story.ChapterManager.LastVersion);
    }
}
