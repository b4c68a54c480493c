using System.Collections;
using Torvix.Engine.Core;
using Torvix.Engine.Render;
using Torvix.Engine.Services;
using Torvix.Engine.UI;

namespace Torvix.Engine.Effects;

/// <summary>
/// Stops the 3D picture and keeps its last frame, blurred, in a widget under a panel (pause, market,
/// accept panel). <see cref="Freeze"/> turns the source camera's blur on, waits a frame, makes the camera
/// draw into the texture the widget shows, waits a frame and disables the camera; <see cref="Thaw"/>
/// undoes it from any state. Only frame waits, so it works at time scale 0. One texture is made and
/// reused for every freeze while the window keeps its size; it is freed with this component.
/// </summary>
public sealed class FrozenBackdrop : ScriptComponent
{
    public Camera? Source;
    /// <summary>Shown while frozen, hidden otherwise.</summary>
    public TextureWidget? Display;
    public float BlurSize = 5f;

    [CloneSkip] private OffscreenTexture? _texture;
    [CloneSkip] private Sprite? _sprite;
    [CloneSkip] private Routine? _routine;
    [CloneSkip] private BlurEffect? _blur;
    [CloneSkip] private bool _blurWasOn;
    [CloneSkip] private bool _cameraDisabled;

    /// <summary>The texture that holds the frozen frame; null before the first freeze.</summary>
    public OffscreenTexture? Texture => _texture;

    /// <summary>The camera is stopped and the widget holds its last frame.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Between <see cref="Freeze"/> and the camera stopping.</summary>
    public bool IsFreezing => _routine is { IsDone: false };

    public void Freeze()
    {
        if (Source is null)
        {
            Log.Warning("A frozen backdrop needs a source camera.", this);
            return;
        }
        Thaw();
        _routine = RunRoutine(FreezeSteps(Source));
    }

    private IEnumerator FreezeSteps(Camera camera)
    {
        var existing = camera.SceneObject.Get<BlurEffect>();
        _blurWasOn = existing is { IsApplied: true };
        _blur = existing ?? camera.SceneObject.Attach<BlurEffect>();
        _blur.BlurSize = BlurSize;
        _blur.Enabled = true;
        yield return Wait.NextFrame;

        camera.Target = EnsureTexture();
        if (Display is not null)
        {
            Display.Texture = _sprite;
            Display.Enabled = true;
        }
        yield return Wait.NextFrame; // this frame's picture is drawn into the texture

        camera.Enabled = false;
        _cameraDisabled = true;
        IsFrozen = true;
    }

    private OffscreenTexture EnsureTexture()
    {
        int w = Window.Width, h = Window.Height;
        if (_texture is { IsReleased: false } t && t.Width == w && t.Height == h) return t;
        _texture?.Release();
        _texture = new OffscreenTexture(w, h, 24, "Frozen frame");
        _sprite = new Sprite(_texture);
        return _texture;
    }

    /// <summary>Back to the live picture; safe in any state, also when nothing is frozen.</summary>
    public void Thaw()
    {
        if (_routine is { IsDone: false } r) CancelRoutine(r);
        _routine = null;
        if (Source is { } camera)
        {
            if (_texture is not null && ReferenceEquals(camera.Target, _texture)) camera.Target = null;
            if (_cameraDisabled) camera.Enabled = true;
        }
        _cameraDisabled = false;
        if (_blur is { IsAlive: true } blur && !_blurWasOn) blur.Enabled = false;
        _blur = null;
        if (Display is { IsAlive: true } display) display.Enabled = false;
        IsFrozen = false;
    }

    protected internal override void OnDeleted()
    {
        _texture?.Release();
        base.OnDeleted();
    }
}
