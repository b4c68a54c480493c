namespace Torvix.Engine.Core;

/// <summary>
/// The content registry: templates and assets built by content code and registered under resource paths
/// ("CarPrefabs/010_Car"). A path is only ever a key of this table, never a file path.
/// </summary>
public static class Content
{
    private sealed class Registry
    {
        public readonly Dictionary<string, Func<object>> Builders = new(StringComparer.Ordinal);
        public readonly Dictionary<string, object?> Cache = new(StringComparer.Ordinal);
        public int BuildDepth;
        public Action? UnusedReleased;
    }

    private static readonly RunState<Registry> Run = new(static () => new Registry());
    private static Dictionary<string, Func<object>> Builders => Run.Value.Builders;
    private static Dictionary<string, object?> Cache => Run.Value.Cache;

    /// <summary>True while a template builder runs: objects created then are templates.</summary>
    public static bool IsBuilding => Run.Value.BuildDepth > 0;

    /// <summary>Registers (or replaces) the builder of a path. Builders run once, on first load.</summary>
    public static void Register(string path, Func<object> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (!IsSafePath(path)) throw new ArgumentException($"Bad resource path '{path}'", nameof(path));
        Builders[path] = builder;
        Cache.Remove(path);
    }

    /// <summary>Registers an already built asset.</summary>
    public static void RegisterAsset(string path, object asset) => Register(path, () => asset);

    public static bool Exists(string? path) => path is not null && IsSafePath(path) && Builders.ContainsKey(path);

    /// <summary>The asset at the path, or null when absent or of another type.</summary>
    public static T? Load<T>(string? path) where T : class
    {
        if (path is null) return null;
        if (!IsSafePath(path))
        {
            // An empty part ("Vinyls//" from an unset saved name) is just absent; anything else is suspect.
            if (path.Contains("..", StringComparison.Ordinal) || path.Contains('\\') || path.Contains(':') || path.StartsWith('/'))
                Log.Warning($"Refused resource path '{path}'.");
            return null;
        }
        if (!Cache.TryGetValue(path, out var asset))
        {
            if (!Builders.TryGetValue(path, out var builder)) return null;
            asset = Build(path, builder);
            Cache[path] = asset;
        }
        return asset as T;
    }

    private static object? Build(string path, Func<object> builder)
    {
        var run = Run.Value;
        run.BuildDepth++;
        try
        {
            var asset = builder();
            if (asset is SceneObject o) MarkTemplate(o);
            return asset;
        }
        catch (Exception ex)
        {
            Log.Error($"Building resource '{path}' failed: {ex}");
            return null;
        }
        finally { run.BuildDepth--; }
    }

    private static void MarkTemplate(SceneObject o)
    {
        o.IsTemplate = true;
        o.Host = null;
        foreach (var c in o.Transform.Children) MarkTemplate(c.SceneObject);
    }

    /// <summary>Every asset of type T whose path lies under the folder, in ordinal order of the full path.</summary>
    public static List<T> LoadUnder<T>(string folder) where T : class
    {
        var result = new List<T>();
        if (!IsSafePath(folder.TrimEnd('/'))) return result;
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        foreach (var path in PathsUnder(prefix))
            if (Load<T>(path) is { } asset) result.Add(asset);
        return result;
    }

    /// <summary>Registered paths under a folder, in ordinal order.</summary>
    public static List<string> PathsUnder(string folder)
    {
        string prefix = folder.EndsWith('/') ? folder : folder + "/";
        var paths = Builders.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    public static IReadOnlyCollection<string> AllPaths => Builders.Keys;

    /// <summary>Releases GPU copies of assets nothing references (the render layer hooks in here).</summary>
    public static void ReleaseUnused() => Run.Value.UnusedReleased?.Invoke();

    public static event Action? UnusedReleased
    {
        add => Run.Value.UnusedReleased += value;
        remove => Run.Value.UnusedReleased -= value;
    }

    /// <summary>No "..", no backslash, no leading "/", no drive letter: saved texts reach resource paths.</summary>
    public static bool IsSafePath(string path) =>
        path.Length > 0
        && path[0] != '/'
        && !path.Contains('\\')
        && !path.Contains(':')
        && !path.Split('/').Any(part => part is ".." or "." || part.Length == 0);
}
