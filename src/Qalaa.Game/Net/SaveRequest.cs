using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>One SAVE request (command 81) with its body and the handler that hears the answer.</summary>
public sealed class SaveRequest
{
    private SaveRequest(int saveType, DataObject body, JsonArray gemSpent, Behaviour handler, string callback, string errorCallback)
    {
        this.saveType = saveType;
        this.body = body;
        this.gemSpent = gemSpent;
        this.handler = handler;
        this.callback = callback;
        this.errorCallback = errorCallback;
    }

    public readonly int saveType;
    public readonly DataObject body;

    /// <summary>The gem records this body carries; they go back to the log when the save fails.</summary>
    public readonly JsonArray gemSpent;

    public readonly Behaviour handler;
    public readonly string callback;
    public readonly string errorCallback;

    public bool isAnswered { get; private set; }

    /// <summary>Builds the body from the owners' current data, the village on screen choosing the form.</summary>
    public static SaveRequest Build(int saveType, Behaviour handler, string callback, string errorCallback)
    {
        var changesOnly = saveType == SFSConnector.SAVE_TYPE_CHANGES_ONLY;
        var gameState = Global.isOnCB_GameScreen ? GameData.CB_BuildGameState(changesOnly) : GameData.BuildGameState(changesOnly);
        var gems = GemTracking.SaveGemUsed();
        var body = new DataObject()
            .PutInt("saveType", saveType)
            .PutBool("saveHistory", GameData.ShouldSaveHistory())
            .PutBytes("gameState", Encoding.UTF8.GetBytes(gameState.ToJsonString()))
            .PutBytes("gemSpent", Encoding.UTF8.GetBytes(gems.ToJsonString()));
        return new SaveRequest(saveType, body, gems, handler, callback, errorCallback);
    }

    /// <summary>The server's answer: 0 calls the result method, an error code the error method.</summary>
    public void Answer(int errorCode)
    {
        if (isAnswered)
            return;
        isAnswered = true;
        if (errorCode == 0)
        {
            handler.SendMessage(callback);
            return;
        }
        // The server kept none of this body, so its gem records wait for the next one.
        GemTracking.RestoreGemUsed(gemSpent);
        handler.SendMessage(errorCallback, errorCode);
    }
}
