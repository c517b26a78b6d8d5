using Qalaa.Engine;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The fight HUD's resource widgets. For now only those the player record drives.</summary>
public class FightScript : Behaviour
{
    public UISlider? goldSlider;
    public UISlider? waterSlider;
    public UISlider? darkWaterSlider;
    public UILabel? goldLabel;
    public UILabel? liquidLabel;
    public UILabel? darkLiquidLabel;
    public UILabel? gemLabel;
    public Behaviour? iconGoldSpriteTween;
    public Behaviour? iconWaterSpriteTween;
    public Behaviour? iconDarkWaterSpriteTween;
}
