namespace Torvix.Engine.UI;

/// <summary>A widget that moves by itself (momentum, centring), advanced with the tweens in real time.</summary>
internal interface IAnimatedWidget
{
    void Advance(float realDelta);
}
