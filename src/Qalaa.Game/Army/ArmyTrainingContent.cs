namespace Qalaa.Game.Army;

/// <summary>
/// One tab's content of the army training popup. The popup finds each tab's content on its named child
/// and only shows, hides and releases it, so a tab plugs in by adding its component there.
/// </summary>
public abstract class ArmyTrainingContent : Behaviour
{
    public UIPopupArmyTraining? popupArmyTraining;

    /// <summary>Shows the content filled from the game state as it stands now.</summary>
    public virtual void Init(UIPopupArmyTraining popup)
    {
        popupArmyTraining = popup;
        GameObject.SetActive(true);
    }

    /// <summary>Hides the content and keeps its state.</summary>
    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>Releases what the content holds while shown (timers, listeners) once the popup has closed.</summary>
    public virtual void Destroy()
    {
    }
}
