namespace Torvix.Engine.Core;

/// <summary>Scenes by name, each built in code. Loading replaces the current scene except kept objects.</summary>
public static class Scenes
{
    private sealed class Registry
    {
        public readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
        public string FallbackScene = "MainGarage";
        public Action<string>? Loaded;
    }

    private static readonly RunState<Registry> Run = new(static () => new Registry());
    private static Dictionary<string, Action> Builders => Run.Value.Builders;

    /// <summary>The scene loaded when a name is unknown.</summary>
    public static string FallbackScene { get => Run.Value.FallbackScene; set => Run.Value.FallbackScene = value; }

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
    public static event Action<string>? Loaded
    {
        add => Run.Value.Loaded += value;
        remove => Run.Value.Loaded -= value;
    }

    internal static void RaiseLoaded(string name) => Run.Value.Loaded?.Invoke(name);
}
