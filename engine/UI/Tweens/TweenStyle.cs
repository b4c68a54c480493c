namespace Torvix.Engine.UI;

public enum TweenStyle
{
    /// <summary>Plays once, then notifies and switches itself off.</summary>
    Once,
    /// <summary>Starts again from the beginning at each end; never finishes.</summary>
    Loop,
    /// <summary>Runs back and forth; never finishes.</summary>
    PingPong,
}
