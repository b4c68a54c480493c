using Torvix.Engine.Core;

namespace Torvix.Engine.UI;

/// <summary>The pointer-and-keyboard input of a <see cref="UiDispatcher"/>. The widget layer reads the pointer either way; the flag is kept as scene data.</summary>
public sealed class UiInputModule : Component
{
    public bool ForceActive;
}
