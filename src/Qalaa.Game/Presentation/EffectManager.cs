using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Data;

namespace Qalaa.Game.Presentation;

/// <summary>The pooled visual effects by kind. For now it only notes what was asked for; no effect is drawn yet.</summary>
public static class EffectManager
{
    /// <summary>A depth that keeps the effect's own default height.</summary>
    public const float DEFAULT_DEPTH = -1000f;

    /// <summary>An emission size that keeps the effect's own rate.</summary>
    public const int DEFAULT_EMIT_SIZE = -1000;

    /// <summary>The kind of the last effect asked for, for the callers' tests.</summary>
    public static EffectReference.Type? lastType;

    public static Vector3 lastPosition;

    public static void Add(EffectReference.Type type, Vector3 position, float despawnTime, float zDepth, int emitSize, Color startColor)
    {
        lastType = type;
        lastPosition = position;
    }

    /// <summary>The same, unless too many of the kind already show at that place; none draws yet.</summary>
    public static void AddAndLimit(EffectReference.Type type, Vector3 position, float despawnTime) =>
        Add(type, position, despawnTime, DEFAULT_DEPTH, DEFAULT_EMIT_SIZE, default);

    /// <summary>The kind's pooled effect at a place, for the caller to keep and give back; none until effects are drawn.</summary>
    public static Transform? AddAndReturn(EffectReference.Type type, Vector3 position)
    {
        Add(type, position, 0f, DEFAULT_DEPTH, DEFAULT_EMIT_SIZE, default);
        return null;
    }
}
