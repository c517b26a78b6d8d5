/*
 * Pulses a ShadowClient's Size with two chained TweenValue runs, each taking the full seconds
 * given, so the pulse lasts twice that. StartTween begins the outward run, and its finish callback
 * begins the inward one. That one ends in OnComplete, which removes this component and then
 * messages the handler.
 */
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Presentation;

/// <summary>Pulses the size of an object's wall piece out to a factor and back once, then sends its message by name.</summary>
public sealed class TweenScaleMesh : Behaviour
{
    public GameObject? completeHandler;
    public GameObject? currentObject;
    public string onComplete = "";
    public float duration;
    public float startSize;
    public float endSize;
    public ShadowClient? obstacle;

    public void StartTween(ShadowClient layerClient, float seconds, float scale, GameObject? handler, string message)
    {
        completeHandler = handler;
        currentObject = GameObject;
        onComplete = message ?? "";
        duration = seconds;
        obstacle = layerClient;
        startSize = layerClient.Size;
        // Size 2 with scale 1.5 runs from 2 to 3 and back to 2.
        endSize = startSize * scale;
        // Captured locals keep this run on its own piece and return size even if the fields are
        // set again.
        var client = layerClient;
        var back = startSize;
        var outward = TweenValue.Begin(GameObject, seconds, startSize, endSize);
        outward.onValue = v => client.Size = v;
        outward.SetOnFinished(() =>
        {
            var inward = TweenValue.Begin(GameObject, seconds, endSize, back);
            inward.onValue = v => client.Size = v;
            inward.SetOnFinished(OnComplete);
        });
    }

    public void OnComplete()
    {
        var handler = completeHandler;
        var message = onComplete;
        DestroyImmediate(this);
        if (handler != null && message.Length > 0)
            handler.SendMessage(message);
    }
}
