namespace Qalaa.Game.Account;

/// <summary>The look-ups and button wiring the account popups share.</summary>
public static class AccountWidgets
{
    public static Label? LabelAt(GameObject root, string path) => root.Find(path)?.GetComponent<Label>();

    /// <summary>The text field at the path, readied with its shown label (its "Label" child when none is set).</summary>
    public static UIInput? InputAt(GameObject root, string path)
    {
        if (root.Find(path)?.GetComponent<UIInput>() is not { } input)
            return null;
        input.label ??= input.GameObject.Find("Label")?.GetComponent<Label>();
        input.Init();
        return input;
    }

    /// <summary>Points the node's button, if it has one, at the target's method.</summary>
    public static void Bind(GameObject? node, GameObject target, string method) =>
        node?.GetComponent<UIButtonMessage>()?.SetTarget(target, method);

    /// <summary>The popup value at the index as text; empty when there is none.</summary>
    public static string Value(object[] data, int index) =>
        index < data.Length ? Convert.ToString(data[index], CultureInfo.InvariantCulture) ?? "" : "";
}
