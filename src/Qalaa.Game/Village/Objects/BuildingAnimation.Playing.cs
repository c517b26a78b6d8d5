/*
 * Chooses from the building's type which players on buildingPrefab to drive: turret rotation,
 * sprite animators, keyframe animations or particle effects. PlayBuildingAnimation only schedules
 * PlayAnimation by name, while PlayAnimation and StopAnimation act at once, show or hide a
 * selected defence's attack range and record the result in isPlayingAnimation. A standing scaffold
 * blocks playing, so it has to be removed first.
 */
using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Objects;

/// <summary>Starting, pausing and stopping the building's own animation, by kind.</summary>
public partial class BuildingAnimation
{
    /// <summary>On a fight screen, another village or in edit mode the animation starts a moment later, once however often asked.</summary>
    public override void PlayBuildingAnimation(bool isEditMode)
    {
        if (!IsFightScreen() && !Global.isViewingOther && !isEditMode)
            return;
        // Dropping the pending call first makes a second request restart the delay instead of
        // queuing another start.
        CancelInvoke(nameof(PlayAnimation));
        Invoke(nameof(PlayAnimation), Global.delayBetweenInitPrefab);
    }

    public override void PlayAnimation()
    {
        // Returning here leaves isPlayingAnimation as it was; HideUnderConstruction clears
        // underConstruction before it calls this method, so the building can start.
        if (type is Type.AIR_BOMB or Type.SEEKING_AIR_MINE || underConstruction != null)
            return;
        var visual = buildingPrefab;
        switch (type)
        {
            case Type.CANNON or Type.MORTAR or Type.AIR_DEFENSE or Type.X_BOW or Type.EAGLE_ARTILLERY:
                (visual as RotatingPrefab)?.PlayAnimation();
                break;
            case Type.SPRING_TRAP or Type.SKELETON_TRAP:
                break;
            case Type.ARMY_CAMP:
                // Camp animators are switched through their renderers, so they are shown again
                // here rather than played.
                visual?.EnableAnimators();
                break;
            case Type.SPELL_FACTORY or Type.DARK_SPELL_FACTORY:
                visual?.PlayParticalSystems();
                break;
            case Type.DARK_ELIXIR_DRILL:
                visual?.PlayAnimations();
                break;
            default:
                visual?.PlayAnimators();
                visual?.PlayAnimations();
                break;
        }
        if (IsSelected() && this is DefensiveBuilding defence)
            defence.ShowAttackRange();
        isPlayingAnimation = true;
    }

    public override void StopAnimation()
    {
        var visual = buildingPrefab;
        switch (type)
        {
            // A RotatingPrefab on child is preferred; the building's own visual is the fallback.
            case Type.CANNON or Type.MORTAR or Type.AIR_DEFENSE or Type.X_BOW or Type.EAGLE_ARTILLERY:
                (child?.GetComponent<RotatingPrefab>() ?? visual as RotatingPrefab)?.StopRotate();
                break;
            case Type.ARMY_CAMP:
                visual?.DisableAnimators();
                break;
            case Type.SPELL_FACTORY or Type.DARK_SPELL_FACTORY:
                visual?.StopParticalSystems();
                break;
            case Type.DARK_ELIXIR_DRILL:
                visual?.StopAnimations();
                break;
            default:
                visual?.StopAllAnimation();
                break;
        }
        if (IsSelected() && this is DefensiveBuilding defence)
            defence.HideAttackRange();
        isPlayingAnimation = false;
    }

    private static bool IsFightScreen()
    {
        var director = Director.Instance;
        // The Global flags count only while there is no Director.
        return director != null ? director.IsFightScreen() || director.IsCBFightScreen() : Global.isOnFightScreen || Global.isOnCB_FightScreen;
    }
}
