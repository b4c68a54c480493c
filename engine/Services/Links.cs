using Torvix.Engine.Core;

namespace Torvix.Engine.Services;

/// <summary>
/// Opening web addresses. Every request is recorded and logged; only addresses the app allowed
/// (its own settings: store page, social pages, privacy policy) reach the launcher.
/// </summary>
public static class Links
{
    private sealed class State
    {
        public readonly HashSet<string> Allowed = new(StringComparer.Ordinal);
        public readonly List<string> Requests = [];
        public readonly Dictionary<string, string> Named = new(StringComparer.Ordinal);
        public ILinkLauncher? Launcher;
    }

    private static readonly RunState<State> Run = new(static () => new State());
    private static HashSet<string> Allowed => Run.Value.Allowed;
    private static List<string> Requests => Run.Value.Requests;

    /// <summary>Where allowed addresses go; null records only.</summary>
    public static ILinkLauncher? Launcher { get => Run.Value.Launcher; set => Run.Value.Launcher = value; }

    /// <summary>Every address asked for, in order, opened or not.</summary>
    public static IReadOnlyList<string> Requested => Requests;

    /// <summary>Adds addresses from our own settings to the allow-list; only absolute http(s) addresses count.</summary>
    public static void Allow(IEnumerable<string> urls)
    {
        foreach (var url in urls)
        {
            if (IsWebAddress(url)) Allowed.Add(url);
            else Log.Warning($"Not a web address, left off the link list: '{url}'.");
        }
    }

    /// <summary>Names one of our addresses (and allows it): "store", "privacyPolicy" and so on.</summary>
    public static void Name(string name, string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Not a web address, left off the link list: '{name}' = '{url}'.");
            return;
        }
        Run.Value.Named[name] = url;
        Allowed.Add(url);
    }

    /// <summary>Our address of that name, or null when the settings name none.</summary>
    public static string? AddressOf(string name) => Run.Value.Named.GetValueOrDefault(name);

    public static bool IsAllowed(string? url) => url is not null && Allowed.Contains(url);

    /// <summary>Records the address and opens it when it is on the allow-list; true when it was handed on.</summary>
    public static bool Open(string? url)
    {
        url ??= "";
        Requests.Add(url);
        if (!IsAllowed(url))
        {
            Log.Warning($"Refused to open '{url}': not one of our addresses.");
            return false;
        }
        Log.Info($"Opening '{url}'.");
        Launcher?.Launch(url);
        return true;
    }

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
