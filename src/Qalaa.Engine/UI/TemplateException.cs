namespace Qalaa.Engine.UI;

/// <summary>A UI template that cannot be read or built: its name, the node's path and what is wrong.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string message)
        : base(message)
    {
    }

    public TemplateException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
