/*
 * Exercises the path from JSON text to a live object tree: UITemplate.Parse reads a template,
 * Instantiate builds it under a parent, and UITemplates holds the component classes a template may
 * name. Most tests share the Confirm template and its ConfirmPopup behaviour, which records what
 * it saw on waking and which button events reached it. ConfirmPopup has to be allowed before such
 * a template is used, which the constructor sees to. The remaining tests check that bad or missing
 * templates fail with a message that names them.
 */
using System.Numerics;
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class TemplateTests : UITest
{
    /// <summary>
    /// A value starting with "@" is a reference to a node by its path from the root, and "@" alone
    /// is the root. The type of the property decides what arrives: title receives the Label on its
    /// node, target the root object itself.
    /// </summary>
    private const string Confirm = """
        {
          "name": "PopupConfirm", "layer": "UI",
          "components": [ { "class": "ConfirmPopup", "title": "@Camera/Normal/Title" } ],
          "children": [
            { "name": "Camera", "components": [ { "class": "Panel", "depth": 10, "alpha": 0.5 } ],
              "children": [
                { "name": "Normal", "children": [
                  { "name": "Title", "position": [0, 120], "components": [
                    { "class": "Label", "text": "Confirm", "fontSize": 32, "overflowMethod": "ResizeFreely", "pivot": "Top",
                      "color": "#FFD700", "effectStyle": "Outline", "effectDistance": [2, 2] } ] } ] },
                { "name": "BtnConfirm", "position": [80, -100], "components": [
                  { "class": "SpriteWidget", "width": 140, "height": 60, "depth": 2 },
                  { "class": "BoxCollider" },
                  { "class": "UIButtonMessage", "target": "@", "functionName": "EventConfirm", "inputParams": [1, "two", true] } ] },
                { "name": "BtnCancel", "active": false, "position": [-80, -100] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance for every test case, so this runs many times and Allow has to
    /// accept a class it already knows.
    /// </summary>
    public TemplateTests() => UITemplates.Allow<ConfirmPopup>();

    [Fact]
    public void A_template_builds_its_tree_with_properties_references_and_every_path()
    {
        var template = UITemplate.Parse("PopupConfirm", Confirm);
        // Paths leave out the root's own name. The inactive BtnCancel counts like any other node.
        Assert.All(["Camera/Normal/Title", "Camera/BtnConfirm", "Camera/BtnCancel"], path => Assert.True(template.Resolves(path), path));
        Assert.False(template.Resolves("Camera/BtnClose"));
        var popup = template.Instantiate(Root.GameObject);
        Assert.Equal("PopupConfirm", popup.Name);
        Assert.Same(Root.GameObject, popup.Parent);
        foreach (var path in template.Paths)
            Assert.NotNull(popup.Find(path));
        var title = popup.Find("Camera/Normal/Title")!.GetComponent<Label>()!;
        Assert.Equal("Confirm", title.text);
        Assert.Equal(Pivot.Top, title.pivot);
        Assert.Equal(Color.FromHex("FFD700"), title.color);
        Assert.Equal(Label.Effect.Outline, title.effectStyle);
        // The template gives two numbers for the position, and z becomes 0.
        Assert.Equal(new Vector3(0, 120, 0), title.Transform.LocalPosition);
        // Only the root names a layer, so this shows that its descendants take it over.
        Assert.Equal(Layers.UI, title.GameObject.Layer);
        var button = popup.Find("Camera/BtnConfirm")!.GetComponent<UIButtonMessage>()!;
        Assert.Same(popup, button.target);
        Assert.Equal([1, "two", true], button.inputParams!);
        Assert.False(popup.Find("Camera/BtnCancel")!.ActiveSelf);
        Assert.Same(title, popup.GetComponent<ConfirmPopup>()!.title);
        Assert.Equal(0.5f, popup.Find("Camera")!.GetComponent<Panel>()!.alpha);
    }

    [Fact]
    public void Two_copies_of_a_template_share_no_value_one_of_them_can_change()
    {
        var template = UITemplate.Parse("PopupConfirm", Confirm);
        var first = template.Instantiate(Root.GameObject).Find("Camera/BtnConfirm")!.GetComponent<UIButtonMessage>()!;
        var second = template.Instantiate(Root.GameObject).Find("Camera/BtnConfirm")!.GetComponent<UIButtonMessage>()!;
        // Changes an element inside the array instead of replacing the array, as only that would
        // show up in the second copy if the two shared it.
        first.inputParams![0] = 9;
        first.functionName = "EventCancel";
        Assert.Equal([1, "two", true], second.inputParams!);
        Assert.Equal("EventConfirm", second.functionName);
        // "@" is resolved for each copy, so each button points at its own popup.
        Assert.NotSame(first.target, second.target);
    }

    [Fact]
    public void Behaviours_wake_after_their_properties_are_set_and_buttons_reach_them()
    {
        var popup = UITemplate.Parse("PopupConfirm", Confirm).Instantiate(Root.GameObject);
        var behaviour = popup.GetComponent<ConfirmPopup>()!;
        // No frame has run yet, so Awake ran during Instantiate, and it already found title set
        // and that label's text in place.
        Assert.Equal("Confirm", behaviour.TitleAtAwake);
        Frames(1);
        // Hits BtnConfirm at its template position. The 3 in the recorded call is the number of
        // its inputParams.
        Tap(Screen(80, -100));
        Assert.Equal(["EventConfirm 3"], behaviour.Calls);
    }

    /// <summary>
    /// Classes are looked up among the allowed ones, so the name of an existing .NET type fails
    /// just like an invented one. Each expected text is only a fragment of the message, so the
    /// wording around it may change.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "class": "UIPopupSomething" } ] }""", "unknown component class \"UIPopupSomething\"")]
    [InlineData("""{ "components": [ { "class": "System.IO.File" } ] }""", "unknown component class \"System.IO.File\"")]
    [InlineData("""{ "components": [ { "class": "Label", "txet": "typo" } ] }""", "Label has no settable property \"txet\"")]
    [InlineData("""{ "children": [ { "name": "A" }, { "name": "A" } ] }""", "two children are named \"A\"")]
    [InlineData("""{ "children": [ { "name": "A", "colour": 1 } ] }""", "node \"A\": unknown node key \"colour\"")]
    [InlineData("""{ "components": [ { "class": "Label", "fontSize": "big" } ] }""", "fontSize")]
    [InlineData("""{ "components": [ { "class": "UIButtonMessage", "target": "@Missing" } ] }""", "reference \"@Missing\" names no node")]
    [InlineData("""{ "children": [ """, "not valid JSON")]
    public void A_bad_template_is_refused_with_a_clear_error(string json, string expected)
    {
        // Parse and Instantiate are both inside the lambda, so a case passes whichever of the two
        // finds the error.
        var error = Assert.Throws<TemplateException>(() => UITemplate.Parse("Bad", json).Instantiate());
        Assert.Contains(expected, error.Message);
        Assert.Contains("Bad", error.Message);
    }

    [Fact]
    public void Only_components_can_be_allowed()
    {
        Assert.Throws<ArgumentException>(() => UITemplates.Allow(typeof(string)));
        // Classes are known by their short name: ConfirmPopup is nested in this class, yet the
        // name has no prefix.
        Assert.True(UITemplates.IsAllowed("ConfirmPopup"));
        Assert.True(UITemplates.IsAllowed("UIScrollView"));
    }

    [Fact]
    public void A_missing_template_is_an_error_naming_it()
    {
        var error = Assert.Throws<TemplateException>(() => UITemplates.Load("NoSuchPopup"));
        Assert.Contains("NoSuchPopup", error.Message);
    }

    public sealed class ConfirmPopup : Behaviour
    {
        /// <summary>
        /// Filled in by the template's "title" reference, so it needs a public setter.
        /// </summary>
        public Label? title { get; set; }

        /// <summary>
        /// Keeps what Awake saw, and stays null if title was not set by then.
        /// </summary>
        public string? TitleAtAwake { get; private set; }

        public List<string> Calls { get; } = [];

        protected override void Awake() => TitleAtAwake = title?.text;

        /// <summary>
        /// Found through the functionName text in the template, so renaming it here alone breaks
        /// the button without a compile error.
        /// </summary>
        public void EventConfirm(UIButtonMessage button) => Calls.Add($"EventConfirm {button.inputParams!.Length}");
    }
}
