using Xunit.Abstractions;
using Xunit.Sdk;

namespace Qalaa.Flow.Tests;

/// <summary>Sees which play scripts this test run holds (after any filter) and hands them to the runs; keeps their order.</summary>
public sealed class PlannedScriptsOrderer : ITestCaseOrderer
{
    public const string TypeName = "Qalaa.Flow.Tests." + nameof(PlannedScriptsOrderer);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        var cases = testCases.ToList();
        var names = cases.Select(c => c.TestMethodArguments is [string name, ..] ? name : null).OfType<string>();
        if (cases.Any(c => c.TestMethod.TestClass.Class.Name == typeof(TwoPlayerScriptTests).FullName))
            TwoPlayerRuns.Plan(names);
        else
            PlayScriptRuns.Plan(names);
        return cases;
    }
}
