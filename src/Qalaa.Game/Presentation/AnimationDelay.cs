using System.Collections;

namespace Qalaa.Game.Presentation;

/// <summary>Each time the object is enabled, waits its delay, then lets the shader colour through and plays the default clip.</summary>
public sealed class AnimationDelay : Behaviour
{
    public const string USE_SHADER_COLOR = "_UseShaderColor";

    public float delay;

    protected override void OnEnable() => StartCoroutine(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitForSeconds(delay);
        if (GetComponent<MeshRenderer>()?.Material is { } shared)
            shared.SetFloat(USE_SHADER_COLOR, 1f);
        GetComponent<KeyframeAnimation>()?.Play();
    }
}
