using System.Net.NetworkInformation;
using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

public enum Reachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>Whether the network can be reached. The desktop reads its interfaces; settings and tests override.</summary>
public static class NetworkReachability
{
    private sealed class State { public Reachability? Override; }
    private static readonly RunState<State> Run = new(static () => new State());

    /// <summary>When set, reported instead of the machine's state.</summary>
    public static Reachability? Override { get => Run.Value.Override; set => Run.Value.Override = value; }

    public static Reachability Status => Override ?? Probe();

    private static Reachability Probe()
    {
        try { return NetworkInterface.GetIsNetworkAvailable() ? Reachability.ViaLocalArea : Reachability.NotReachable; }
        catch (NetworkInformationException) { return Reachability.NotReachable; }
    }
}
