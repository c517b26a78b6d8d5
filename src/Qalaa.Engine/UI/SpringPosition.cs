namespace Qalaa.Engine.UI;

/// <summary>
/// Springs its object toward a target position every frame and snaps to it once the remaining
/// squared distance is under a thousandth of the squared distance at the start.
/// </summary>
public sealed class SpringPosition : Behaviour
{
    private float threshold;

    public Vector3 target { get; set; }

    public float strength { get; set; } = 10f;

    public bool worldSpace { get; set; }

    public bool ignoreTimeScale { get; set; }

    public List<Action> onFinished { get; } = [];

    public GameObject? eventReceiver { get; set; }

    public string callWhenFinished { get; set; } = "";

    private Vector3 Current
    {
        get => Transform.GetPosition(worldSpace);
        set => Transform.SetPosition(value, worldSpace);
    }

    /// <summary>Starts (or retargets) the spring on the object.</summary>
    public static SpringPosition Begin(GameObject gameObject, Vector3 position, float strength, bool worldSpace = false, bool ignoreTimeScale = false)
    {
        var spring = gameObject.GetComponent<SpringPosition>() ?? gameObject.AddComponent<SpringPosition>();
        spring.worldSpace = worldSpace;
        spring.ignoreTimeScale = ignoreTimeScale;
        spring.target = position;
        spring.strength = strength;
        spring.onFinished.Clear();
        spring.eventReceiver = null;
        spring.callWhenFinished = "";
        spring.threshold = (position - spring.Current).LengthSquared() * 0.001f;
        spring.Enabled = true;
        return spring;
    }

    protected override void Update()
    {
        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var next = UIMath.SpringLerp(Current, target, strength, dt);
        if ((next - target).LengthSquared() <= threshold)
        {
            Current = target;
            Enabled = false;
            Callbacks.RunEach(this, onFinished, "spring finished callback on");
            if (callWhenFinished.Length > 0 && eventReceiver is { } receiver && receiver)
                receiver.SendMessage(callWhenFinished);
            return;
        }
        Current = next;
    }
}
