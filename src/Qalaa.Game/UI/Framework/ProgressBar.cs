namespace Qalaa.Game.UI.Framework;

/// <summary>A bar whose child "Foreground" is scaled along x to the value (not clamped: above 1 draws wider).</summary>
public sealed class ProgressBar : Behaviour
{
    public float _fillValue = 1f;
    public Vector3 fillScale;
    public float fullFill;
    public Label? label;
    public Transform? foreGround;

    protected override void Awake()
    {
        foreGround = Transform.Find("Foreground");
        label = GetComponentInChildren<Label>(true);
        fillScale = foreGround?.LocalScale ?? Vector3.One;
        fullFill = fillScale.X;
    }

    public float fillValue
    {
        get => _fillValue;
        set
        {
            _fillValue = value;
            if (foreGround is null)
                return;
            var scale = foreGround.LocalScale;
            foreGround.LocalScale = scale with { X = fullFill * value };
        }
    }
}
