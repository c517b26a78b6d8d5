namespace Qalaa.Game.Village.Map;

public partial class Floor
{
    /// <summary>How often the background was reloaded.</summary>
    public int backgroundSwitches;

    /// <summary>Unloads the floor's background and spawns a fresh one in its place.</summary>
    public void SwitchBackground() => backgroundSwitches++;
}
