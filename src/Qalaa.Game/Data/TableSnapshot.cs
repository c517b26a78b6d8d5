using System.Collections;
using System.Reflection;

namespace Qalaa.Game.Data;

/// <summary>
/// The static state of a set of table classes, taken before a table update and put back when the update fails,
/// so that the game keeps the tables it had rather than a mix of old and new. Lists, dictionaries and arrays get
/// their contents back in the same instances; other fields get their values back.
/// </summary>
internal sealed class TableSnapshot
{
    private readonly List<Action> restores = [];

    private TableSnapshot()
    {
    }

    public static TableSnapshot Take(IEnumerable<Type> owners)
    {
        var snapshot = new TableSnapshot();
        foreach (var owner in owners.Distinct())
        {
            foreach (var field in owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral)
                    snapshot.restores.Add(Capture(field));
            }
        }
        return snapshot;
    }

    public void Restore()
    {
        foreach (var restore in restores)
            restore();
    }

    private static Action Capture(FieldInfo field)
    {
        var value = field.GetValue(null);
        var restoreContents = value switch
        {
            Array array => CaptureArray(array),
            IDictionary { IsReadOnly: false } dictionary => CaptureDictionary(dictionary),
            IList { IsReadOnly: false, IsFixedSize: false } list => CaptureList(list),
            _ => null,
        };
        return () =>
        {
            restoreContents?.Invoke();
            if (!field.IsInitOnly)
                field.SetValue(null, value);
        };
    }

    private static Action CaptureArray(Array array)
    {
        var copy = (Array)array.Clone();
        return () => Array.Copy(copy, array, copy.Length);
    }

    private static Action CaptureDictionary(IDictionary dictionary)
    {
        var entries = new List<DictionaryEntry>();
        foreach (DictionaryEntry entry in dictionary)
            entries.Add(entry);
        return () =>
        {
            dictionary.Clear();
            foreach (var entry in entries)
                dictionary.Add(entry.Key, entry.Value);
        };
    }

    private static Action CaptureList(IList list)
    {
        var items = list.Cast<object?>().ToList();
        return () =>
        {
            list.Clear();
            foreach (var item in items)
                list.Add(item);
        };
    }
}
