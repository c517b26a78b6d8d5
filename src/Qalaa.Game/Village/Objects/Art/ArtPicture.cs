using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>One painted sprite: its name in the atlas, its pixels and the point that sits on the object's origin.</summary>
internal readonly record struct ArtPicture(string Name, Canvas Canvas, Vector2 Pivot);
