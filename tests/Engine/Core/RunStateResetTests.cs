/*
 * Finds by reflection the static fields that can change in the listed assemblies, alters them and
 * checks that creating a new GameHost restores them. The main test takes one field at a time:
 * MutableStatics yields it, Observe records its state, TrySetSentinel alters it and returns an
 * undo, and SameState compares the state after the next CreateHeadless. Two further tests check
 * scenes, content and fog directly. Statics are shared by the whole process, so a field that was
 * not restored is undone by hand, and Dispose calls GameHost.ResetStatics after each test.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Engine.Core;

/// <summary>
/// Every mutable static of the engine, the game and the content belongs to a run: a new host brings it
/// back to its initial value, whether it lives on the host's services or joined the run statics.
/// Statics that rightly outlive a host say why with [ProcessWide].
/// </summary>
public sealed class RunStateResetTests : IDisposable
{
    /// <summary>
    /// A static is covered only if its assembly is named here; TryLoad skips a name whose file is
    /// not found.
    /// </summary>
    private static readonly string[] AssemblyNames = ["Torvix.Engine", "Torvix.Game", "Torvix.Content", "Torvix.RaceKit"];

    // Statics still waiting for their own change to join a run (none now: the contact order is per physics world).
    private static readonly string[] Pending = [];

    public void Dispose() => GameHost.ResetStatics();

    [Fact]
    public void A_new_host_puts_every_mutable_static_back_to_its_initial_value()
    {
        var fields = MutableStatics().ToList();
        // Guards the scan itself: if it found nothing, the loop below would pass without testing a
        // field.
        Assert.Contains(fields, f => f.DeclaringType == typeof(TheManager) && f.Name == nameof(TheManager.currentCarID));

        var failures = new List<string>();
        foreach (var field in fields)
        {
            string name = $"{field.DeclaringType!.FullName}.{field.Name}";
            // Entries must have the form built above: the declaring type's full name, a dot and
            // the field name.
            if (Pending.Contains(name)) continue;
            // A fresh host per field, so that the state recorded next is the initial one and not a
            // result of an earlier sentinel.
            GameHost.CreateHeadless();
            object? before;
            // A failed read is recorded and the loop goes on, so that one run reports all failing
            // fields together.
            try { before = Observe(field.GetValue(null)); }
            catch (TargetInvocationException ex) { failures.Add($"{name}: reading it failed ({ex.InnerException?.Message})"); continue; }
            if (TrySetSentinel(field, out string? why) is not { } undo)
            {
                failures.Add($"{name}: no sentinel could be set ({why})");
                continue;
            }
            GameHost.CreateHeadless();
            var after = Observe(field.GetValue(null));
            if (SameState(before, after)) continue;
            failures.Add($"{name}: still {Show(after)} after a new host, was {Show(before)}");
            // Needed only here: a field that passed the comparison is already back at its initial
            // state.
            undo(); // the rest of the suite runs on

        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Engine_run_state_lives_on_the_host_and_goes_with_it()
    {
        var first = GameHost.CreateHeadless();
        Scenes.Register("Only in the first run", () => { });
        Content.RegisterAsset("Only/In/The/First/Run", new object());
        Torvix.Engine.Render.Atmosphere.FogEnabled = true;
        Assert.True(Scenes.IsRegistered("Only in the first run"));

        GameHost.CreateHeadless();
        Assert.False(Scenes.IsRegistered("Only in the first run"));
        Assert.False(Content.Exists("Only/In/The/First/Run"));
        Assert.False(Torvix.Engine.Render.Atmosphere.FogEnabled);
        Assert.NotSame(first, GameHost.Current);
    }

    [Fact]
    public void The_scene_look_goes_back_to_its_defaults_when_a_scene_unloads_on_a_bare_headless_host()
    {
        var host = GameHost.CreateHeadless();
        Scenes.Register("Foggy", () => Torvix.Engine.Render.Atmosphere.FogEnabled = true);
        // The load action is empty, so the fog can go off only through the unloading of Foggy.
        Scenes.Register("Clear", () => { });
        host.LoadScene("Foggy");
        Assert.True(Torvix.Engine.Render.Atmosphere.FogEnabled);

        host.LoadScene("Clear");
        Assert.False(Torvix.Engine.Render.Atmosphere.FogEnabled);
    }

    // ---- which statics ----

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (var assembly in AssemblyNames.Select(TryLoad).OfType<Assembly>())
        {
            foreach (var type in assembly.GetTypes())
            {
                // Reflection cannot read a static of an open generic type, which has no storage
                // until its type arguments are known.
                if (type.IsGenericTypeDefinition || type.ContainsGenericParameters || IsCompilerMade(type)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || IsProcessWide(type, field)) continue;
                    // A read-only field fixes the reference but not the contents, so it stays in
                    // the scan when its collection can still change.
                    if (field.IsInitOnly && !HoldsMutableCollection(field)) continue;
                    yield return field;
                }
            }
        }
    }

    private static Assembly? TryLoad(string name)
    {
        try { return Assembly.Load(name); }
        catch (FileNotFoundException) { return null; }
    }

    /// <summary>
    /// Closure classes, for example, keep cached lambdas in static fields, which are not state of a
    /// run.
    /// </summary>
    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<', StringComparison.Ordinal);

    private static bool IsProcessWide(Type type, FieldInfo field)
    {
        if (field.IsDefined(typeof(ProcessWideAttribute), false)) return true;
        // An auto-property's backing field: "<Name>k__BackingField".
        if (field.Name.StartsWith('<') && field.Name.IndexOf('>') is int end and > 1)
        {
            // For "<Name>k__BackingField" the '>' is at index 5, so [1..5] gives "Name". An
            // attribute written on the property is not on its hidden field, so it has to be looked
            // up here.
            var property = type.GetProperty(field.Name[1..end], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return property?.IsDefined(typeof(ProcessWideAttribute), false) == true;
        }
        return false;
    }

    /// <summary>A read-only field that holds a list, set or dictionary (a read-only array is a table).</summary>
    private static bool HoldsMutableCollection(FieldInfo field)
    {
        object? value;
        // Counting an unreadable field as mutable keeps it in the list, so the main test gets to
        // report the failed read.
        try { value = field.GetValue(null); }
        catch (TargetInvocationException) { return true; }
        // Arrays are caught first because they implement IList too. HashSet<T> implements neither
        // IList nor IDictionary, so sets reach the last arm, which asks ICollection<T>.IsReadOnly
        // through reflection.
        return value switch
        {
            null or Array or string => false,
            IList list => !list.IsReadOnly,
            IDictionary dictionary => !dictionary.IsReadOnly,
            _ => GenericCollection(value.GetType()) is { } c && !(bool)c.GetProperty("IsReadOnly")!.GetValue(value)!,
        };
    }

    private static Type? GenericCollection(Type type) =>
        type.GetInterfaces().FirstOrDefault(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    // ---- sentinels ----

    /// <summary>Sets a sentinel; returns how to take it back, or null when none could be made.</summary>
    private static Action? TrySetSentinel(FieldInfo field, out string? why)
    {
        why = null;
        // An existing collection gets an extra element instead of being replaced. That also works
        // on a read-only field and shows whether the contents are reset, not just the reference.
        var value = field.GetValue(null);
        if (value is not (null or string or Array) && value is IEnumerable)
            return TryAddTo(value, out why);
        if (field.IsInitOnly) { why = "read-only"; return null; }
        var sentinel = SentinelFor(field.FieldType, value);
        if (sentinel is Missing) { why = $"cannot make a {field.FieldType.Name}"; return null; }
        field.SetValue(null, sentinel);
        return () => field.SetValue(null, value);
    }

    /// <summary>
    /// Says that no sentinel could be made. A null cannot say so, because it is itself a valid
    /// sentinel for a field that holds an object.
    /// </summary>
    private sealed class Missing;

    /// <summary>
    /// Makes a value of the given type that differs from the current one. Reference types other
    /// than string swap between null and an object; value types move away from what they hold.
    /// </summary>
    private static object? SentinelFor(Type type, object? current)
    {
        // An int? of 5 becomes null; an int? of null becomes 1, since Convert reads null as 0 and
        // one is added.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return current is null ? SentinelFor(inner, null) : null;
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(string)) return (string?)current + "sentinel";
        if (type.IsEnum)
        {
            // The result need not be a named member; a different number is enough for the
            // comparison.
            long n = Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture);
            return Enum.ToObject(type, n + 1);
        }
        if (type.IsPrimitive)
        {
            if (type == typeof(char)) return (char)((char)current! + 1);
            // Going through double serves the numeric types with one path: an int 3 becomes 4.0
            // and is converted back to 4.
            double d = Convert.ToDouble(current, System.Globalization.CultureInfo.InvariantCulture);
            return Convert.ChangeType(d + 1, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (type.IsValueType)
        {
            // Starts with all fields zero. If the current value is the same, the first field that
            // can take a sentinel is changed: a struct with a single int gives 0 when it holds 5,
            // and 1 when it holds 0.
            var fresh = RuntimeHelpers.GetUninitializedObject(type);
            if (!fresh.Equals(current)) return fresh;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var changed = SentinelFor(f.FieldType, f.GetValue(fresh));
                if (changed is Missing) continue;
                // Works because fresh is a boxed struct, which SetValue changes in place.
                f.SetValue(fresh, changed);
                return fresh;
            }
            return new Missing();
        }
        // Only reference types get this far, so null differs from whatever object is there.
        if (current is not null) return null;
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Compiles a delegate of the exact type that ignores its arguments and returns the
            // default of its return type.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), ps).Compile();
        }
        var concrete = type.IsAbstract || type.IsInterface ? ConcreteOf(type) : type;
        // No constructor runs, so a type without a parameterless one can be used as well.
        return concrete is null ? new Missing() : RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>
    /// Searches only assemblies that are already loaded. A null result, when no concrete type fits,
    /// becomes Missing in SentinelFor.
    /// </summary>
    private static Type? ConcreteOf(Type type) =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(static a => a.GetName().Name?.StartsWith("Torvix", StringComparison.Ordinal) == true)
            .SelectMany(static a => a.GetTypes())
            .FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));

    private static Action? TryAddTo(object collection, out string? why)
    {
        why = null;
        var type = collection.GetType();
        if (collection is IDictionary dictionary)
        {
            var args = type.IsGenericType ? type.GetGenericArguments() : [typeof(object), typeof(object)];
            var key = KeyFor(args[0]);
            if (key is Missing or null) { why = $"cannot make a {args[0].Name} key"; return null; }
            // Remembers an entry already under this key, so that the undo puts it back instead of
            // removing it.
            bool had = dictionary.Contains(key);
            var old = had ? dictionary[key] : null;
            dictionary[key] = args[1].IsValueType ? Activator.CreateInstance(args[1]) : null;
            return () => { if (had) dictionary[key] = old; else dictionary.Remove(key); };
        }
        var element = GenericCollection(type)?.GetGenericArguments()[0] ?? typeof(object);
        // Value types use their default, such as 0 for a List<int>; other elements fall back to
        // null when no instance can be made.
        var item = element.IsValueType ? Activator.CreateInstance(element) : KeyFor(element) is var k && k is not Missing ? k : null;
        // May be null when the type has no public Remove for this element; the undo then does
        // nothing.
        var remove = type.GetMethod("Remove", [element]);
        type.GetMethod("Add", [element])!.Invoke(collection, [item]);
        return () => remove?.Invoke(collection, [item]);
    }

    private static object? KeyFor(Type type)
    {
        if (type == typeof(string)) return "sentinel";
        // Type is abstract and has no instance to make up, so a real one serves as the key.
        if (type == typeof(Type)) return typeof(RunStateResetTests);
        // Value types start from their default, so an int key becomes 1.
        var made = SentinelFor(type, type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : null);
        return made;
    }

    // ---- comparing ----

    private sealed record Items(Type Type, List<object?> Contents);
    /// <summary>
    /// Equal by type alone: a new host may build a new object of the same type, and that counts as
    /// restored.
    /// </summary>
    private sealed record Instance(Type Type);

    /// <summary>A value as a test can compare it: collections by their contents, other objects by their type.</summary>
    private static object? Observe(object? value) => value switch
    {
        null or string => value,
        _ when value.GetType().IsValueType || value is Delegate or Type => value,
        IDictionary d => new Items(d.GetType(), Entries(d)),
        IEnumerable e => new Items(e.GetType(), e.Cast<object?>().ToList()),
        _ => new Instance(value.GetType()),
    };

    /// <summary>
    /// Copies the entries, as ToList does for other collections in Observe. A live reference would
    /// change along with the sentinel and then equal itself.
    /// </summary>
    private static List<object?> Entries(IDictionary dictionary)
    {
        var entries = new List<object?>();
        // The non-generic enumerator gives Key and Value directly; the tuples built from them
        // compare by value.
        var e = dictionary.GetEnumerator();
        while (e.MoveNext()) entries.Add((e.Key, e.Value));
        return entries;
    }

    /// <summary>
    /// Items needs its own arm because a List inside a record compares by reference. Contents must
    /// match in order. Delegates match by method alone, so the same handler bound to another target
    /// counts as equal.
    /// </summary>
    private static bool SameState(object? before, object? after) => (before, after) switch
    {
        (Items a, Items b) => a.Type == b.Type && a.Contents.SequenceEqual(b.Contents),
        (Delegate a, Delegate b) => a.Method == b.Method,
        _ => Equals(before, after),
    };

    private static string Show(object? value) => value switch
    {
        null => "null",
        Items i => $"{i.Type.Name}[{i.Contents.Count}]",
        Instance i => $"a {i.Type.Name}",
        _ => value.ToString() ?? "?",
    };
}
