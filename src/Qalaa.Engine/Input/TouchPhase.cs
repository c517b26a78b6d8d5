/*
 * Tells where a finger's touch stands, from Began to Ended or Canceled.
 */
namespace Qalaa.Engine;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
