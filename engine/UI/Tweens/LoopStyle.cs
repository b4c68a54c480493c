namespace Torvix.Engine;

public enum LoopStyle
{
    None,
    Loop,
    PingPong,
}
