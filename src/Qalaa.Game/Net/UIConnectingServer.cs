namespace Qalaa.Game.Net;

/// <summary>The waiting message, with one OK button, shown while a request the player started is on its way.</summary>
public class UIConnectingServer : Popup
{
    // One left by an earlier engine in this process is shown nowhere and never closes.
    private static readonly Engine.EngineLocal<UIConnectingServer> instance = new();

    public static UIConnectingServer? Instance => instance.Value;

    public UIButtonMessage? btnOk;

    /// <summary>The key of the text shown now.</summary>
    public string? key;

    public override void Init()
    {
        instance.Value = this;
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        btnOk = GameObject.Find("Content/BtnOK")?.GetComponent<UIButtonMessage>();
        if (btnOk != null)
        {
            btnOk.target = GameObject;
            btnOk.functionName = nameof(ClosePopup);
        }
    }

    /// <summary>Shows the text of the key and opens.</summary>
    public void SetContent(string key)
    {
        this.key = key;
        GameObject.Find("Content/Title")?.GetComponent<UILocalize>()?.SetText(key);
        Open();
    }

    public override void ClosePopup() => base.ClosePopup();

    // A notice of a torn-down interface must not stand in for the next one's.
    protected override void OnDestroy() => instance.Forget(this);
}
