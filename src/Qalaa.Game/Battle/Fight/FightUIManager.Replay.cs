using System.Collections;

namespace Qalaa.Game.Battle.Fight;

// The replay's HUD and buttons: who fought, watching it again and its play speed.
public partial class FightUIManager
{
    public const float PLAY_AGAIN_FADE_SECONDS = 0.35f;
    public const string SET_REPLAY_TEMPLATE = "Prefabs/Screens/FightScreen/SetReplay";

    public GameObject? setReplay;

    /// <summary>The replay's stored result record, kept for the summary.</summary>
    public JsonObject? datas;

    /// <summary>The replay's HUD in place of the live one: the player's own resources stay hidden.</summary>
    public void InitForReplay()
    {
        fightScreen?.topRightRoot?.SetActive(false);
        setReplay = HudTemplates.Instantiate(SET_REPLAY_TEMPLATE, mainUI);
        if (setReplay == null)
            return;
        setReplay.Name = "SetReplay";
        FightUIArt.Apply(setReplay);
        fightScript = setReplay.AddComponent<SetFightScript>();
        fightScript.BindReplay();
        battleStarSprites.Clear();
        foreach (var star in new[] { fightScript.overallDamageStar1, fightScript.overallDamageStar2, fightScript.overallDamageStar3 })
            if (star != null)
                battleStarSprites.Add(star);
        Wire(fightScript.btnPlaySpeed, nameof(ChangeSpeed));
        Wire(fightScript.btnReturnHome, nameof(EventReturnHome));
        SetText(fightScript.playSpeedText, playSpeedText);

        datas = FightScreen.playerReplayData;
        var record = datas ?? [];
        var attacker = RecordText(record, "username");
        // The player's own attack names the player even when the log row was stored before a name was chosen.
        if (attacker.Length == 0 && FightScreen.isReplayAttackLog)
            attacker = Account.AccountManager.username;
        SetText(fightScript.player1, Utils.ChatUnescape(attacker));
        SetText(fightScript.player2, Utils.ChatUnescape(RecordText(record, "opponentName")));
        ShowClan(fightScript.clan1, fightScript.clanIcon1, RecordText(record, "userClanName"));
        ShowClan(fightScript.clan2, fightScript.clanIcon2, RecordText(record, "opponentClanName"));
        fightScript.lootableDarkWaterPanel?.SetActive(hasDarkWater);
        if (!FightScreen.showReplayPrepareTime && fightScript.timeCaption is { } caption)
        {
            // Without a countdown the clock shows the whole battle until the playback starts.
            SetLocalized(caption, BATTLE_END_IN_KEY);
            var total = (int)Math.Floor(fightScreen?.totalFightTime ?? 0f);
            fightScript.ShowTime(Utils.GetTime(total, 2));
        }
        SetLootableResource();
    }

    /// <summary>A clan shows its name and flag; a player in no clan shows neither.</summary>
    private static void ShowClan(Label? name, SpriteWidget? icon, string clanName)
    {
        var inClan = clanName.Length > 0;
        name?.GameObject.SetActive(inClan);
        // Clan flags are drawn as the one clan mark until the clans' own flags are painted.
        icon?.GameObject.SetActive(inClan);
        if (inClan)
            SetText(name, Utils.ChatUnescape(clanName));
    }

    private static string RecordText(JsonObject record, string key) =>
        record[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    /// <summary>The play speed last shown, "1x", "2x" or "4x".</summary>
    public string playSpeedText = "1x";

    public void EventPlayAgain() => StartCoroutine(DoPlayBack());

    /// <summary>The same replay on a fresh fight screen: the stored replay stays set for its set-up to read.</summary>
    public IEnumerator DoPlayBack()
    {
        LoadingTransition.Instance?.FadeOut();
        yield return new WaitForSeconds(PLAY_AGAIN_FADE_SECONDS);
        if (Director.Instance is not { } director || director == null)
            yield break;
        director.shouldCheckForReload = false;
        director.SetScreen((int)Director.ScreenType.FIGHT);
    }

    public void ChangeSpeed() => Screen?.EventChangeSpeed();

    public void UpdatePlaySpeed(string text)
    {
        playSpeedText = text;
        SetText(fightScript?.playSpeedText, text);
    }
}
