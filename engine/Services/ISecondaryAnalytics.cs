namespace Torvix.Engine.Services;

/// <summary>The second analytics service: the game only starts it.</summary>
public interface ISecondaryAnalytics
{
    void Initialize();
}
