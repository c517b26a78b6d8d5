/*
 * Keeps a routine waiting until the given condition returns true.
 */
namespace Qalaa.Engine;

public sealed class WaitUntil(Func<bool> condition) : CustomYield
{
    public override bool KeepWaiting => !condition();
}
