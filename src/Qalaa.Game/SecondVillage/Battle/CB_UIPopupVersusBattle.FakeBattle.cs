using Qalaa.Game.Account;

namespace Qalaa.Game.SecondVillage.Battle;

// The developer's practice battle: the player's own second village as the opponent, outside matchmaking.
public partial class CB_UIPopupVersusBattle
{
    public const long FAKE_BATTLE_ID = -1;
    public const int FAKE_BATTLE_STATUS = -1;

    public GameObject? btnFakeBattle;

    private void FindFakeBattleWidget()
    {
        btnFakeBattle = GameObject.Find(CAMERA + "BtnFakeBattle");
        Bind(CAMERA + "BtnFakeBattle", nameof(FakeBattle));
    }

    public void FakeBattle()
    {
        Log.Info("CB_UIPopupVersusBattle: a practice battle against the player's own second village");
        CB_LoadOponentData(AccountManager.userId, FAKE_BATTLE_STATUS, FAKE_BATTLE_ID);
    }
}
