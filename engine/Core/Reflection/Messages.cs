/*
 * Finds methods by name on script components and calls them, for one object, its chain of parents
 * or its subtree. The outer methods choose the objects; Deliver makes the calls, taking the method
 * from MethodCache and returning whether any component received it. That result decides whether a
 * missing receiver is logged. Nothing is sent when the starting object is not alive.
 */
using System.Buffers;

namespace Torvix.Engine.Core;

/// <summary>Calls a method by name on every behaviour of an object, its parents, or its subtree.</summary>
public static class Messages
{
    public static void ToObject(SceneObject obj, string method) => Send(obj, method, null, false, false);
    /// <summary>
    /// An explicit null still counts as an argument here, unlike in ToSubtree and Notify, where
    /// null means none.
    /// </summary>
    public static void ToObject(SceneObject obj, string method, object? argument) => Send(obj, method, argument, true, false);

    public static void ToAncestors(SceneObject obj, string method) => ToAncestors(obj, method, null, false);
    public static void ToAncestors(SceneObject obj, string method, object? argument) => ToAncestors(obj, method, argument, true);

    public static void ToSubtree(SceneObject obj, string method, object? argument = null, bool receiverRequired = false)
    {
        if (!obj.IsAlive) return;
        bool any = false;
        obj.Walk(o =>
        {
            if (o.IsAlive && o.ActiveInTree) any |= Deliver(o, method, argument, argument is not null);
        });
        if (!any && receiverRequired) MethodCache.LogMissing(obj.GetType(), method);
    }

    /// <summary>Calls a method by name on the enabled behaviours of an object; having no receiver is fine.
    /// The widget layer's press, drag and click notices.</summary>
    internal static void Notify(SceneObject obj, string method, object? argument)
    {
        if (obj.IsAlive) Deliver(obj, method, argument, argument is not null, enabledOnly: true);
    }

    private static void ToAncestors(SceneObject obj, string method, object? argument, bool hasArgument)
    {
        if (!obj.IsAlive) return;
        bool any = false;
        // Starts at the object itself and goes on to the root even after a receiver is found,
        // since |= always evaluates its right side.
        for (var t = obj.Transform; t is not null; t = t.Parent)
            any |= Deliver(t.SceneObject, method, argument, hasArgument);
        if (!any) MethodCache.LogMissing(typeof(SceneObject), method);
    }

    private static void Send(SceneObject obj, string method, object? argument, bool hasArgument, bool quiet)
    {
        if (!obj.IsAlive) return;
        if (!Deliver(obj, method, argument, hasArgument) && !quiet) MethodCache.LogMissing(typeof(SceneObject), method);
    }

    private static bool Deliver(SceneObject obj, string method, object? argument, bool hasArgument, bool enabledOnly = false)
    {
        bool any = false;
        // A snapshot: a receiver may add or remove components. Pooled, since widgets notify every press.
        var list = obj.ComponentList;
        int n = list.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(Math.Max(n, 1));
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = list[i];
            for (int i = 0; i < n; i++)
            {
                // Checked just before each call, so a component no longer alive after an earlier
                // one is skipped; one added meanwhile is not in the snapshot and gets no call.
                if (snapshot[i] is not ScriptComponent s || !s.IsAlive || (enabledOnly && !s.Enabled)) continue;
                var m = MethodCache.Select(s.GetType(), method, argument, hasArgument);
                if (m is null) continue;
                MethodCache.InvokeMethod(s, m, argument);
                any = true;
            }
        }
        finally
        {
            // The pool keeps the array, so stale entries would hold components in memory. Only the
            // first n slots were written; the rented array may be longer.
            Array.Clear(snapshot, 0, n);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
        return any;
    }
}
