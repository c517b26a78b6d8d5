namespace Qalaa.Engine;

/// <summary>Fills one frame of input: a window backend, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
