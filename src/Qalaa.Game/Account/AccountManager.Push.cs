namespace Qalaa.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The server asks for push registration; the desktop has no push service, so it is only remembered.</summary>
    public void PrepareRegisterRemotePush(bool shouldRegister) => shouldRegisterRemotePush = shouldRegister;

    /// <summary>Checks the stored push registration; there is none to check on the desktop.</summary>
    public void CheckPushRegistration()
    {
    }
}
