namespace Qalaa.Game.Presentation;

/// <summary>
/// An authored keyframe animation of an object: named clips whose curves drive the fields of the
/// property animators on the object (scale, colour, turn, clipped corner) and whose events call a
/// method of the object by name at their time. One clip plays at a time, at <see cref="speed"/>.
/// </summary>
public sealed class KeyframeAnimation : Behaviour
{
    public readonly List<KeyframeClip> clips = [];

    /// <summary>The default clip's name; the first clip when empty.</summary>
    public string clip = "";

    /// <summary>The default clip starts by itself whenever the object is enabled.</summary>
    public bool playAutomatically = true;

    public float speed = 1f;

    public KeyframeClip? Current { get; private set; }

    public float ClipTime { get; private set; }

    public bool isPlaying => Current is not null;

    // A loop rather than a search callback: a building's art plays its default clip by name at every fall.
    public KeyframeClip? GetClip(string name)
    {
        foreach (var each in clips)
            if (each.name == name)
                return each;
        return null;
    }

    public KeyframeClip? DefaultClip => clip.Length > 0 ? GetClip(clip) : clips.Count > 0 ? clips[0] : null;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play() => Begin(DefaultClip);

    /// <summary>Plays the named clip from its start; an unknown name plays nothing.</summary>
    public bool Play(string name) => Begin(GetClip(name));

    /// <summary>Turns to the named clip; the curves of our clips are short enough that the turn is immediate.</summary>
    public void CrossFade(string name) => Play(name);

    public bool IsPlaying(string name) => Current?.name == name;

    /// <summary>Stops and goes back to the clip's first pose.</summary>
    public void Stop()
    {
        if (Current is { } playing)
            Apply(playing, 0f);
        Current = null;
        ClipTime = 0f;
    }

    protected override void OnEnable()
    {
        if (playAutomatically)
            Play();
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>Moves the clip on by the given seconds of animation time, firing the events it passes.</summary>
    public void Step(float seconds)
    {
        if (Current is not { } playing)
            return;
        var from = ClipTime;
        var to = from + seconds * speed;
        var length = Math.Max(playing.length, 0.0001f);
        FireEvents(playing, from, Math.Min(to, length));
        if (to >= length)
        {
            if (!playing.loop)
            {
                ClipTime = length;
                Apply(playing, length);
                Current = null;
                return;
            }
            to %= length;
            FireEvents(playing, -1f, to);
        }
        ClipTime = to;
        Apply(playing, to);
    }

    private bool Begin(KeyframeClip? next)
    {
        if (next is null)
            return false;
        Current = next;
        ClipTime = 0f;
        Apply(next, 0f);
        FireEvents(next, -1f, 0f);
        return true;
    }

    private void Apply(KeyframeClip playing, float time)
    {
        foreach (var curve in playing.curves)
            curve.Apply(GameObject, curve.Evaluate(time));
    }

    // Events in (from, to]; one at time 0 fires on the start.
    private void FireEvents(KeyframeClip playing, float from, float to)
    {
        foreach (var (time, method, argument) in playing.events)
            if (time > from && time <= to)
                GameObject.SendMessage(method, argument);
    }
}

/// <summary>One clip of a keyframe animation: its curves, its events and whether it loops.</summary>
public sealed class KeyframeClip(string name, float length, bool loop)
{
    public readonly string name = name;
    public readonly float length = length;
    public readonly bool loop = loop;
    public readonly List<KeyframeCurve> curves = [];
    public readonly List<(float Time, string Method, object? Argument)> events = [];
}

/// <summary>A curve of keys (time, value), straight between keys, driving one animated field.</summary>
public sealed class KeyframeCurve(KeyframeCurve.Property property, params (float Time, float Value)[] keys)
{
    public enum Property
    {
        ScaleX,
        ScaleY,
        ScaleZ,
        Alpha,
        Rotation,
        ClipTop,
    }

    public readonly Property property = property;
    public readonly (float Time, float Value)[] keys = keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
                continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }

    /// <summary>Writes the value into the field of the object's property animator; the animator copies it to the sprite.</summary>
    public void Apply(GameObject target, float value)
    {
        switch (property)
        {
            case Property.ScaleX or Property.ScaleY or Property.ScaleZ when target.GetComponent<SpriteScaleAnimator>() is { } scaler:
                scaler.scale = property switch
                {
                    Property.ScaleX => scaler.scale with { X = value },
                    Property.ScaleY => scaler.scale with { Y = value },
                    _ => scaler.scale with { Z = value },
                };
                break;
            case Property.Alpha when target.GetComponent<SpriteAlphaAnimator>() is { } fader:
                fader.color = fader.color with { A = value };
                break;
            case Property.Rotation when target.GetComponent<SpriteRotationAnimator>() is { } turner:
                turner.SetRotation(value);
                break;
            case Property.ClipTop when target.GetComponent<ClippingAnimator>() is { } clipper:
                clipper.clipTopRight = clipper.clipTopRight with { Y = value };
                break;
        }
    }
}
