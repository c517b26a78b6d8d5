namespace Qalaa.Engine.UI;

/// <summary>When releasing a touch over the widget it pressed counts as a click.</summary>
public enum ClickNotification
{
    None,
    Always,
    /// <summary>Only when the touch hardly moved; drag handlers switch a touch to this.</summary>
    BasedOnDelta,
}
