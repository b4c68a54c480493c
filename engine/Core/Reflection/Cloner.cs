/*
 * Duplicates a scene object with its whole subtree in three passes. CopyNode first builds the new
 * objects and blank components, recording originals with their copies in a map. CopyFields then
 * fills each component from a field plan cached per type, swapping references through the map.
 * AfterClone runs last. The order matters: a field may point to an object later in the tree, which
 * the map knows only once the first pass ends.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Core;

/// <summary>
/// Deep copy of an object hierarchy. References to objects, transforms and components inside the copied
/// hierarchy point into the copy; references outside it are kept; arrays and lists become new collections;
/// assets and other plain references are shared unless their type asks to be copied.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Only Skip and Plain change how CopyFields acts; the other kinds all go through CopyValue,
    /// which decides by the run-time value.
    /// </summary>
    private enum FieldKind { Plain, Reference, Collection, Deep, Value, Skip }

    private sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    [ProcessWide("copy plans by type: the same for every run")]
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    public static SceneObject Copy(SceneObject source, GameHost? host, bool template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyNode(source, host, template, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        // Runs after all fields are set, so a component can read its copied siblings here whatever
        // their order.
        foreach (var (from, to) in pairs) to.AfterClone(from);
        return root;
    }

    private static SceneObject CopyNode(SceneObject source, GameHost? host, bool template, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source, host, template);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var t = source.Transform;
        copy.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a field that points to it keeps the
            // original reference.
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Copied by hand, because PlanFor stops before Component and leaves the fields
            // declared there out of the plan.
            cc.Enabled = c.Enabled;
            copy.AddComponentRaw(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        host?.RegisterObject(copy);
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var cc = CopyNode(child.SceneObject, host, template, map, pairs);
            copy.Transform.AddChildRaw(cc.Transform);
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(from.GetType()))
        {
            if (plan.Kind == FieldKind.Skip) continue;
            var value = plan.Field.GetValue(from);
            // A struct is Plain and is assigned whole, so references inside it are not remapped
            // into the copy.
            plan.Field.SetValue(to, plan.Kind == FieldKind.Plain ? value : CopyValue(value, map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICloneValue v: return v.CloneValue();
            case Curve curve: return curve.Clone(); // the maths layer knows nothing of cloning
            case string: return value;
            case Array array:
            {
                // Collections are not put in the map: two fields sharing one array end up with two
                // arrays.
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsDefined(typeof(CloneDeepAttribute), true))
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            // Mapped before its fields are filled, so a cycle ends: if A holds B and B holds A,
            // the inner visit to A finds this copy. An instance shared by two components also
            // stays shared between their copies.
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // assets and plain shared data
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var plans = new List<FieldPlan>();
        // Walks up the base types because GetFields does not return a base class's private fields;
        // DeclaredOnly at each level keeps inherited ones from being listed twice.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(ScriptComponent) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                plans.Add(new FieldPlan(f, Classify(f)));
        }
        return [.. plans];
    });

    private static FieldKind Classify(FieldInfo f)
    {
        if (f.IsDefined(typeof(CloneSkipAttribute)) || f.IsInitOnly && f.FieldType.IsValueType is false && typeof(Delegate).IsAssignableFrom(f.FieldType))
            return FieldKind.Skip;
        var ft = f.FieldType;
        // Event fields are delegates too, so subscribers of the original are not carried over to
        // the copy.
        if (typeof(Delegate).IsAssignableFrom(ft)) return FieldKind.Skip;
        if (ft.IsValueType || ft == typeof(string)) return FieldKind.Plain;
        if (ft == typeof(SceneObject) || ft == typeof(Transform) || typeof(Component).IsAssignableFrom(ft)) return FieldKind.Reference;
        if (ft.IsArray || IsList(ft)) return FieldKind.Collection;
        if (typeof(ICloneValue).IsAssignableFrom(ft) || ft == typeof(Curve)) return FieldKind.Value;
        if (ft.IsDefined(typeof(CloneDeepAttribute), true)) return FieldKind.Deep;
        // object-typed or interface-typed fields may hold anything: decide per value.
        if (ft == typeof(object) || ft.IsInterface || ft.IsAbstract) return FieldKind.Value;
        // A Dictionary field, for example, lands here, so original and copy share one dictionary.
        return FieldKind.Plain;
    }
}
