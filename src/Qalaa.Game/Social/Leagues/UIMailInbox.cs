using System.Text.Json.Nodes;
using Qalaa.Engine;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// The inbox's mail tab. For now it keeps the mail it is handed and shows the "no new messages" panel; its rows by
/// kind come with the mail itself.
/// </summary>
public sealed class UIMailInbox : Behaviour
{
    public GameObject? noNewMessagePanel;
    public JsonArray messages = [];

    public void Init()
    {
        noNewMessagePanel = GameObject.Find("NoNewMessage");
        noNewMessagePanel?.SetActive(false);
    }

    public void ClearTable() => messages = [];

    public void ReceiveData(JsonObject? inboxMessages) =>
        messages = inboxMessages?["list"] is JsonArray list ? (JsonArray)list.DeepClone() : [];

    public void PopulateData()
    {
    }

    public void Open() => noNewMessagePanel?.SetActive(true);
}
