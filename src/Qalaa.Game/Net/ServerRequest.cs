using Qalaa.Protocol;

namespace Qalaa.Game.Net;

/// <summary>One queued request: its payload, its service and who hears the answer, by method name.</summary>
public sealed class ServerRequest
{
    public enum Type
    {
        PUBLIC_MESSAGE = 0,
        EXTENSION = 1,
    }

    public ServerRequest(Type type, string? service, DataObject requestData, Behaviour? handler = null,
        string? dataCallback = null, string? errorCallback = null)
    {
        this.type = type;
        this.service = service;
        this.requestData = requestData;
        this.handler = handler;
        this.dataCallback = dataCallback;
        this.errorCallback = errorCallback;
    }

    public readonly Type type;

    /// <summary>The service name of an extension request; none for a public message.</summary>
    public readonly string? service;

    /// <summary>The header plus the sender's keys; a full or incremental save is rebuilt when its turn comes.</summary>
    public DataObject requestData;

    public Behaviour? handler { get; private set; }
    public string? dataCallback { get; private set; }
    public string? errorCallback { get; private set; }

    /// <summary>Points a request kept for sending again at this sending's receivers; it must be neither queued nor in flight.</summary>
    public void Readdress(Behaviour? newHandler, string? newDataCallback, string? newErrorCallback)
    {
        handler = newHandler;
        dataCallback = newDataCallback;
        errorCallback = newErrorCallback;
    }

    /// <summary>For a full or incremental save, its number among the saves built (from 1); 0 for the rest.</summary>
    public long stateSaveNumber;

    public int CommandId => requestData.GetInt("commandId");

    /// <summary>For diagnostics only: the payload may hold secrets, so this never goes into an uploaded log.</summary>
    public override string ToString() =>
        string.Join(' ', type, service, requestData, handler?.GameObject.Name, dataCallback, errorCallback);
}
