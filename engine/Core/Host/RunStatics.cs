/*
 * Records the starting values of static fields for each class that calls Join, and writes them
 * back between runs. Join passes each field through Snapshot and stores the results in Classes;
 * GameHost.ResetStatics disposes the current host and then calls RestoreAll, which hands each
 * stored value to Restore. Snapshot and Restore share IsMutableCollection and Copy, so both agree
 * on which values need a copy and which can be stored as they are. Joining and restoring both lock
 * Classes.
 */
using System.Collections;
using System.Reflection;

namespace Torvix.Engine.Core;

/// <summary>
/// The game's named statics (hub fields, <c>Instance</c> singletons) that belong to one run. A class joins
/// once, from its static constructor; its static fields' values at that moment are its initial state,
/// and every new host puts them back. Collections come back as fresh copies of their first contents.
/// </summary>
public static class RunStatics
{
    [ProcessWide("the classes that joined, with their initial state; a new host restores from it")]
    private static readonly List<Joined> Classes = [];

    private sealed record Joined(Type Type, (FieldInfo Field, object? Initial)[] Fields);

    /// <summary>Called from the static constructor: its field initialisers have run, nothing else has.</summary>
    public static void Join(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (Classes)
        {
            // The first snapshot stands: joining again later would record values that play has
            // already changed as the initial state.
            if (Classes.Any(j => j.Type == type)) return;
            // DeclaredOnly leaves a base class's statics to that class's own Join. Constants are
            // skipped because they cannot be assigned.
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(static f => !f.IsLiteral && !IsProcessWide(f))
                .Select(f => (f, Snapshot(f, f.GetValue(null))))
                .ToArray();
            Classes.Add(new Joined(type, fields));
        }
    }

    /// <summary>Every joined class back to its initial state.</summary>
    internal static void RestoreAll()
    {
        lock (Classes)
        {
            foreach (var joined in Classes)
                foreach (var (field, initial) in joined.Fields) Restore(field, initial);
        }
    }

    private static bool IsProcessWide(FieldInfo f) => f.IsDefined(typeof(ProcessWideAttribute), false);

    private static object? Snapshot(FieldInfo field, object? value)
    {
        if (value is null || IsImmutable(value)) return value;
        if (IsMutableCollection(value)) return Copy(value, field);
        // Only the reference is kept here, so a restore does not undo changes inside such an
        // object.
        if (field.IsInitOnly || value is IEnumerable) return value; // a fixed object or a read-only table
        // Thrown before Classes.Add, so a class with such a field does not join at all.
        throw new InvalidOperationException(
            $"{field.DeclaringType}.{field.Name} starts as a {value.GetType().Name}: run statics start as values, texts, collections or null.");
    }

    private static void Restore(FieldInfo field, object? initial)
    {
        if (!field.IsInitOnly)
        {
            // Copied again on every restore; handing out the stored collection itself would let
            // one run's edits become the next run's initial state.
            field.SetValue(null, initial is null || !IsMutableCollection(initial) ? initial : Copy(initial, field));
            return;
        }
        if (initial is null || !IsMutableCollection(initial)) return;
        // A read-only field's collection is refilled in place.
        var current = field.GetValue(null);
        // Case order matters: an array is also an IList, but its size is fixed, so Clear and Add
        // cannot refill it.
        switch (current)
        {
            case Array array when initial is Array first:
                Array.Copy(first, array, Math.Min(first.Length, array.Length));
                break;
            case IDictionary dictionary when initial is IDictionary first:
                dictionary.Clear();
                foreach (DictionaryEntry e in first) dictionary.Add(e.Key, e.Value);
                break;
            case IList list when initial is IList first:
                list.Clear();
                foreach (var item in first) list.Add(item);
                break;
            // Sets such as HashSet<T> land here: they implement neither IDictionary nor IList, so
            // Clear and Add are found by reflection.
            case not null when initial is IEnumerable first && current is IEnumerable:
                var type = current.GetType();
                type.GetMethod("Clear", Type.EmptyTypes)?.Invoke(current, null);
                var add = type.GetMethods().FirstOrDefault(static m => m.Name == "Add" && m.GetParameters().Length == 1);
                if (add is null) break;
                foreach (var item in first) add.Invoke(current, [item]);
                break;
        }
    }

    /// <summary>
    /// A struct arrives boxed from GetValue, which already detaches it from the field.
    /// </summary>
    private static bool IsImmutable(object value) =>
        value is string or Delegate or Type || value.GetType().IsValueType;

    private static bool IsMutableCollection(object value)
    {
        switch (value)
        {
            case Array: return true;
            case IList list: return !list.IsReadOnly;
            case IDictionary dictionary: return !dictionary.IsReadOnly;
        }
        // Reached by collections without the non-generic interfaces: a HashSet<string> is judged
        // by ICollection<string>.IsReadOnly.
        var collection = value.GetType().GetInterfaces()
            .FirstOrDefault(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        return collection is not null && !(bool)collection.GetProperty("IsReadOnly")!.GetValue(value)!;
    }

    /// <summary>A shallow copy that keeps the collection's type and comparer.</summary>
    private static object Copy(object value, FieldInfo field)
    {
        if (value is Array array) return array.Clone();
        var type = value.GetType();
        // Without its comparer, a dictionary that ignores case would come back case-sensitive and
        // miss keys it used to find.
        var comparer = type.GetProperty("Comparer")?.GetValue(value);
        foreach (var ctor in type.GetConstructors())
        {
            var ps = ctor.GetParameters();
            if (comparer is not null && ps.Length == 2 && ps[0].ParameterType.IsInstanceOfType(value) && ps[1].ParameterType.IsInstanceOfType(comparer))
                return ctor.Invoke([value, comparer]);
        }
        // A List<T> has no Comparer and is copied here, through its constructor taking an
        // IEnumerable<T>.
        foreach (var ctor in type.GetConstructors())
        {
            var ps = ctor.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType != typeof(int) && ps[0].ParameterType.IsInstanceOfType(value))
                return ctor.Invoke([value]);
        }
        // Snapshot copies too, so an unsupported collection already fails in Join.
        throw new InvalidOperationException($"{field.DeclaringType}.{field.Name}: a {type.Name} cannot be copied for a new run.");
    }
}
