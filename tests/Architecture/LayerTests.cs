using System.Runtime.InteropServices;
using Torvix.Assets;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Architecture;

/// <summary>
/// The layers of the built assemblies and the arrows allowed between them, checked against the type
/// references in their metadata and IL. A new arrow is a change to <see cref="Layers"/>, made on purpose.
/// </summary>
public class LayerTests
{
    private const string Raylib = "Raylib-cs";
    private const string Jitter = "Jitter2";
    private const string Sqlite = "Microsoft.Data.Sqlite";
    private const string SqliteNative = "SQLitePCLRaw.core";

    // The engine layers the game and the content may use: all but the platform.
    private static readonly string[] Engine =
        ["Maths", "Core", "Services", "Input", "Physics", "Audio", "Animation", "Render", "UI", "Effects"];

    /// <summary>Layer, its assembly, its namespaces (a namespace and those below it), and what it may use.</summary>
    private static readonly (string Name, string Assembly, string[] Namespaces, string[] Uses)[] Layers =
    [
        ("Maths", "Torvix.Engine", ["Torvix.Engine.Maths"], []),
        ("Core", "Torvix.Engine", ["Torvix.Engine.Core"], ["Maths", Sqlite, SqliteNative]),
        ("Services", "Torvix.Engine", ["Torvix.Engine.Services"], ["Maths", "Core"]),
        ("Input", "Torvix.Engine", ["Torvix.Engine.Input"], ["Maths", "Core"]),
        ("Physics", "Torvix.Engine", ["Torvix.Engine.Physics"], ["Maths", "Core", Jitter]),
        ("Audio", "Torvix.Engine", ["Torvix.Engine.Audio"], ["Maths", "Core"]),
        ("Animation", "Torvix.Engine", ["Torvix.Engine.Animation"], ["Maths", "Core"]),
        ("Render", "Torvix.Engine", ["Torvix.Engine.Render"], ["Maths", "Core", "Services"]),
        ("UI", "Torvix.Engine", ["Torvix.Engine.UI"], ["Maths", "Core", "Services", "Input", "Render"]),
        ("Effects", "Torvix.Engine", ["Torvix.Engine.Effects"], ["Maths", "Core", "Services", "Physics", "Render", "UI"]),
        ("Platform", "Torvix.Engine", ["Torvix.Engine.Platform"], [.. Engine, Raylib]),
        ("Game.Shared", "Torvix.Game", ["Torvix.Game.Shared", "Zub.Enum"], ["Maths", "Core"]),
        ("Game.Core", "Torvix.Game", ["Torvix.Game.Core"], [.. Engine, "Game.Shared"]),
        // The telemetry and advertising services read the hub (the current car); the core reaches them
        // only through interfaces it declares, as it reaches free roam and the garage.
        ("Game.Services", "Torvix.Game", ["Torvix.Game.Services"], [.. Engine, "Game.Shared", "Game.Core"]),
        ("Game.FreeRoam", "Torvix.Game", ["Torvix.Game.FreeRoam"], [.. Engine, "Game.Shared", "Game.Core", "Game.Services"]),
        ("Game.Garage", "Torvix.Game", ["Torvix.Game.Garage"], [.. Engine, "Game.Shared", "Game.Core", "Game.Services"]),
        ("RaceKit", "Torvix.RaceKit", ["Torvix.RaceKit"], Engine),
        ("Content", "Torvix.Content", ["Torvix.Assets"], [.. Engine, "Game.Shared", "Game.Core", "Game.FreeRoam", "Game.Garage", "Game.Services", "RaceKit", "Content.RaceKit"]),
        // The race kit's own content stands apart from the game's, as the kit does.
        ("Content.RaceKit", "Torvix.Content", ["Torvix.Assets.RaceKit"], [.. Engine, "RaceKit"]),
        ("App", "torvix", ["Torvix.Desktop"], [.. Engine, "Platform", "Game.Shared", "Game.Core", "Game.FreeRoam", "Game.Garage", "Game.Services", "RaceKit", "Content"]),
    ];

    private static readonly string[] Assemblies =
    [
        typeof(GameHost).Assembly.Location,
        typeof(TheManager).Assembly.Location,
        Path.Combine(Path.GetDirectoryName(typeof(GameHost).Assembly.Location)!, "Torvix.RaceKit.dll"),
        typeof(GameContent).Assembly.Location,
        typeof(Torvix.Desktop.Program).Assembly.Location,
    ];

    private static readonly Lazy<IReadOnlyList<TypeUse>> AllUses = new(() => [.. Assemblies.SelectMany(TypeUses.Of)]);

    private static readonly string RuntimeFolder = RuntimeEnvironment.GetRuntimeDirectory();

    /// <summary>The layer of one of our namespaces: the one whose namespace is the longest prefix.</summary>
    private static (string Name, string Assembly, string[] Namespaces, string[] Uses)? LayerOf(string ns) =>
        Layers.Where(l => l.Namespaces.Any(n => ns == n || ns.StartsWith(n + ".", StringComparison.Ordinal)))
              .OrderByDescending(l => l.Namespaces.Max(n => ns.StartsWith(n, StringComparison.Ordinal) ? n.Length : 0))
              .Cast<(string, string, string[], string[])?>().FirstOrDefault();

    private static bool IsOurAssembly(string assembly) => Layers.Any(l => l.Assembly == assembly);

    /// <summary>The .NET libraries themselves (anything in the runtime's folder) are free to use.</summary>
    private static bool IsFramework(string assembly) => File.Exists(Path.Combine(RuntimeFolder, assembly + ".dll"));

    /// <summary>What a use points at: a layer of ours, a library by assembly name, or null when it is free.</summary>
    private static string? Target(TypeUse use)
    {
        if (IsOurAssembly(use.ToAssembly))
        {
            if (use.ToNamespace.Length == 0 && use.ToType.StartsWith('<')) return null; // compiler-made helpers
            return LayerOf(use.ToNamespace)?.Name ?? $"<no layer: {use.ToNamespace}>";
        }
        return IsFramework(use.ToAssembly) ? null : use.ToAssembly;
    }

    private static List<string> Broken(Func<TypeUse, string, string?> rule)
    {
        var broken = new List<string>();
        foreach (var group in AllUses.Value
                     .Select(u => (Use: u, Problem: Target(u) is { } to ? rule(u, to) : null))
                     .Where(x => x.Problem is not null)
                     .GroupBy(x => x.Problem!))
            broken.Add($"{group.Key}, e.g. {string.Join("; ", group.Take(3).Select(x => x.Use))}");
        broken.Sort(StringComparer.Ordinal);
        return broken;
    }

    [Fact]
    public void The_assemblies_are_read_and_every_namespace_of_ours_belongs_to_a_layer_in_its_assembly()
    {
        Assert.All(Assemblies, a => Assert.True(File.Exists(a), a));
        var uses = AllUses.Value;
        Assert.Contains(uses, u => u.FromNamespace == "Torvix.Engine.Platform" && u.ToAssembly == Raylib);
        Assert.Contains(uses, u => u.FromNamespace == "Torvix.Engine.Physics" && u.ToAssembly == Jitter);
        var misplaced = uses.Select(u => (u.FromAssembly, u.FromNamespace)).Distinct()
            .Where(x => LayerOf(x.FromNamespace) is not { } layer || layer.Assembly != x.FromAssembly)
            .Select(x => $"{x.FromNamespace} in {x.FromAssembly}")
            .ToList();
        Assert.True(misplaced.Count == 0, "Namespaces outside their layer:\n" + string.Join("\n", misplaced));
    }

    [Fact]
    public void Every_arrow_between_layers_and_to_libraries_is_in_the_table()
    {
        var broken = Broken((use, to) =>
        {
            var from = LayerOf(use.FromNamespace);
            if (from is null || from.Value.Name == to) return null;
            return from.Value.Uses.Contains(to) ? null : $"{from.Value.Name} -> {to}";
        });
        Assert.True(broken.Count == 0, "Arrows not in the table:\n" + string.Join("\n", broken));
    }

    [Fact]
    public void Only_the_platform_folder_uses_Raylib()
    {
        var broken = Broken((use, to) => to == Raylib && LayerOf(use.FromNamespace)?.Name != "Platform" ? $"{use.FromNamespace} -> {Raylib}" : null);
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void The_game_content_racekit_and_app_use_neither_Raylib_nor_Jitter()
    {
        var broken = Broken((use, to) => use.FromAssembly != "Torvix.Engine" && to is Raylib or Jitter ? $"{use.FromAssembly} -> {to}" : null);
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void The_racekit_and_its_content_use_nothing_of_the_game()
    {
        var broken = Broken((use, to) =>
            (use.FromAssembly == "Torvix.RaceKit" || LayerOf(use.FromNamespace)?.Name == "Content.RaceKit")
            && (to.StartsWith("Game.", StringComparison.Ordinal) || to == "Content")
                ? $"{LayerOf(use.FromNamespace)?.Name} -> {to}" : null);
        Assert.True(broken.Count == 0, string.Join("\n", broken));
        Assert.Contains(AllUses.Value, u => u.FromNamespace == "Torvix.Assets.RaceKit" && u.ToNamespace == "Torvix.RaceKit");
    }
}
