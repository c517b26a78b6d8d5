using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Protocol;

namespace Qalaa.Game.Net;

public sealed partial class SFSConnector
{
    public const int SAVE = ServerCommand.SAVE;
    public const int SAVE_TYPE_ALL = ServerCommand.SaveType.ALL;
    public const int SAVE_TYPE_CHANGES_ONLY = ServerCommand.SaveType.CHANGES_ONLY;

    /// <summary>True while a purchase answer is awaited; no save goes out meanwhile.</summary>
    public static bool isWaitingPurchaseCallback;

    /// <summary>
    /// Takes each SAVE request once its body is built; the request is answered through
    /// <see cref="SaveRequest.Answer"/>. With none set there is no connection and nothing is sent.
    /// </summary>
    public static Action<SaveRequest>? send;

    /// <summary>The full save (saveType 0), answered to the handler's named methods.</summary>
    public static void Save(Behaviour handler, string callback, string errorCallback) =>
        QueueSave(SAVE_TYPE_ALL, handler, callback, errorCallback);

    /// <summary>The incremental save (saveType 6), answered to the handler's named methods.</summary>
    public static void SaveChanges(Behaviour handler, string callback, string errorCallback) =>
        QueueSave(SAVE_TYPE_CHANGES_ONLY, handler, callback, errorCallback);

    /// <summary>The full save's payload built from the shown village now; none when it cannot be built.</summary>
    public DataObject? GenerateSaveData() =>
        GetExtensionRequestSendObject(SAVE, userId, "").PutInt("saveType", SAVE_TYPE_ALL);

    /// <summary>The incremental save's payload built from the shown village now; none when it cannot be built.</summary>
    public DataObject? GenerateChangesData() =>
        GetExtensionRequestSendObject(SAVE, userId, "").PutInt("saveType", SAVE_TYPE_CHANGES_ONLY);

    private static void QueueSave(int saveType, Behaviour handler, string callback, string errorCallback)
    {
        if (IsViewing() || !IsVillageShownAndLoaded() || isWaitingPurchaseCallback)
            return;
        // The body is built when the request's turn comes; without a connection it never comes.
        if (send is not { } hook || !CanSendSave())
            return;
        hook(SaveRequest.Build(saveType, handler, callback, errorCallback));
    }

    /// <summary>The conditions that hold when a queued save's body is built.</summary>
    private static bool CanSendSave() =>
        GameData.shouldSave && !Global.isEditMode && IsVillageShownAndLoaded() && !IsViewing()
        && !waitingForRestart && !Global.isTakingScreenhot;

    private static bool IsVillageShownAndLoaded() =>
        Global.isScreenLoaded && App.Director.Instance is { } director && (director.IsGameScreen() || director.IsCBGameScreen());

    private static bool IsViewing() => Global.isViewingOther || Global.isOnCB_ViewOtherScreen;
}
