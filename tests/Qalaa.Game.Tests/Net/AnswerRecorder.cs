using Qalaa.Engine;

namespace Qalaa.Game.Tests.Net;

/// <summary>A requesting object whose named operations note what reaches them.</summary>
public sealed class AnswerRecorder : Behaviour
{
    public readonly List<(string Operation, object? Value)> heard = [];

    public void Result(object? value) => heard.Add((nameof(Result), value));

    public void Failed(object? value) => heard.Add((nameof(Failed), value));
}
