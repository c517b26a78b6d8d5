using System.Runtime.CompilerServices;
using Qalaa.Server.Village;

namespace Qalaa.Tests;

/// <summary>
/// Every state the server changes and writes in this test assembly is checked: a change its patch does not name fails
/// its request. Left out where the tests measure what frames allocate.
/// </summary>
internal static class CheckedCopies
{
    [ModuleInitializer]
    internal static void TurnOn() => StatePatch.CheckCopies = true;
}
