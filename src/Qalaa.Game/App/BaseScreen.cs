using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.App;

/// <summary>Base of every screen. For now only the objects the data code reaches through the current screen.</summary>
public abstract class BaseScreen : Behaviour
{
    public Floor? floor;
    public BaseStorage? baseStorage;
    public CB_BaseStorage? cb_baseStorage;
}
