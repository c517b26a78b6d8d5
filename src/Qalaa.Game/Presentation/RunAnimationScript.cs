namespace Qalaa.Game.Presentation;

/// <summary>A developer's aid: each time the key is typed, the object's animation turns to the clip.</summary>
public sealed class RunAnimationScript : Behaviour
{
    public string anim = "";

    /// <summary>The key, by the character it types; a device without a keyboard never types it.</summary>
    public string key = "";

    protected override void Update()
    {
        if (DevKey.WentDown(key))
            GetComponent<KeyframeAnimation>()?.CrossFade(anim);
    }
}
