using Torvix.Engine.Core;

namespace Torvix.Engine.Effects;

/// <summary>
/// Moves the effects on in frame step 9, after the after-frame callbacks, on scaled time: the sky's
/// clock, particles and trails. Drawing is the renderer's. Registered with the host on first use.
/// </summary>
public sealed class EffectsSystem : IFrameSystem
{
    SystemStage IFrameSystem.Stage => SystemStage.Effects;

    private readonly GameHost _host;

    private EffectsSystem(GameHost host) => _host = host;

    public static EffectsSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = host.GetSystem<EffectsSystem>();
        if (s is null)
        {
            s = new EffectsSystem(host);
            host.AddSystem(s);
        }
        return s;
    }

    internal static void Ensure(SceneObject obj)
    {
        if ((obj.Host ?? GameHost.Current) is { } host) For(host);
    }

    void IFrameSystem.AfterFrame() => Advance(_host.Time.FrameDelta, _host.Time.Elapsed);

    /// <summary>One frame of effects: <paramref name="dt"/> seconds of scaled time, ending at scaled time <paramref name="now"/>.</summary>
    public static void Advance(float dt, double now)
    {
        var skies = TimeOfDaySky.Active.Items;
        for (int i = 0; i < skies.Count; i++)
            if (skies[i].IsActiveAndEnabled) skies[i].Advance(dt);

        var emitters = ParticleEmitter.Active.Items;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled) continue;
            try { e.Advance(dt); }
            catch (Exception ex) { Log.Error($"{e} failed: {ex.Message}", e); }
        }

        var trails = TrailRibbon.Active.Items;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].IsActiveAndEnabled) trails[i].Advance(now);
    }
}
