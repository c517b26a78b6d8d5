namespace Qalaa.Game.Village.Map;

/// <summary>One registered visibility check: its object's id, the object and its check.</summary>
public sealed class BaseVisibleCheck(GameObject obj, VisibleCheck visibleCheck)
{
    public int id = obj.InstanceId;
    public GameObject obj = obj;
    public VisibleCheck visibleCheck = visibleCheck;
}
