/*
 * Names where TextRenderer puts each line within the widest one's width.
 */
namespace Qalaa.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
