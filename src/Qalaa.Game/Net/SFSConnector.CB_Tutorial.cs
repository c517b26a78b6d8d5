namespace Qalaa.Game.Net;

// The second village tutorial's record of its sample battle.
public sealed partial class SFSConnector
{
    /// <summary>CB_SAVE_TUTORIAL (2016): only success or failure is read.</summary>
    public static void CB_SaveTutorial(string battleLogs, string units, string unitsOpponent, Behaviour handler, string theDataCallback,
        string theErrorCallback) =>
        Self?.SendExtension(Header(ServerCommand.CB_SAVE_TUTORIAL, "")
                .PutString("battleLogs", battleLogs)
                .PutString("units", units)
                .PutString("unitsOpponent", unitsOpponent),
            handler, theDataCallback, theErrorCallback, CB);
}
