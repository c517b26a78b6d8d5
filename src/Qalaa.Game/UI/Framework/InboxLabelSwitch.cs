namespace Qalaa.Game.UI.Framework;

/// <summary>Lowers the inbox label a little for English; every other language keeps it on the line.</summary>
public sealed class InboxLabelSwitch : Behaviour
{
    protected override void Start()
        => Transform.LocalPosition = Localization.currentLanguage == "English" ? new Vector3(4f, -5f, 0f) : new Vector3(4f, 0f, 0f);
}
