using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The settings' pages after a switch to Arabic in the settings and the restart it asks for, the pages having been
/// opened in English before: every text on them is the Arabic table's and reads right to left.
/// </summary>
public sealed class SettingsInArabicFlowTests
{
    private const string SETTINGS = "Director/.../PopupSettings";
    private const string CHOOSER = "Director/Container/SplashScreen/Loading/Camera/Anchor/PopupLanguage/LanguageListIphone";

    /// <summary>
    /// A page of the settings: how the player reaches it from the settings' own page, how it leaves, its root, its
    /// window, and pairs of the window's parts read from the right: the first drawn right of the second.
    /// </summary>
    private sealed record Page(string Name, string Reach, string Leave, Func<UIPopup, GameObject?> Root, Func<UIPopup, GameObject?> Window,
        (string Right, string Left)[] ReadFromTheRight);

    private static readonly Page[] pages =
    [
        new("settings", $"until-tappable {SETTINGS}/ContentSetting/BtnCredits", "",
            static p => p.popupSettings?.GameObject.Find("ContentSetting"), static p => p.popupSettings?.GameObject,
            [
                ("Title", "BtnClose"), ("Tabs/0", "Tabs/1"),
                ("ContentSetting/Sound/MusicCaption", "ContentSetting/Sound/BtnMusic"),
                ("ContentSetting/Sound/BtnMusic", "ContentSetting/Sound/SoundCaption"),
                ("ContentSetting/Sound/SoundCaption", "ContentSetting/Sound/BtnSound"),
                ("ContentSetting/LanguageCaption", "ContentSetting/BtnLanguage"),
                ("ContentSetting/BtnLanguage", "ContentSetting/BtnHelp"), ("ContentSetting/BtnHelp", "ContentSetting/BtnAbout"),
            ]),
        new("credits", $"tap-widget {SETTINGS}/ContentSetting/BtnCredits\nuntil-widget {SETTINGS}/CreditPanel",
            $"tap-widget {SETTINGS}/BtnBack\nuntil-tappable {SETTINGS}/ContentSetting/BtnHelp",
            static p => p.popupSettings?.GameObject.Find("CreditPanel"), static p => p.popupSettings?.GameObject,
            [("BtnBack", "Title"), ("Title", "BtnClose")]),
        new("help", $"tap-widget {SETTINGS}/ContentSetting/BtnHelp\nuntil-tappable Director/.../PopupHelp/BtnBack/Btn",
            $"tap-widget Director/.../PopupHelp/BtnBack/Btn\nuntil-tappable {SETTINGS}/ContentSetting/BtnAbout",
            static p => p.popupHelp?.GameObject, static p => p.popupHelp?.GameObject,
            [("BtnBack/Btn", "BtnClose"), ("Bottom/BtnLatestUpdates", "Bottom/BtnContact"), ("Bottom/BtnContact", "Bottom/BtnReport")]),
        new("about", $"tap-widget {SETTINGS}/ContentSetting/BtnAbout\nuntil-tappable Director/.../PopupAbout/BtnBack/Btn",
            $"tap-widget Director/.../PopupAbout/BtnBack/Btn\nuntil-tappable {SETTINGS}/ContentSetting/BtnCredits",
            static p => p.popupAbout?.GameObject, static p => p.popupAbout?.GameObject, [("BtnBack/Btn", "BtnClose")]),
    ];

    [Fact]
    public async Task After_the_switch_to_arabic_and_its_restart_every_page_of_the_settings_reads_in_arabic_right_to_left()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        // In English first, each page opened once, so that the restart finds them made.
        var switched = game.Play($"""
            start village
            until village 60
            wait 2
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/Right/BtnSettings
            until-widget {SETTINGS}/ContentSetting
            {string.Join("\n", pages.Select(static p => p.Reach + "\n" + p.Leave))}
            tap-widget {SETTINGS}/ContentSetting/BtnLanguage
            until-tappable {SETTINGS}/LanguageContent/Arab
            tap-widget {SETTINGS}/LanguageContent/Arab
            until-tappable Director/.../PopupConfirm/Camera/BtnConfirm
            tap-widget Director/.../PopupConfirm/Camera/BtnConfirm
            # The start straight onto the village passed the first start's language question by: the restart asks it.
            until-widget {CHOOSER}/Arab 120
            tap-widget {CHOOSER}/Arab
            until village 60
            wait 2
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/Right/BtnSettings
            until-widget {SETTINGS}/ContentSetting
            """);
        Assert.True(switched.Succeeded, switched + "\n" + game.Log.Tail());
        Assert.Equal(Localization.ARAB, Localization.currentLanguage);

        var faults = new List<string>();
        foreach (var page in pages)
        {
            var reached = game.Play(page.Reach);
            Assert.True(reached.Succeeded, page.Name + ": " + reached + "\n" + game.Log.Tail());
            var root = page.Root(UIPopup.Instance);
            Assert.True(root != null, page.Name + ": no page");
            var labels = root.GetComponentsInChildren<Label>(false).Where(static l => l.GameObject.ActiveInHierarchy && l.text.Length > 0).ToList();
            Assert.True(labels.Count > 0, page.Name + ": no text shown");
            faults.AddRange(labels.SelectMany(label => Faults(label)).Select(fault => page.Name + ": " + fault));
            faults.AddRange(MirrorFaults(page.Window(UIPopup.Instance), page.ReadFromTheRight).Select(fault => page.Name + ": " + fault));
            if (page.Name == "settings")
                faults.AddRange(VersionFaults(UIPopup.Instance.popupSettings?.versionLabel));
            var left = game.Play(page.Leave);
            Assert.True(left.Succeeded, page.Name + ": " + left + "\n" + game.Log.Tail());
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Each pair as drawn: the first part's middle right of the second's, as a row read from the right has them.</summary>
    private static IEnumerable<string> MirrorFaults(GameObject? window, (string Right, string Left)[] pairs)
    {
        if (window == null)
        {
            yield return "no window";
            yield break;
        }
        foreach (var (right, left) in pairs)
        {
            if (window.Find(right) is not { } r || window.Find(left) is not { } l)
                yield return $"no {right} or {left} in {window.Path}";
            else if (DrawnMiddle(r) <= DrawnMiddle(l))
                yield return $"{right} at {DrawnMiddle(r):0} is drawn left of {left} at {DrawnMiddle(l):0}";
        }
    }

    // A caption's middle is that of its printed text, which its anchor's side decides; a button's is its own.
    private static float DrawnMiddle(GameObject part)
    {
        if (part.GetComponent<Label>() is not { } label)
            return part.Transform.Position.X;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        label.GetPrintedWorldCorners(corners);
        return (corners[0].X + corners[2].X) / 2f;
    }

    /// <summary>The version and the build mark after it read as one left-to-right run beside the Arabic word.</summary>
    private static IEnumerable<string> VersionFaults(Label? version)
    {
        if (version == null)
        {
            yield return "settings: no version line";
            yield break;
        }
        var run = Qalaa.Game.Net.ServerConfig.Instance?.GetBuildNumber() + ".dev." + Qalaa.Game.Net.ServerConfig.GetBuildCode() + "_";
        if (version.lines is not [var line] || !line.Contains(run, StringComparison.Ordinal))
            yield return $"settings: the version line is drawn \"{string.Join(" / ", version.lines)}\", not with \"{run}\" in one run";
    }

    /// <summary>A text of the table is the Arabic one of its key; any word holds Arabic ones and is laid out right to left.</summary>
    private static IEnumerable<string> Faults(Label label)
    {
        var text = label.text;
        if (label.GetComponent<UILocalize>() is { key.Length: > 0 } localize && text != Localization.Get(localize.key))
            yield return $"{label.GameObject.Path} shows \"{text}\", not the table's \"{Localization.Get(localize.key)}\" of {localize.key}";
        // A lone letter is a mark, as the close button's X.
        if (text.Count(char.IsLetter) < 2)
            yield break;
        if (!Label.HasRightToLeftLetters(text))
            yield return $"{label.GameObject.Path} shows \"{text}\", no Arabic";
        else if (!label.isRightToLeft)
            yield return $"{label.GameObject.Path} lays \"{text}\" out left to right";
    }
}
