namespace Torvix.Engine.Core;

/// <summary>Scenes by name, each built in code. Loading replaces the current scene except kept objects.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    /// <summary>The scene loaded when a name is unknown.</summary>
    public static string FallbackScene { get; set; } = "MainGarage";

    public static void Register(string name, Action builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    internal static Action? BuilderOf(string name) => Builders.TryGetValue(name, out var b) ? b : null;

    /// <summary>Loads a scene at the end of the current frame; the last request of a frame wins.</summary>
    public static void Load(string name) => GameHost.Current?.RequestSceneLoad(name);

    public static string ActiveName => GameHost.Current?.ActiveSceneName ?? "";

    /// <summary>With one scene loaded at a time, the first loaded scene is the active one.</summary>
    public static string FirstLoadedName => ActiveName;

    /// <summary>Raised after a new scene's objects were created and enabled.</summary>
    public static event Action<string>? Loaded;

    internal static void RaiseLoaded(string name) => Loaded?.Invoke(name);

    internal static void ResetForTests()
    {
        Builders.Clear();
        Loaded = null;
        FallbackScene = "MainGarage";
    }
}
