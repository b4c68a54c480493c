namespace Torvix.Engine.Core;

/// <summary>A text asset: a data file that a scene references and the game parses itself.</summary>
public sealed class TextFile(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text ?? "";

    public override string ToString() => Name;
}
