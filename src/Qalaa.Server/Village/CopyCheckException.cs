namespace Qalaa.Server.Village;

/// <summary>
/// A change that set a value its patch does not name, heard by <see cref="StatePatch.CheckCopies"/>: only where the
/// check is on (the tests' servers), where the answer to the request carries its text for the test that sent it.
/// </summary>
public sealed class CopyCheckException(string message) : InvalidOperationException(message)
{
    /// <summary>The answer's key for the text, beside its unknown-error code.</summary>
    public const string ANSWER_KEY = "failedCopyCheck";
}
