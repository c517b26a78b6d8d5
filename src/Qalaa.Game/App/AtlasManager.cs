using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>
/// Atlas textures per screen. For now it holds no textures, so loading and releasing a screen's
/// set do nothing; the director's calls are in place.
/// </summary>
public sealed class AtlasManager : Behaviour
{
    private static AtlasManager? instance;

    /// <summary>The one atlas manager, made on first use and kept for the run.</summary>
    public static AtlasManager Instance
    {
        get
        {
            if (instance == null)
            {
                var holder = new GameObject(nameof(AtlasManager));
                DontDestroyOnLoad(holder);
                instance = holder.AddComponent<AtlasManager>();
            }
            return instance;
        }
    }

    public static bool Exists => instance != null;

    /// <summary>Loads the campaign's atlas and map; the campaign's art comes with the campaign.</summary>
    public void LoadUICampaign()
    {
    }

    /// <summary>Loads the textures the screen type needs.</summary>
    public void InitWhenSwitchScene(int type)
    {
    }

    /// <summary>Releases the textures the screen type used.</summary>
    public void DestroyWhenSwitchScene(int type)
    {
    }
}
