/*
 * Holds two lists of sound group names and hands a volume to each listed group through the
 * soundGroups of AudioManager. Awake fills the lists that are empty, so volumes set afterwards
 * reach the built-in groups. AudioManager adds this component when it finds none under the current
 * engine's roots, then calls both setters.
 */
namespace Qalaa.Game.Presentation;

/// <summary>Knows which sound groups are music and which are effects, and gives each set its volume.</summary>
public sealed class AudioTracking : Behaviour
{
    public static AudioTracking? Instance;

    public static readonly string[] musicfileName =
    [
        "T2 Cutscene BAD 1",
        "T2 Cutscene BAD 2",
        "T2 Cutscene GOOD 1",
        "T2 Cutscene GOOD 2",
        "T2 Cutscene GOOD 3",
        "T2 Cutscene Neutral",
        "T2 Cutscene Transition",
        "T2 Gameplay 2",
        "T2 Main Theme",
        "loose_battle",
        "prepare_battle",
        "start_battle",
        "win_battle",
        "gameMusic1",
        "gameMusic2",
    ];

    private const string SoundFolder = "Sounds";

    public List<string> listSound = [];
    public List<string> listMusic = [];

    protected override void Awake()
    {
        // The latest one to wake replaces an earlier instance.
        Instance = this;
        // Names already in a list are kept, and the built-in ones go only into an empty list.
        if (listMusic.Count == 0)
            listMusic.AddRange(musicfileName);
        if (listSound.Count == 0)
            listSound.AddRange(BuiltInEffects());
    }

    public void SetMusicVolume(float value)
    {
        foreach (var group in listMusic)
            AudioManager.Instance.soundGroups.SetVolume(group, value);
    }

    public void SetSoundVolume(float value)
    {
        foreach (var group in listSound)
            AudioManager.Instance.soundGroups.SetVolume(group, value);
    }

    public int GetSoundCount() => listSound.Count;

    /// <summary>Every built-in sound that is not a music track.</summary>
    public static IEnumerable<string> BuiltInEffects()
    {
        Resources.AddAssembly(typeof(AudioTracking).Assembly);
        var music = new HashSet<string>(musicfileName, StringComparer.Ordinal);
        // Cuts the folder name and the one character after it, so "Sounds/click" keeps index 7
        // onwards, "click". The music check is case-sensitive.
        return Resources.List(SoundFolder)
            .Select(path => path[(SoundFolder.Length + 1)..])
            .Where(name => !music.Contains(name));
    }
}
