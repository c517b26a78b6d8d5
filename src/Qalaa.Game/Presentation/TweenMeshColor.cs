/*
 * Fades the corner colours of one ShadowClient to a target colour, a step per frame. StartTween
 * stores the run and Update advances it until the duration is reached, then Complete removes the
 * component and messages the handler. With a duration of zero or less all of this happens inside
 * StartTween, so the message goes out before that call returns.
 */
namespace Qalaa.Game.Presentation;

/// <summary>Runs the corner colours of an object's own wall piece to a colour, then sends its message by name.</summary>
public sealed class TweenMeshColor : Behaviour
{
    public GameObject? completeHandler;
    public GameObject? currentObject;
    public string onComplete = "";
    public float totalElapsedSeconds;
    public float percent;
    public float duration;
    public Color startColor;
    public Color endColor;
    public Color tmpColor;
    public bool start;
    public ShadowClient? obstacle;

    private bool completed;

    public void StartTween(ShadowClient layerClient, Color color, float seconds, GameObject? handler, string message)
    {
        completeHandler = handler;
        currentObject = GameObject;
        onComplete = message ?? "";
        duration = seconds;
        endColor = color;
        obstacle = layerClient;
        // Corner 0 gives the start colour for the whole piece, so corners that differ become one
        // colour from the first step.
        startColor = layerClient.vertexColors[0];
        totalElapsedSeconds = 0f;
        percent = 0f;
        completed = false;
        if (seconds <= 0f)
        {
            Array.Fill(layerClient.vertexColors, color);
            Complete();
            return;
        }
        start = true;
    }

    protected override void Update()
    {
        if (!start || obstacle == null)
            return;
        var dt = Time.deltaTime;
        totalElapsedSeconds += dt;
        percent += dt / duration;
        // With duration 0.5 and frames of 0.2, percent reaches 1.2 on the third frame; the clamp
        // makes that last step endColor.
        tmpColor = Color.Lerp(startColor, endColor, Math.Clamp(percent, 0f, 1f));
        Array.Fill(obstacle.vertexColors, tmpColor);
        obstacle.isChanged = true;
        if (totalElapsedSeconds >= duration - TweenSpriteColor.TIME_EPSILON)
            Complete();
    }

    // Once only: a tween that ends in its first frame must not tell its handler twice.
    private void Complete()
    {
        if (completed)
            return;
        completed = true;
        start = false;
        // Handler and message are read first and sent last, after the component is removed.
        var handler = completeHandler;
        var message = onComplete;
        DestroyImmediate(this);
        if (handler != null && message.Length > 0)
            handler.SendMessage(message);
    }
}
