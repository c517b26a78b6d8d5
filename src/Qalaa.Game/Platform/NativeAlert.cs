namespace Qalaa.Game.Platform;

/// <summary>
/// The desktop's native alert: a modal dialog over every screen, on a layer and camera of its own, that
/// reports the pressed button's text through <see cref="CustomAlertManager"/>. Kept across scene loads.
/// </summary>
public sealed class NativeAlert : Behaviour
{
    public const string TemplateName = "native-alert";
    public const int ALERT_LAYER = 30;
    public const float CAMERA_DEPTH = 200f;

    /// <summary>The template paths the dialog binds.</summary>
    public static readonly string[] Paths = ["Cover", "Frame", "Title", "Message", "BtnPositive", "BtnPositive/Label", "BtnNegative", "BtnNegative/Label"];

    private const float ONE_BUTTON_X = 0f;
    private const float TWO_BUTTONS_X = 140f;

    public static NativeAlert? Instance { get; private set; }

    private AlertRequest? shown;
    private GameObject? dialog;

    /// <summary>Shows the alert, in place of one already shown. Does nothing without a running engine (tests of the logic alone).</summary>
    public static void Show(AlertRequest alert)
    {
        if (GameEngine.Current is null)
            return;
        // Looked up in the running scene, so a host left by an earlier engine is never used.
        var host = FindObjectOfType<NativeAlert>(true) ?? Create();
        host.Present(alert);
    }

    public static void Hide()
    {
        if (Instance != null && Instance.dialog != null)
            Instance.dialog.SetActive(false);
        if (Instance != null)
            Instance.shown = null;
    }

    /// <summary>The alert on screen, or none.</summary>
    public static AlertRequest? Shown => Instance != null ? Instance.shown : null;

    private static NativeAlert Create()
    {
        Resources.AddAssembly(typeof(NativeAlert).Assembly);
        var root = UIRoot.Create(nameof(NativeAlert), ALERT_LAYER, CAMERA_DEPTH);
        root.scalingStyle = UIRoot.Scaling.FixedSize;
        root.manualHeight = 800;
        DontDestroyOnLoad(root.GameObject);
        var host = root.GameObject.AddComponent<NativeAlert>();
        var dialog = UITemplates.Instantiate(TemplateName, root.GameObject);
        SetLayer(dialog, ALERT_LAYER);
        UIFrameworkArt.Apply(dialog);
        foreach (var button in dialog.GetComponentsInChildren<UIButtonMessage>(true))
            button.target = root.GameObject;
        host.dialog = dialog;
        return host;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    private void Present(AlertRequest alert)
    {
        shown = alert;
        if (dialog == null)
            return;
        dialog.SetActive(true);
        SetPart("Title", alert.title);
        SetPart("Message", alert.message);
        SetPart("BtnPositive/Label", alert.positiveButton);
        var negative = dialog.Find("BtnNegative");
        var positive = dialog.Find("BtnPositive");
        var two = alert.negativeButton != null;
        if (negative != null)
        {
            negative.SetActive(two);
            if (two)
                SetPart("BtnNegative/Label", alert.negativeButton!);
        }
        if (positive != null)
            positive.Transform.LocalPosition = positive.Transform.LocalPosition with { X = two ? -TWO_BUTTONS_X : ONE_BUTTON_X };
    }

    private void SetPart(string path, string text)
    {
        if (dialog?.Find(path)?.GetComponent<Label>() is { } label)
            StringProcessor.SetLabelText(label, text);
    }

    /// <summary>Button target: the first button.</summary>
    public void OnPositive()
    {
        if (shown is { } alert)
            CustomAlertManager.alertViewClickedButton(alert.positiveButton);
    }

    /// <summary>Button target: the second button.</summary>
    public void OnNegative()
    {
        if (shown is { negativeButton: { } text })
            CustomAlertManager.alertViewClickedButton(text);
    }

    private static void SetLayer(GameObject node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
            SetLayer(child, layer);
    }
}
