namespace Qalaa.Desktop.Scripting;

/// <summary>A step that could not do what its line asks.</summary>
public sealed class ScriptStepException(string message) : Exception(message);
