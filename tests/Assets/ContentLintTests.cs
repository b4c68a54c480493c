using Torvix.Assets;
using Torvix.Engine.Core;

namespace Torvix.Tests.Assets;

public sealed class ContentLintTests
{
    /// <summary>The demo scenes show the engine with their own small behaviours; everything else in content is data.</summary>
    private const string DemoNamespace = "Torvix.Assets.Demo";

    [Fact]
    public void Content_declares_no_component_outside_the_demo_scenes()
    {
        var behaviours = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && t.Namespace != DemoNamespace)
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(behaviours.Count == 0, "behaviour belongs in game/: " + string.Join(", ", behaviours));
    }
}
