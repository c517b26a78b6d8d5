using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>The dim layer over the screen, found by the director; filled in with the UI framework.</summary>
public sealed class ScreenDim : Behaviour
{
}
