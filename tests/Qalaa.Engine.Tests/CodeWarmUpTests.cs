using System.Reflection;
using Qalaa.Engine;

namespace Qalaa.Engine.Tests;

public sealed class CodeWarmUpTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The warm-up finds the methods in the assembly's metadata rather than through reflection; it must still compile
    /// every method reflection sees with a body and no type arguments (nested types, constructors, accessors, lambdas'
    /// closures), and none it cannot (generic ones, abstract ones), which would count as failures instead.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameEngine))]
    [InlineData(typeof(CodeWarmUpTests))]
    public void CompilesEveryMethodWithABodyThatNeedsNoTypeArguments(Type inAssembly)
    {
        var assembly = inAssembly.Assembly;
        var expected = assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
            .Count(m => !m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() is not null);

        Assert.Equal(expected, CodeWarmUp.Compile([assembly]));
    }

    /// <summary>An image is told precompiled from its headers alone: the framework's is, a test assembly (IL only) is not.</summary>
    [Theory]
    [InlineData(typeof(object), true)]
    [InlineData(typeof(CodeWarmUpTests), false)]
    public void A_precompiled_image_is_told_from_its_headers(Type inAssembly, bool precompiled)
        => Assert.Equal(precompiled, CodeWarmUp.IsPrecompiled(inAssembly.Assembly.Location));
}
