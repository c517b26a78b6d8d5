/*
 * Picks the chapter for the screen that has just been built and starts it. Init asks SplashRow,
 * VillageRow or FightRow for the first row that holds, and its cases must keep the same numbers as
 * those methods. Run and the named Init both set IsRunning, load the chapter and start the
 * _StartChapter coroutine; the named one refuses while a chapter runs and may also set up the
 * sign-in button. That button is bound once and then shown or hidden as the chapter goes on.
 */
using Qalaa.Game.Platform;

namespace Qalaa.Game.Story;

// Which chapter plays when a screen has built itself, the start of a named chapter, the sign-in button and the push prompt.
public sealed partial class ChapterManager
{
    public UIButtonMessage? btnGooglePlay;

    /// <summary>The start-up choice for the current screen.</summary>
    public void Init()
    {
        // Set before the running check, so this object becomes the instance even when nothing is
        // started.
        Instance = this;
        if (IsRunning)
            return;
        IsRunning = false;
        if (Director.Instance is not { } director || director == null)
            return;
        // A developer's start straight onto a screen asks no first-start question and plays no chapter; the
        // village it starts from counts as past the chapters behind it, at this start and the next.
        if (GameBoot.StartedOnScreen)
        {
            if (director.IsGameScreen())
                PassChaptersBehindTheVillage();
            return;
        }
        Invoke(nameof(StopMusic), 1f);
        if (director.IsSplashScreen())
        {
            switch (SplashRow())
            {
                case 1:
                    Init("Comic01");
                    break;
                case 2:
                    // Cleared so that row 2 of VillageRow can hold in the village after this
                    // comic; row 3 below does the same for the dialogue after Comic06.
                    IsDialogue04Completed = false;
                    Init("Comic04");
                    break;
                case 3:
                    IsDialogue06Completed = false;
                    Init("Comic06");
                    break;
                case 4:
                    Init("Comic09");
                    break;
            }
        }
        else if (director.IsGameScreen())
        {
            // VillageRow reads device flags, so the account's copies must be merged in first.
            // PassReachedGoals also reads merged flags and therefore comes second.
            SyncControlVariables();
            PassReachedGoals();
            switch (VillageRow())
            {
                case 1:
                    Init("Tutorial");
                    break;
                case 2:
                    Run("Dialogue04");
                    break;
                case 3:
                    IsRunning = true;
                    // Both flags are written before the chapter starts, so the next village load
                    // does not choose this row again. A castle already rebuilt leads straight to
                    // Dialogue08.
                    IsShowDialogue0608 = false;
                    IsDialogue06Completed = true;
                    Run(IsClanCastleRebuilded ? "Dialogue08" : "Dialogue0608");
                    break;
                // The castle is already rebuilt, so Dialogue06 counts as done without playing. The
                // return leaves the "attack" arrow in place, unlike the other rows.
                case 4:
                    IsDialogue06Completed = true;
                    IsRunning = false;
                    return;
                case 5:
                    IsRunning = true;
                    Run("Dialogue06");
                    break;
                case 6:
                    Run("Dialogue08");
                    break;
                case 7:
                    // With the attack flags down, the next village load does not choose this
                    // lost-fight chapter again. Resetting the fight's completion and index to
                    // false and -1 lets FightRow offer it from its beginning on another attempt;
                    // row 8 does likewise for Revenge.
                    IsAttackColonialFort = false;
                    IsAttackRevenge = false;
                    IsColonialFortCompleted = false;
                    ColonialFortIndex = -1;
                    IsColonialFortLoseCompleted = false;
                    ColonialFortLoseIndex = -1;
                    Run("ColonialFortLose");
                    break;
                case 8:
                    IsAttackColonialFort = false;
                    IsAttackRevenge = false;
                    IsRevengeCompleted = false;
                    RevengeIndex = -1;
                    IsRevengeLoseCompleted = false;
                    RevengeLoseIndex = -1;
                    Run("RevengeLose");
                    break;
                default:
                    ShowRemoteNotificationPopup();
                    break;
            }
        }
        else if (director.IsFightScreen() && Battle.Fight.FightScreen.isCampaign)
        {
            // A fight counts as lost until these flags are cleared, which is what rows 7 and 8 of
            // VillageRow look for afterwards.
            IsColonialFortLose = true;
            IsRevengeLose = true;
            switch (FightRow())
            {
                case 1:
                    Run("ColonialFort");
                    break;
                case 2:
                    Run("Revenge");
                    break;
            }
        }
        else
            return;
        RemoveArrow("attack");
    }

    /// <summary>The opening chapters, and those of the town-hall levels the village already has, count as played.</summary>
    internal static void PassChaptersBehindTheVillage()
    {
        // Read before the flag is set below, or it would always be false. Only section flags count
        // as a change, since they need a game save; the comic flags are written to the device at
        // once.
        var changed = !IsTutorialCompleted();
        IsTutorialCompletedFlag = true;
        if (!IsComic01Completed)
            IsComic01Completed = true;
        // Level 3 is the limit VillageRow uses for Dialogue04. An unknown hall level is null,
        // which compares as false and passes nothing.
        if (HallLevel() >= 3 && !IsDialogue04Completed)
        {
            if (!IsComic04Completed)
                IsComic04Completed = true;
            IsDialogue04Completed = true;
            changed = true;
        }
        if (changed)
            Data.GameData.EnableSaveGame();
    }

    /// <summary>
    /// Does not test IsRunning, because rows 3 and 5 set it before calling; the named Init would
    /// return at that point.
    /// </summary>
    private void Run(string chapterName)
    {
        IsRunning = true;
        LoadChapter(chapterName);
        StartCoroutine(_StartChapter());
    }

    /// <summary>Starts the named chapter unless one is running.</summary>
    public void Init(string chaptername)
    {
        Instance = this;
        ShowTrainTroopsHintArrow = true;
        if (IsRunning)
            return;
        IsRunning = true;
        LoadChapter(chaptername);
        StartCoroutine(_StartChapter());
        // Must follow LoadChapter, as ResumeChapter is looked up under the loaded chapter's name.
        // A fresh chapter gives -1 and qualifies, 10 still does, 11 does not.
        if (ResumeChapter < 11)
            InitGooglePlay();
    }

    public void InitGooglePlay()
    {
        if (btnGooglePlay != null)
            return;
        // If the button or its message is missing, btnGooglePlay stays null and the show and hide
        // methods do nothing.
        if (Find("TopLeft/BtnGooglePlay") is not { } button || button.GetComponent<UIButtonMessage>() is not { } message)
            return;
        btnGooglePlay = message;
        // Sends the button's press to ConnectToGooglePlay on this object, by method name.
        message.target = GameObject;
        message.functionName = nameof(ConnectToGooglePlay);
        ShowGooglePlayButton();
    }

    public void ShowGooglePlayButton()
    {
        // Only where there is a game service to sign in with is the button offered at all.
        if (!MyGooglePlay.IsConnectedToGooglePlay() && MyGooglePlay.canSignIn && btnGooglePlay != null)
            btnGooglePlay.GameObject.SetActive(true);
    }

    public void HideGooglePlayButton()
    {
        if (btnGooglePlay != null)
            btnGooglePlay.GameObject.SetActive(false);
    }

    public void ConnectToGooglePlay() => MyGooglePlay.ConnectToGooglePlay();

    public void OnGooglePlayConnected()
    {
        // With no interface manager present, the request is left in a flag instead.
        if (UI.Framework.UIManager.Instance != null)
            Log.Info("ChapterManager: game service connected; the interface manager authenticates");
        else
            GoogleAchievement.shouldAuthenticated = true;
    }

    public void OnGooglePlayDisconnected()
    {
        if (CurrentAction > 8 || Global.openingShopOrCampaign)
            return;
        ShowGooglePlayButton();
        Log.Info("ChapterManager: game service disconnected; the sign-in button shows again");
    }

    public void ShowRemoteNotificationPopup()
    {
        // A running step is ended before the prompt; coming from Init's last row, nothing is
        // running and only the prompt follows.
        if (IsRunning)
            FinishedAction();
        Account.AccountManager.Self?.ConfirmRemoteNotifications();
    }
}
