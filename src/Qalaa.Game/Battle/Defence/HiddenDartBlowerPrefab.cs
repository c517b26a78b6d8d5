using U = Qalaa.Game.Data.SoldierReference.UnitType;

namespace Qalaa.Game.Battle.Defence;

/// <summary>The hidden dart blower: out of sight until its defence reveals it, then it rises out of the ground in six quick frames.</summary>
public class HiddenDartBlowerPrefab : ArchersNestPrefab
{
    public const string NEXT_FRAME_TIMER = nameof(SetNextFrame);
    public const float FRAME_SECONDS = 0.05f;
    public const int LAST_RISING_FRAME = 6;
    public const int IDLE_FRAME = 7;
    public const int UNIT_SHOWN_FRAME = 2;
    public const float REVEAL_EFFECT_SECONDS = 2.5f;

    /// <summary>Told to the hidden defence once the pop-up has finished.</summary>
    public const string BECOME_ACTIVE = "BecomeActive";

    public static readonly Vector3 DART_BLOWER_OFFSET = new(0f, 5f, 13f);

    public bool poppedUp;
    public SpriteAnimator? tower;
    public int currentFrame = 1;

    /// <summary>The unit's local z for each frame of the pop-up.</summary>
    public readonly float[] dartBlowerHeights = [-7f, -6f, -1.7f, 3.3f, 4.8f, 6.4f, 13f, 13f];
    public DefensiveBuilding? parentObj;

    public override void SetUnitType()
    {
        unitType = (int)U.DART_BLOWER;
        unitOffset = DART_BLOWER_OFFSET;
        poppedUp = false;
        currentFrame = 1;
        if (Director.Instance?.IsFightScreen() == true)
            return;
        tower = buildingAssets?.GetComponentInChildren<SpriteAnimator>(true);
        tower?.SetFrame(IDLE_FRAME);
    }

    public override void HideBuildingAsset()
    {
        base.HideBuildingAsset();
        unit?.GameObject.SetActive(false);
    }

    /// <summary>The defence reveals itself: the tower opens frame by frame and the dart blower rises; once only.</summary>
    public void PopUp(DefensiveBuilding building)
    {
        parentObj = building;
        if (poppedUp)
            return;
        EffectManager.AddAndLimit(EffectReference.Type.HiddenDartBlowerTowerReveal, Transform.Position, REVEAL_EFFECT_SECONDS);
        ShowAll();
        base.ShowBuildingAsset();
        unit?.GameObject.SetActive(false);
        tower ??= buildingAssets?.GetComponentInChildren<SpriteAnimator>(true);
        tower?.StopAndResetFrame();
        currentFrame = 1;
        SetNextFrame();
        poppedUp = true;
    }

    public void SetNextFrame()
    {
        tower?.SetFrame(currentFrame);
        if (currentFrame == UNIT_SHOWN_FRAME && parentObj != null && !parentObj.IsInConstruction && unit != null)
            unit.GameObject.SetActive(true);
        if (unit != null)
            unit.LocalPosition = new Vector3(0f, 5f, dartBlowerHeights[currentFrame]);
        currentFrame++;
        Invoke(currentFrame > LAST_RISING_FRAME ? nameof(SetIdleFrame) : NEXT_FRAME_TIMER, FRAME_SECONDS);
    }

    public void SetIdleFrame()
    {
        tower?.SetFrame(IDLE_FRAME);
        parentObj?.GameObject.SendMessage(BECOME_ACTIVE);
    }
}
