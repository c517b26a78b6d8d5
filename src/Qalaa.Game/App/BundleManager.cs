using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>The asset-pack manager. For now only whether the start-up packs are in.</summary>
public sealed class BundleManager : Behaviour
{
    /// <summary>The start-up set of packs has finished; false at process start.</summary>
    public static bool IsLoaded { get; set; }
}
