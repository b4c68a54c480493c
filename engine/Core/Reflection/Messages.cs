namespace Torvix.Engine.Core;

/// <summary>Calls a method by name on every behaviour of an object, its parents, or its subtree.</summary>
public static class Messages
{
    public static void ToObject(SceneObject obj, string method) => Send(obj, method, null, false, false);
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

    private static void ToAncestors(SceneObject obj, string method, object? argument, bool hasArgument)
    {
        if (!obj.IsAlive) return;
        bool any = false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            any |= Deliver(t.SceneObject, method, argument, hasArgument);
        if (!any) MethodCache.LogMissing(typeof(SceneObject), method);
    }

    private static void Send(SceneObject obj, string method, object? argument, bool hasArgument, bool quiet)
    {
        if (!obj.IsAlive) return;
        if (!Deliver(obj, method, argument, hasArgument) && !quiet) MethodCache.LogMissing(typeof(SceneObject), method);
    }

    private static bool Deliver(SceneObject obj, string method, object? argument, bool hasArgument)
    {
        bool any = false;
        // Copy: a receiver may add or remove components.
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not ScriptComponent s || !s.IsAlive) continue;
            var m = MethodCache.Select(s.GetType(), method, argument, hasArgument);
            if (m is null) continue;
            MethodCache.InvokeMethod(s, m, argument);
            any = true;
        }
        return any;
    }
}
