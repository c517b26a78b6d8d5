namespace Qalaa.Game.UI.Framework;

/// <summary>The chat title sits a little higher for Arabic, whose letters stand taller on the line.</summary>
public sealed class ChatTitleSwitch : Behaviour
{
    public const float ENGLISH_Y = -28f;
    public const float OTHER_Y = -23f;

    protected override void Start()
    {
        var y = Localization.currentLanguage == Localization.ENGLISH ? ENGLISH_Y : OTHER_Y;
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, y, 0f);
    }
}
