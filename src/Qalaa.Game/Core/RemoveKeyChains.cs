#if QALAA_DEV_TOOLS

namespace Qalaa.Game.Core;

/// <summary>
/// A developer tool that wipes the account and every preference when it starts and restarts the game. It must
/// never reach a player, so it exists only in builds made with the developer tools.
/// </summary>
public sealed class RemoveKeyChains : Behaviour
{
    protected override void Start() => AccountManager.ResetGame(true);
}
#endif
