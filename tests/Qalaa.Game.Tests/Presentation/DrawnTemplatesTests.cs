/*
 * Checks that DrawnTemplates.Load hands a path to the maker of a nested folder when the outer
 * folder's maker returns null for it, and itself gives null when no registered maker has the
 * piece.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class DrawnTemplatesTests
{
    [Fact]
    public void A_folder_with_nothing_for_a_path_leaves_it_to_the_folder_inside_it()
    {
        // A headless engine for the templates' objects.
        _ = new Qalaa.Engine.GameEngine();
        DrawnTemplates.RegisterFolder("Test/Outer/", _ => null);
        DrawnTemplates.RegisterFolder("Test/Outer/Inner/", path => new GameObject(path));
        Assert.Equal("Test/Outer/Inner/Piece", DrawnTemplates.Load("Test/Outer/Inner/Piece")?.Name);
        Assert.Null(DrawnTemplates.Load("Test/Outer/Other"));
    }
}
