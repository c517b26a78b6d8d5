namespace Qalaa.Game.Village.Map;

/// <summary>One entry of the depth table.</summary>
public class ZDepthMapData(ZDepthMap.Type mType, float mZDepth)
{
    public ZDepthMap.Type type = mType;
    public float zDepth = mZDepth;
}
