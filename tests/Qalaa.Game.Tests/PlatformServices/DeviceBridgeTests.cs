/*
 * Checks IsTablet against static display values set by hand, then the preferences through
 * MyAndroidPlugins, before and after a reload from an empty data folder, and last an alert that is
 * clicked with no listener.
 */
using Qalaa.Engine;
using Qalaa.Game.Platform;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>The tablet test by the display's diagonal, and the device preferences the desktop keeps in its data folder.</summary>
public sealed class DeviceBridgeTests
{
    /// <summary>
    /// Each side is divided by its own density before the diagonal is taken. 360 and 480 at 100
    /// give 3.6 and 4.8, and √(12.96 + 23.04) = 6.0, which counts as a tablet; 359 gives about
    /// 5.99, which does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 480f, 480f, false)] // about 4.59 inches
    [InlineData(1600, 2560, 320f, 320f, true)] // about 9.43 inches
    [InlineData(360, 480, 100f, 100f, true)] // exactly 6.0 inches
    [InlineData(359, 480, 100f, 100f, false)]
    [InlineData(1280, 800, 96f, 96f, true)] // a desktop window
    [InlineData(1000, 1000, 400f, 100f, true)] // densities differ by direction: 2.5 by 10 inches
    public void A_display_is_a_tablet_from_a_six_inch_diagonal(int width, int height, float xdpi, float ydpi, bool tablet)
    {
        (DisplayMetricsAndroid.WidthPixels, DisplayMetricsAndroid.HeightPixels) = (width, height);
        (DisplayMetricsAndroid.XDPI, DisplayMetricsAndroid.YDPI) = (xdpi, ydpi);
        Assert.Equal(tablet, DisplayMetricsAndroid.IsTablet());
    }

    [Fact]
    public void Preferences_answer_their_defaults_when_unset_and_keep_each_kind_across_a_reload()
    {
        var folder = UseEmptyDataFolder();
        Application.PersistentDataPath = folder;
        Assert.Equal("", MyAndroidPlugins.SharedPreferencesGetString("k"));
        // The int default is -1, unlike the zero of the other numbers, so a stored 0 can be told
        // from an unset key.
        Assert.Equal(-1, MyAndroidPlugins.SharedPreferencesGetInt("k"));
        Assert.Equal(0L, MyAndroidPlugins.SharedPreferencesGetLong("k"));
        Assert.Equal(0f, MyAndroidPlugins.SharedPreferencesGetFloat("k"));
        Assert.False(MyAndroidPlugins.SharedPreferencesGetBool("k"));

        MyAndroidPlugins.SharedPreferencesSet("text", "محفوظ");
        MyAndroidPlugins.SharedPreferencesSet("int", 0);
        // Above 2,147,483,647, so it would not survive being kept as an int.
        MyAndroidPlugins.SharedPreferencesSet("long", 9_000_000_000L);
        MyAndroidPlugins.SharedPreferencesSet("float", 2.5f);
        MyAndroidPlugins.SharedPreferencesSet("bool", true);
        // The values must be written out before the path is set again, since they are then read
        // back as after a reload.
        Prefs.Save();
        Application.PersistentDataPath = folder;

        Assert.Equal("محفوظ", MyAndroidPlugins.SharedPreferencesGetString("text"));
        Assert.Equal(0, MyAndroidPlugins.SharedPreferencesGetInt("int"));
        Assert.Equal(9_000_000_000L, MyAndroidPlugins.SharedPreferencesGetLong("long"));
        Assert.Equal(2.5f, MyAndroidPlugins.SharedPreferencesGetFloat("float"));
        Assert.True(MyAndroidPlugins.SharedPreferencesGetBool("bool"));
    }

    [Fact]
    public void An_alert_answered_while_no_one_listens_is_ignored()
    {
        MyAndroidPlugins.ShowAlert("t", "m", "OK");
        CustomAlertManager.alertViewClickedButton("OK");
        // With no handler attached, the click must not throw and must still clear the current
        // alert.
        Assert.Null(CustomAlertManager.current);
    }
}
