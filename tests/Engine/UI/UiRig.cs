using System.Numerics;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.Tests.Engine.UI;

/// <summary>
/// A headless host with a screen root on a 1280 × 720 screen, where root units are screen pixels
/// and the root's origin is the screen centre (640, 360).
/// </summary>
internal sealed class UiRig : SceneFixture
{
    public static readonly Vector2 Centre = new(640, 360);

    public UiRig(float frameTime = 0.1f) : base(frameTime)
    {
        Root = Widgets.CreateRoot().SceneObject;
        Ui = UiSystem.For(Host);
    }

    public SceneObject Root { get; }
    public UiSystem Ui { get; }

    public T Add<T>(string name, Vector2 at, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        var o = new SceneObject(name, parent ?? Root);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var w = o.Attach<T>();
        w.Size = size;
        return w;
    }

    /// <summary>Root units to screen pixels.</summary>
    public static Vector2 Screen(float x, float y) => Centre + new Vector2(x, y);

    public void Press(Vector2 screen)
    {
        Device.PointerPosition = screen;
        Device.SetMouseButton(0, true);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Device.PointerPosition = screen;
        Step();
    }

    public void Release()
    {
        Device.SetMouseButton(0, false);
        Step();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }
}

/// <summary>Writes the pointer notifications its object gets into a journal.</summary>
internal sealed class PointerLog : ScriptComponent
{
    public List<string> Journal = [];
    public List<Vector2> Drags = [];
    public string Id = "";

    public void OnPress(bool pressed) => Journal.Add($"{Id}press:{pressed}");
    public void OnClick() => Journal.Add($"{Id}click");
    public void OnDrag(Vector2 delta)
    {
        Journal.Add($"{Id}drag");
        Drags.Add(delta);
    }
    public void OnDragEnd() => Journal.Add($"{Id}dragend");
}

/// <summary>Counts the calls its bindings make.</summary>
internal sealed class BindingTarget : ScriptComponent
{
    public int Calls;
    public List<object?> Values = [];

    public void Hit() => Calls++;
    public void Changed(float value) => Values.Add(value);
    public void Toggled(bool value) => Values.Add(value);
}
