namespace Qalaa.Engine.UI;

/// <summary>Something that knows the world bounds of a draggable camera's content without walking it.</summary>
public interface IContentBounds
{
    Bounds GetContentBounds();
}
