namespace Qalaa.Engine.UI;

/// <summary>Which way a list last moved; only UP and DOWN are recorded by the kit.</summary>
public enum MoveDirection
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
