using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>The platform's permissions for this run (the desktop's by default).</summary>
public static class Permissions
{
    private sealed class State { public IPermissions Service = new DesktopPermissions(); }
    private static readonly RunState<State> Run = new(static () => new State());

    public static IPermissions Service { get => Run.Value.Service; set => Run.Value.Service = value ?? new DesktopPermissions(); }
}
