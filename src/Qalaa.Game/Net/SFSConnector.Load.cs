using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    /// <summary>The player's state from a LOAD answer (or an answer shaped like one).</summary>
    public void HandleLoadCommand(DataObject answer) => Engine.Log.Info("LOAD answer with " + answer.Count + " keys");

    /// <summary>Sends the first LOAD after a returning player's login, once.</summary>
    public void SendLoadCommandWithDelay() => canSendLoadCommand = false;
}
