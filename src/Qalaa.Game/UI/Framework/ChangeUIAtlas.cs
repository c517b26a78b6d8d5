namespace Qalaa.Game.UI.Framework;

/// <summary>Moves the sprites under its object onto the high-detail atlas once, in the first late phase after <see cref="startNow"/> is set.</summary>
public sealed class ChangeUIAtlas : Behaviour
{
    public Atlas? uhdAtlas;
    public bool startNow;

    protected override void LateUpdate()
    {
        if (!startNow)
            return;
        foreach (var sprite in GetComponentsInChildren<SpriteWidget>())
            sprite.atlas = uhdAtlas;
        startNow = false;
    }
}
