namespace Qalaa.Game.Village.Objects.Art;

/// <summary>One painted sprite: its name in the atlas, its pixels and the point that sits on the object's origin.</summary>
/// <param name="Trimmed">Kept in the atlas by its painted part alone (see <see cref="AtlasBuilder.Add"/>).</param>
internal readonly record struct ArtPicture(string Name, Canvas Canvas, Vector2 Pivot, bool Trimmed = false);
