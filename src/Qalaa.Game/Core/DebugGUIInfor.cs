namespace Qalaa.Game.Core;

/// <summary>A registered debug panel; every member access is taken under the record's own lock.</summary>
public sealed class DebugGUIInfor(string name, Action handler)
{
    private readonly Lock gate = new();
    private bool visible;

    public string Name
    {
        get
        {
            lock (gate)
                return name;
        }
    }

    /// <summary>Draws the panel.</summary>
    public Action Handler
    {
        get
        {
            lock (gate)
                return handler;
        }
    }

    public bool Visible
    {
        get
        {
            lock (gate)
                return visible;
        }
        set
        {
            lock (gate)
                visible = value;
        }
    }
}
