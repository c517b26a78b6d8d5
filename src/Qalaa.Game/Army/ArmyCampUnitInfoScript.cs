namespace Qalaa.Game.Army;

/// <summary>The parts of a troop or spell entry in the info popup's lists: icon, count and level.</summary>
public class ArmyCampUnitInfoScript : Behaviour
{
    public SpriteWidget? unitIcon;
    public SpriteWidget? buildingIcon;
    public UILabel? numLabel;
    public GameObject? stars;
    public GameObject? maxLevelView;
    public UILabel? maxLevelLabel;
    public SpriteWidget? maxLevelBackground;
}
