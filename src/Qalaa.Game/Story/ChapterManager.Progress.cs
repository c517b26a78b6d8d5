namespace Qalaa.Game.Story;

// The story's progress: one-time flags on the device, the account's progress in the saved "ChapterManager" section.
public sealed partial class ChapterManager
{
    public const string CHAPTER_MANAGER_KEY = "ChapterManager";
    public const string PERMISSION_REQUIRE_KEY = "PERMISSION_REQUIRE_KEY";

    /// <summary>Taken around every read and write of the progress section.</summary>
    public static readonly Lock classLock = new();

    /// <summary>The progress section as loaded; the next read makes an empty one when none was loaded.</summary>
    public static JsonObject? storyData;

    // Kept in memory only: which story fight was attacked last and whether it was lost.
    public static bool IsAttackColonialFort;
    public static bool IsAttackRevenge;
    public static bool IsColonialFortLose = true;
    public static bool IsRevengeLose = true;

    public static JsonObject ChapterManagerData
    {
        get
        {
            lock (classLock)
                return storyData ??= [];
        }
        set
        {
            lock (classLock)
                storyData = value;
        }
    }

    public static void Load(JsonObject? data)
    {
        lock (classLock)
            storyData = data;
    }

    /// <summary>The section for a save; a copy, since a JSON node hangs in one saved state only.</summary>
    public static JsonObject Save()
    {
        lock (classLock)
            return ChapterManagerData.DeepClone().AsObject();
    }

    public static string ReadKeyString(string key)
    {
        try
        {
            return Prefs.GetString(key, "");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"ChapterManager: reading the device key {key} failed: {exception.Message}");
            return "";
        }
    }

    public static void WriteKeyString(string key, string value)
    {
        try
        {
            Prefs.SetString(key, value);
            Prefs.Save();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"ChapterManager: writing the device key {key} failed: {exception.Message}");
        }
    }

    public static void RemoveKeyString(string key) => WriteKeyString(key, "");

    private static bool DeviceFlag(string key) => ReadKeyString(key) == "true";

    /// <summary>A device flag, written to the file only when it changes: a versus win sets its flag at every result.</summary>
    private static void SetDeviceFlag(string key, bool value)
    {
        var text = value ? "true" : "false";
        if (ReadKeyString(key) != text)
            WriteKeyString(key, text);
    }

    /// <summary>A section flag; an absent one is added as false, so the next save carries it.</summary>
    public static bool SectionFlag(string key)
    {
        lock (classLock)
        {
            var data = ChapterManagerData;
            if (data[key] is JsonValue value && value.TryGetValue<bool>(out var flag))
                return flag;
            if (!data.ContainsKey(key))
                data[key] = false;
            return false;
        }
    }

    public static void SetSectionFlag(string key, bool value)
    {
        lock (classLock)
            ChapterManagerData[key] = value;
    }

    /// <summary>A section index; -1 when absent, and nothing is added.</summary>
    public static int SectionIndex(string key)
    {
        lock (classLock)
            return ChapterManagerData[key] is JsonValue value && value.TryGetValue<int>(out var index) ? index : -1;
    }

    public static void SetSectionIndex(string key, int value)
    {
        lock (classLock)
            ChapterManagerData[key] = value;
    }

    public static bool IsFirstStart
    {
        get => ReadKeyString("IsFirstStart") != "false";
        set => SetDeviceFlag("IsFirstStart", value);
    }

    public const string LAST_VERSION_KEY = "LastVersion";

    public static string LastVersion
    {
        get => ReadKeyString(LAST_VERSION_KEY);
        set => WriteKeyString(LAST_VERSION_KEY, value ?? "");
    }

    public static bool IsClanCastleRebuilded { get => DeviceFlag("IsClanCastleRebuilded"); set => SetDeviceFlag("IsClanCastleRebuilded", value); }
    public static bool IsLevel01Played { get => DeviceFlag("IsLevel01Played"); set => SetDeviceFlag("IsLevel01Played", value); }
    public static bool IsLevel02Played { get => DeviceFlag("IsLevel02Played"); set => SetDeviceFlag("IsLevel02Played", value); }
    public static bool IsComic01Completed { get => DeviceFlag("Comic01"); set => SetDeviceFlag("Comic01", value); }
    public static bool IsComic04Completed { get => DeviceFlag("Comic04"); set => SetDeviceFlag("Comic04", value); }
    public static bool IsComic06Completed { get => DeviceFlag("Comic06"); set => SetDeviceFlag("Comic06", value); }
    public static bool IsComic09Completed { get => DeviceFlag("Comic09"); set => SetDeviceFlag("Comic09", value); }
    public static bool IsShowColonialFort { get => DeviceFlag("showcolonialfort"); set => SetDeviceFlag("showcolonialfort", value); }
    public static bool IsShowRevenge { get => DeviceFlag("showrevenge"); set => SetDeviceFlag("showrevenge", value); }
    public static bool IsColonialFortWin { get => DeviceFlag("colonialfortwin"); set => SetDeviceFlag("colonialfortwin", value); }
    public static bool IsShowDialogue0608 { get => DeviceFlag("showdialogue0608"); set => SetDeviceFlag("showdialogue0608", value); }
    public static bool IsRevengeWin { get => DeviceFlag("revengewin"); set => SetDeviceFlag("revengewin", value); }
    public static bool ShowComic04 { get => DeviceFlag("ShowComic04"); set => SetDeviceFlag("ShowComic04", value); }
    public static bool IsWinMultiplayBattle { get => DeviceFlag("multiplaywin"); set => SetDeviceFlag("multiplaywin", value); }
    public static bool IsShowRatePopup { get => DeviceFlag("showrate"); set => SetDeviceFlag("showrate", value); }

    public static bool IsTutorialCompletedFlag { get => SectionFlag("tutorial:completed"); set => SetSectionFlag("tutorial:completed", value); }

    /// <summary>The tutorial's completion, as the rest of the game has always set and read it.</summary>
    public static bool tutorialCompleted { get => IsTutorialCompletedFlag; set => IsTutorialCompletedFlag = value; }

    public static bool IsTutorialCompleted() => IsTutorialCompletedFlag;

    public static bool IsDialogue04Completed { get => SectionFlag("dialogue04:completed"); set => SetSectionFlag("dialogue04:completed", value); }
    public static bool IsDialogue06Completed { get => SectionFlag("dialogue06:completed"); set => SetSectionFlag("dialogue06:completed", value); }
    public static bool IsDialogue08Completed { get => SectionFlag("dialogue08:completed"); set => SetSectionFlag("dialogue08:completed", value); }
    public static bool IsColonialFortCompleted { get => SectionFlag("colonialfort:completed"); set => SetSectionFlag("colonialfort:completed", value); }
    public static int ColonialFortIndex { get => SectionIndex("colonialfort:action"); set => SetSectionIndex("colonialfort:action", value); }
    public static bool IsColonialFortLoseCompleted { get => SectionFlag("colonialfortlose:completed"); set => SetSectionFlag("colonialfortlose:completed", value); }
    public static int ColonialFortLoseIndex { get => SectionIndex("colonialfortlose:action"); set => SetSectionIndex("colonialfortlose:action", value); }
    public static bool IsRevengeCompleted { get => SectionFlag("revenge:completed"); set => SetSectionFlag("revenge:completed", value); }
    public static int RevengeIndex { get => SectionIndex("revenge:action"); set => SetSectionIndex("revenge:action", value); }
    public static bool IsRevengeLoseCompleted { get => SectionFlag("revengelose:completed"); set => SetSectionFlag("revengelose:completed", value); }
    public static int RevengeLoseIndex { get => SectionIndex("revengelose:action"); set => SetSectionIndex("revengelose:action", value); }
    public static bool IsShowColonialFortCompleted { get => SectionFlag("showcolonialfort:completed"); set => SetSectionFlag("showcolonialfort:completed", value); }
    public static bool IsShowRevengeCompleted { get => SectionFlag("showrevenge:completed"); set => SetSectionFlag("showrevenge:completed", value); }
    public static bool IsComic01CompletedServer { get => SectionFlag("Comic01:completed"); set => SetSectionFlag("Comic01:completed", value); }
    public static bool IsComic04CompletedServer { get => SectionFlag("Comic04:completed"); set => SetSectionFlag("Comic04:completed", value); }
    public static bool IsComic06CompletedServer { get => SectionFlag("Comic06:completed"); set => SetSectionFlag("Comic06:completed", value); }
    public static bool IsComic09CompletedServer { get => SectionFlag("Comic09:completed"); set => SetSectionFlag("Comic09:completed", value); }
    public static bool IsColonialFortWinServer { get => SectionFlag("colonialfortwin:completed"); set => SetSectionFlag("colonialfortwin:completed", value); }
    public static bool IsRevengeWinServer { get => SectionFlag("revengewin:completed"); set => SetSectionFlag("revengewin:completed", value); }
    public static bool IsWinMultiplayBattleServer { get => SectionFlag("multiplaywin:completed"); set => SetSectionFlag("multiplaywin:completed", value); }
    public static bool IsClanCastleRebuildedServer { get => SectionFlag("IsClanCastleRebuilded"); set => SetSectionFlag("IsClanCastleRebuilded", value); }
    public static bool IsShowRatePopupServer { get => SectionFlag("showrate"); set => SetSectionFlag("showrate", value); }

    /// <summary>The completion of the loaded chapter, under its lower-case name.</summary>
    public bool IsChapterCompleted
    {
        get => ChapterName is { } name && SectionFlag(name.ToLowerInvariant() + ":completed");
        set
        {
            if (ChapterName is { } name)
                SetSectionFlag(name.ToLowerInvariant() + ":completed", value);
        }
    }

    /// <summary>The highest finished action of the loaded chapter; -1 before any.</summary>
    public int ResumeChapter
    {
        get => ChapterName is { } name ? SectionIndex(name.ToLowerInvariant() + ":action") : -1;
        set
        {
            if (ChapterName is { } name)
                SetSectionIndex(name.ToLowerInvariant() + ":action", value);
        }
    }

    private static readonly (Func<bool> Section, Action<bool> SetSection, Func<bool> Device, Action<bool> SetDevice)[] mergedPairs =
    [
        (() => IsComic01CompletedServer, v => IsComic01CompletedServer = v, () => IsComic01Completed, v => IsComic01Completed = v),
        (() => IsComic04CompletedServer, v => IsComic04CompletedServer = v, () => IsComic04Completed, v => IsComic04Completed = v),
        (() => IsComic06CompletedServer, v => IsComic06CompletedServer = v, () => IsComic06Completed, v => IsComic06Completed = v),
        (() => IsComic09CompletedServer, v => IsComic09CompletedServer = v, () => IsComic09Completed, v => IsComic09Completed = v),
        (() => IsColonialFortWinServer, v => IsColonialFortWinServer = v, () => IsColonialFortWin, v => IsColonialFortWin = v),
        (() => IsRevengeWinServer, v => IsRevengeWinServer = v, () => IsRevengeWin, v => IsRevengeWin = v),
        (() => IsClanCastleRebuildedServer, v => IsClanCastleRebuildedServer = v, () => IsClanCastleRebuilded, v => IsClanCastleRebuilded = v),
        (() => IsWinMultiplayBattleServer, v => IsWinMultiplayBattleServer = v, () => IsWinMultiplayBattle, v => IsWinMultiplayBattle = v),
        (() => IsShowRatePopupServer, v => IsShowRatePopupServer = v, () => IsShowRatePopup, v => IsShowRatePopup = v),
    ];

    /// <summary>Makes both copies of each shared fact hold what either held. Clearing a fact means clearing both copies.</summary>
    public static void SyncControlVariables()
    {
        lock (classLock)
            foreach (var (section, setSection, device, setDevice) in mergedPairs)
            {
                var onServer = section();
                var onDevice = device();
                if (onServer == onDevice)
                    continue;
                if (onServer)
                    setDevice(true);
                else
                    setSection(true);
            }
    }

    /// <summary>
    /// Whether the start-up choice will play a chapter on the current screen; it changes nothing but the merge and the
    /// goals the village already reached.
    /// </summary>
    public static bool WillChapterManagerLoad()
    {
        SyncControlVariables();
        PassReachedGoals();
        if (Director.Instance is not { } director || director == null || GameBoot.StartedOnScreen)
            return false;
        if (director.IsSplashScreen())
            return SplashRow() > 0;
        if (director.IsGameScreen())
            return VillageRow() is > 0 and not 4 and not 9;
        if (director.IsFightScreen())
            return FightRow() > 0;
        return false;
    }

    /// <summary>
    /// A goal the village reached without the story's own step counts as reached: a castle rebuilt during a chapter,
    /// or one whose flag a clan flies, asks no more to be rebuilt. The dialogue that sends the chief to a story fight
    /// has nothing to say once the fight is taken, nor when the chief comes home from it in this session, won or
    /// lost: it ended as the fight opened, after the last save the village reloads, and a lost fight's own chapter
    /// comes next.
    /// </summary>
    internal static void PassReachedGoals()
    {
        if (!IsClanCastleRebuilded && (AccountManager.IsInClan() || CastleStands()))
            IsClanCastleRebuilded = true;
        if ((IsColonialFortWin || IsAttackColonialFort) && !IsDialogue04Completed)
        {
            IsDialogue04Completed = true;
            Data.GameData.EnableSaveGame();
        }
        if (IsAttackRevenge && !IsDialogue08Completed)
        {
            IsDialogue08Completed = true;
            Data.GameData.EnableSaveGame();
        }
    }

    private static bool CastleStands() =>
        Director.Instance is { } director && director != null && director.IsGameScreen()
        && ObjectManager.Instance?.clanCastle is { } castle && castle != null && castle.level > 0;

    private static int? HallLevel() => HUDUser.Instance is { } hud && hud != null ? hud.GetTownHallLevel() : null;

    /// <summary>The first row of the splash table that holds; 0 for none.</summary>
    internal static int SplashRow()
    {
        if (!IsComic01Completed)
            return 1;
        if (!IsComic04Completed && ShowComic04)
            return 2;
        if (IsColonialFortWin && !IsComic06Completed)
            return 3;
        if (IsRevengeWin && !IsComic09Completed)
            return 4;
        return 0;
    }

    /// <summary>The first row of the village table that holds; 9 is the notification prompt.</summary>
    internal static int VillageRow()
    {
        var hall = HallLevel();
        if (!IsTutorialCompleted())
            return 1;
        if (hall >= 3 && !IsDialogue04Completed)
            return 2;
        if (IsComic06Completed && !IsDialogue06Completed)
            return IsShowDialogue0608 ? 3 : IsClanCastleRebuilded ? 4 : 5;
        if (hall >= 4 && IsColonialFortWin && !IsDialogue08Completed)
            return 6;
        if (!IsColonialFortWin && IsAttackColonialFort && IsColonialFortLose)
            return 7;
        if (!IsRevengeWin && IsAttackRevenge && IsRevengeLose)
            return 8;
        return 9;
    }

    /// <summary>The first row of the fight table that holds; 0 for none.</summary>
    internal static int FightRow()
    {
        if (!FightScreen.isCampaign)
            return 0;
        if (!IsColonialFortCompleted && FightScreen.campType == 11 && (CampaignManager.Get(11)?.gainedStar ?? 0) < 1)
            return 1;
        if (!IsRevengeCompleted && FightScreen.campType == 20 && (CampaignManager.Get(20)?.gainedStar ?? 0) < 1)
            return 2;
        return 0;
    }

    public const string LEVEL_BUTTON_PATH = "Right/MapPosition/SingleMap/MapNodes/Level_{0}/CampaignNode/Unlocked/Selected/Button";

    private static readonly Color LockedGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Locks every level button of the campaign map but the current one, or unlocks them all.</summary>
    public static void SaveLevelState(bool state, Transform? uiCampaign, int current)
    {
        if (uiCampaign == null)
            return;
        for (var i = 1; i <= 50; i++)
        {
            if (state && i == current)
                continue;
            if (uiCampaign.GameObject.Find(LEVEL_BUTTON_PATH.Replace("{0}", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)) is not { } level)
                continue;
            if (level.GetComponent<Button>() is { } button)
            {
                button.isEnabled = !state;
                button.disabledColor = LockedGrey;
            }
            if (level.GetComponent<UIButtonMessage>() is { } message)
                message.Enabled = !state;
        }
    }
}
