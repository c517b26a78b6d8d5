/*
 * Shows the alert dialog in a bare engine and presses its buttons, to check that it closes and
 * reports the text of the one pressed. Reports arrive through the static CustomAlertManager event,
 * which the constructor subscribes to and Dispose leaves again, hiding any alert still open.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Tests.Net;

/// <summary>The alert dialog the connection's failures end in: shown over the game, answered by its buttons.</summary>
public sealed class NativeAlertTests : IDisposable
{
    private readonly Engine.GameEngine engine = new();
    private readonly List<string> pressed = [];

    public NativeAlertTests()
    {
        // Has to come before a test loads the dialog's template, which is looked up in the
        // registered assemblies.
        Resources.AddAssembly(typeof(NativeAlert).Assembly);
        CustomAlertManager.alertButtonClickedEvent += pressed.Add;
    }

    public void Dispose()
    {
        CustomAlertManager.alertButtonClickedEvent -= pressed.Add;
        MyAndroidPlugins.HideAlert();
    }

    [Fact]
    public void Every_part_the_dialog_binds_is_in_its_template()
    {
        var template = UITemplates.Load(NativeAlert.TemplateName);
        // The path is also the failure message, so a renamed part of the template is named in the
        // result.
        Assert.All(NativeAlert.Paths, path => Assert.True(template.Resolves(path), path));
    }

    /// <summary>
    /// A null negative text means a dialog with one button: BtnNegative stays in the tree but is
    /// inactive.
    /// </summary>
    [Theory]
    [InlineData(null, "BtnPositive", "Try Again")]
    [InlineData("Cancel", "BtnPositive", "Try Again")]
    [InlineData("Cancel", "BtnNegative", "Cancel")]
    public void A_pressed_button_closes_the_dialog_and_reports_its_text(string? negative, string button, string reported)
    {
        MyAndroidPlugins.ShowAlert("Connection Error", "Unable to connect.", "Try Again", negative);
        engine.Step(0.016);
        var dialog = NativeAlert.Instance!.GameObject.Find("NativeAlert")!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal(negative != null, dialog.Find("BtnNegative")!.ActiveSelf);
        Assert.Equal("Unable to connect.", dialog.Find("Message")!.GetComponent<Label>()!.text);

        dialog.Find(button)!.GetComponent<UIButtonMessage>()!.Send();
        Assert.Equal([reported], pressed);
        // Closing only deactivates the dialog, so the same object can still be asked here.
        Assert.False(dialog.ActiveInHierarchy);
        Assert.Null(CustomAlertManager.current);
    }
}
