namespace Torvix.Engine.Services;

/// <summary>The engine's own analytics: a named custom event with a map of named values.</summary>
public interface IEngineAnalytics
{
    void Record(string name, IDictionary<string, object> values);
}
