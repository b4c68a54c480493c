using System.Numerics;
using Torvix.Engine.Audio;
using Torvix.Engine.Core;
using Torvix.Engine.UI;

namespace Torvix.RaceKit.Menus;

/// <summary>
/// The pause toggle: while it is on, game time stands still and every sound is muted; turning it off restores the
/// time scale and volume that were in force. Its image takes the pointer only where it is not transparent.
/// </summary>
public sealed class MenuPause : ScriptComponent, IHitFilter
{
    public const string NeedsReadableTexture = "MenuPause needs an image with a readable texture to work.";
    public const float HitAlpha = 0.1f;

    [CloneSkip] public UiToggle? menuToggle;
    [CloneSkip] public float timeScaleRef = 1f;
    [CloneSkip] public float volumeRef = 1f;
    [CloneSkip] public bool paused;
    [CloneSkip] public UiImage? image;

    protected override void OnCreate() => menuToggle = SceneObject.Get<UiToggle>();

    protected override void OnBegin()
    {
        image = SceneObject.Get<UiImage>();
        var sprite = image?.Sprite;
        bool readable = false;
        if (sprite is not null)
        {
            try
            {
                sprite.ReadPixels();
                readable = true;
            }
            catch (Exception ex)
            {
                Log.Error(ex.Message, this);
            }
        }
        if (!readable) Log.Error(NeedsReadableTexture, this);
    }

    public void OnMenuStatusChange()
    {
        if (!Exists(menuToggle)) return;
        bool on = menuToggle!.Checked;
        if (on && !paused) MenuOn();
        else if (!on && paused) MenuOff();
    }

    public void MenuOn()
    {
        timeScaleRef = Timing.Scale;
        Timing.Scale = 0f;
        volumeRef = Listener.MasterVolume;
        Listener.MasterVolume = 0f;
        paused = true;
    }

    public void MenuOff()
    {
        Timing.Scale = timeScaleRef;
        Listener.MasterVolume = volumeRef;
        paused = false;
    }

    /// <summary>A hit where the image's sprite, sampled bilinearly under the point, is more than faintly opaque.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, WidgetCamera? eventCamera)
    {
        var img = image ?? SceneObject.Get<UiImage>();
        var sprite = img?.Sprite;
        // Without a readable picture the whole rectangle takes the pointer.
        if (img is null || sprite is null || (!sprite.IsReadable && sprite.SolidColor is null)) return true;
        if (!UiRect.ScreenToLocal(img, screenPoint, eventCamera, out var l)) return false;
        if (img.Size.X == 0f || img.Size.Y == 0f) return false;
        var n = img.Pivot + new Vector2(l.X / img.Size.X, l.Y / img.Size.Y);
        var r = sprite.Region;
        float u = (r.X + n.X * r.Width) / sprite.Width;
        float v = (r.Y + n.Y * r.Height) / sprite.Height;
        return sprite.SampleBilinear(u, v).A > HitAlpha;
    }
}
