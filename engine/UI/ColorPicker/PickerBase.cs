using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.Maths;

namespace Torvix.Engine.UI;

/// <summary>
/// Shared part of the hue and saturation-brightness pickers: an image on the same object shows the
/// picker's colours, a thumb child marks the value, and pressing or dragging picks the point under
/// the pointer and reports it to the parent by message.
/// </summary>
public abstract class PickerBase : ScriptComponent
{
    /// <summary>Marks the picked point; moved in the picker's local units.</summary>
    public Transform? Thumb;

    [CloneSkip] private Sprite? _sprite;

    protected Image? Surface => SceneObject.Get<Image>();

    /// <summary>The picked point as 0..1 across the picker.</summary>
    public Vector2 Picked { get; private set; }

    protected internal override void OnCreate()
    {
        var image = Surface ?? SceneObject.Attach<Image>();
        image.ReceivesPointer = true;
        _sprite = MakeSprite();
        image.Sprite = _sprite;
    }

    protected abstract Sprite MakeSprite();

    protected void Repaint(Action<byte[]> paint)
    {
        if (_sprite is null) return;
        var pixels = new byte[_sprite.Width * _sprite.Height * 4];
        paint(pixels);
        _sprite.SetPixels(pixels);
    }

    protected static void Put(byte[] pixels, int width, int x, int rowFromTop, Color c)
    {
        int i = (rowFromTop * width + x) * 4;
        pixels[i] = (byte)MathF.Round(Calc.Saturate(c.R) * 255f);
        pixels[i + 1] = (byte)MathF.Round(Calc.Saturate(c.G) * 255f);
        pixels[i + 2] = (byte)MathF.Round(Calc.Saturate(c.B) * 255f);
        pixels[i + 3] = 255;
    }

    protected abstract void Report(Vector2 picked);

    protected void MoveThumb(Vector2 normalized)
    {
        Picked = new Vector2(Calc.Saturate(normalized.X), Calc.Saturate(normalized.Y));
        if (Thumb is null || Surface is not { } s) return;
        var r = s.LocalRect;
        Thumb.LocalPosition = new Vector3(r.X + r.Width * Picked.X, r.Y + r.Height * Picked.Y, Thumb.LocalPosition.Z);
    }

    private void PickAt()
    {
        if (Surface is not { } s) return;
        var n = s.LocalToNormalized(s.ScreenToLocal(Widgets.LastPointerPixels));
        MoveThumb(n);
        Report(Picked);
    }

    /// <summary>Parent of the picker, which the reports go to.</summary>
    protected SceneObject? Owner => Transform.Parent?.SceneObject;

    public void OnPress(bool pressed)
    {
        if (pressed) PickAt();
    }

    public void OnDrag(Vector2 delta) => PickAt();
}
