namespace Qalaa.Game.Village.Objects.Art;

/// <summary>How one kind of art is painted: its footprint side, the height it needs above it, and the painting by level.</summary>
internal sealed record ArtKind(int Side, float Height, Action<IsoPainter, int> Paint);
