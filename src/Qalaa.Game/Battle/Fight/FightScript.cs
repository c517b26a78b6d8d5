using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The fight HUD's resource widgets. For now only those the player record drives.</summary>
public class FightScript : Behaviour
{
    public Slider? goldSlider;
    public Slider? waterSlider;
    public Slider? darkWaterSlider;
    public Label? goldLabel;
    public Label? liquidLabel;
    public Label? darkLiquidLabel;
    public Label? gemLabel;
    public Behaviour? iconGoldSpriteTween;
    public Behaviour? iconWaterSpriteTween;
    public Behaviour? iconDarkWaterSpriteTween;
}
