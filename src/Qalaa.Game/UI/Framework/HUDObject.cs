namespace Qalaa.Game.UI.Framework;

/// <summary>Base of the widgets that ride on map objects: each can be moved out of view and back.</summary>
public abstract class HUDObject : Behaviour
{
    /// <summary>The widget is shown; each widget class keeps it.</summary>
    public bool isActive;

    public Vector3 hidePosition = new(0f, 0f, -1000f);

    public Vector3 showPosition = Vector3.Zero;

    /// <summary>The height of the HUD layer over the ground, the depth map's "HUD_UI" entry.</summary>
    public const float HUD_HEIGHT = 260.2f;

    public virtual void MoveOutOfView()
    {
        if (showPosition == Vector3.Zero)
            showPosition = Transform.LocalPosition;
        Transform.LocalPosition = hidePosition;
    }

    public virtual void MoveBackToView()
    {
        if (showPosition != Vector3.Zero)
            Transform.LocalPosition = showPosition;
    }

    /// <summary>The HUD root a widget registers with; none, logged, before the screen has made one.</summary>
    protected HUDRoot? RootToRegister()
    {
        if (HUDRoot.Instance is { } root)
            return root;
        Log.Error(GetType().Name + ": no HUD root to register " + GameObject.Name);
        return null;
    }

    /// <summary>The holder lies in the ground plane facing the map camera, at its own scale.</summary>
    protected void LayFlat()
    {
        Transform.LocalScale = Vector3.One;
        Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    protected void LiftTo(float height)
    {
        var position = Transform.Position;
        Transform.Position = position with { Y = height };
    }
}
