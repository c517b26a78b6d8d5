/*
 * Shows a frame rate averaged over updateInterval. Start finds the two labels and, without cheats,
 * hides them; Update then gathers one rate per frame and writes their mean each time the interval
 * runs out.
 */
namespace Qalaa.Game.Core;

/// <summary>
/// The frame-rate overlay of cheat-enabled builds, on a label beside the version label "BundleVersion".
/// Other builds hide both labels and never update them.
/// </summary>
public sealed class FramesPerSecond : Behaviour
{
    public const string VERSION_LABEL = "BundleVersion";

    public float updateInterval = 0.5f;

    private float accum;
    private float frames;
    private float timeleft;
    private Label? txt;
    private Label? bundleVersion;

    protected override void Start()
    {
        timeleft = updateInterval;
        txt = GetComponent<Label>();
        bundleVersion = GameObject.Parent?.Find(VERSION_LABEL)?.GetComponent<Label>();
        if (Global.isCheat)
            return;
        txt?.GameObject.SetActive(false);
        if (bundleVersion == null)
            return;
        bundleVersion.GameObject.SetActive(false);
        if (ServerConfig.Instance is { } config)
            bundleVersion.text = config.GetBuildNumber();
    }

    protected override void Update()
    {
        if (!Global.isCheat)
            return;
        var frameTime = Time.unscaledDeltaTime;
        // A frame of zero length cannot be divided by, so it is left out entirely.
        if (frameTime <= 0f)
            return;
        timeleft -= frameTime;
        // At normal time scale a 0.02 second frame adds 50; a paused game, at scale 0, adds
        // nothing but still counts as a frame.
        accum += Time.timeScale / frameTime;
        frames++;
        if (timeleft > 0f)
            return;
        // The mean of the per-frame rates: 50 and 100 show as 75.00.
        if (txt != null)
            txt.text = (accum / frames).ToString("f2", CultureInfo.InvariantCulture);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0f;
    }
}
