using System.Collections;
using Torvix.Engine.Core;
using Torvix.Engine.Effects;
using Torvix.Engine.UI;

namespace Torvix.Assets.Demo;

/// <summary>
/// The widget demo's logic: the hour slider turns the sky's clock, the toggle switches the sparks,
/// the bars follow a slow beat, the card freezes a blurred frame once the scene has drawn, and the
/// pause button freezes the whole picture under the pause panel.
/// </summary>
public sealed class WidgetDemoControls : ScriptComponent
{
    public TimeOfDaySky? Sky;
    public Label? HourLabel;
    public Slider? HourSlider;
    public ParticleEmitter? Sparks;
    public Image? Progress;
    public Image? Radial;
    public FrozenBackdrop? CardFreeze;
    public FrozenBackdrop? PauseFreeze;
    public SceneObject? PausePanel;

    private float _beat;

    protected override void OnBegin()
    {
        if (Sky is not null && HourSlider is not null) HourSlider.SetValueWithoutNotify(Sky.Hour / 24f);
        RunRoutine(FreezeCardSoon());
    }

    private IEnumerator FreezeCardSoon()
    {
        for (int i = 0; i < 20; i++) yield return Wait.NextFrame;
        CardFreeze?.Freeze();
    }

    protected override void OnFrame()
    {
        _beat += Timing.RealDelta;
        if (Progress is not null) Progress.FillAmount = 0.5f + 0.45f * MathF.Sin(_beat * 0.9f);
        if (Radial is not null) Radial.FillAmount = (_beat * 0.25f) % 1f;
        if (Sky is not null && HourLabel is not null)
            HourLabel.Text = $"{Sky.Hour:0.0} h  {Sky.Phase}";
    }

    public void SetHour(float value)
    {
        if (Sky is not null) Sky.Hour = value * 24f;
    }

    public void SetSparks(bool on)
    {
        if (Sparks is null) return;
        Sparks.SceneObject.Active = on;
    }

    public void Pause()
    {
        if (PausePanel is null || PauseFreeze is null) return;
        PausePanel.Active = true;
        PauseFreeze.Freeze();
        Timing.Scale = 0f;
    }

    public void Resume()
    {
        if (PausePanel is null || PauseFreeze is null) return;
        PauseFreeze.Thaw();
        PausePanel.Active = false;
        Timing.Scale = 1f;
    }
}
