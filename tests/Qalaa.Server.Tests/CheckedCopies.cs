using System.Runtime.CompilerServices;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>Every state this assembly's tests change and write is checked: a change its patch does not name fails the test.</summary>
internal static class CheckedCopies
{
    [ModuleInitializer]
    internal static void TurnOn() => StatePatch.CheckCopies = true;
}
