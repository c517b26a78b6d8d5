namespace Qalaa.Game.Presentation;

/// <summary>The registered art of one unit name and art level: its clips, the material they draw with and the sheet's path.</summary>
public record struct SpriteAnimationInfo(string name, int level, SpriteAnimationLibrary? animLib, Material? mat, string texturePath);
