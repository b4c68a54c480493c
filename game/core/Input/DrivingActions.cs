using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.Game.Core;

/// <summary>
/// What the rider asks of the bike this frame, one amount (0..1) per action. The binding table refills its part
/// once per frame; a finger on an on-screen control and scripted riders set theirs until they change it. Each
/// action is the largest of its sources, so a key let go does not release a control a finger still holds.
/// </summary>
public sealed class DrivingActions
{
    private static readonly int ActionCount = Enum.GetValues<DrivingAction>().Length;
    private static readonly int SourceCount = Enum.GetValues<DrivingSource>().Length;

    private static readonly RunState<DrivingActions> Run = new(static () => Made());

    private readonly float[] _sources = new float[SourceCount * ActionCount];
    private readonly float[] _previous = new float[ActionCount];
    private long _frame = long.MinValue;

    /// <summary>The running game's map.</summary>
    public static DrivingActions Current => Run.Value;

    /// <summary>A finger or a script that held a control of the last scene lets go of it with that scene.</summary>
    private static DrivingActions Made()
    {
        var actions = new DrivingActions();
        Scenes.Loaded += _ =>
        {
            actions.ReleaseAll(DrivingSource.Pointer);
            actions.ReleaseAll(DrivingSource.Script);
        };
        return actions;
    }

    public void Set(DrivingSource source, DrivingAction action, float amount)
    {
        if (source == DrivingSource.Bindings) throw new ArgumentException("The binding table fills its own part.", nameof(source));
        Sample();
        _sources[Index(source, action)] = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
    }

    public void Set(DrivingSource source, DrivingAction action, bool held) => Set(source, action, held ? 1f : 0f);

    public void ReleaseAll(DrivingSource source)
    {
        foreach (var action in Enum.GetValues<DrivingAction>())
            if (source != DrivingSource.Bindings) Set(source, action, 0f);
    }

    /// <summary>0..1: the largest amount any source gives the action.</summary>
    public float Amount(DrivingAction action)
    {
        Sample();
        return Combined(action, null);
    }

    /// <summary>The action's amount from every source but one (a control skips its own finger).</summary>
    public float AmountWithout(DrivingSource excluded, DrivingAction action)
    {
        Sample();
        return Combined(action, excluded);
    }

    public float From(DrivingSource source, DrivingAction action)
    {
        Sample();
        return _sources[Index(source, action)];
    }

    public bool Held(DrivingAction action) => Amount(action) > 0f;

    /// <summary>Held now and not in the previous frame.</summary>
    public bool Pressed(DrivingAction action) => Held(action) && !(_previous[(int)action] > 0f);

    public bool Released(DrivingAction action) => !Held(action) && _previous[(int)action] > 0f;

    /// <summary>−1..1, right positive.</summary>
    public float Steer => Amount(DrivingAction.SteerRight) - Amount(DrivingAction.SteerLeft);

    /// <summary>Any action held this frame, from any source.</summary>
    public bool Any
    {
        get
        {
            for (int a = 0; a < ActionCount; a++)
                if (Amount((DrivingAction)a) > 0f) return true;
            return false;
        }
    }

    /// <summary>Any action held this frame by one source (a rider touching the keys or the gamepad).</summary>
    public bool AnyFrom(DrivingSource source)
    {
        Sample();
        for (int a = 0; a < ActionCount; a++)
            if (_sources[Index(source, (DrivingAction)a)] > 0f) return true;
        return false;
    }

    private void Sample()
    {
        long frame = Timing.Frame;
        if (frame == _frame) return;
        for (int a = 0; a < ActionCount; a++)
            _previous[a] = _frame == long.MinValue ? 0f : Combined((DrivingAction)a, null);
        _frame = frame;
        DrivingBindings.Fill(Controls.State, _sources.AsSpan((int)DrivingSource.Bindings * ActionCount, ActionCount));
    }

    private float Combined(DrivingAction action, DrivingSource? excluded)
    {
        float amount = 0f;
        for (int s = 0; s < SourceCount; s++)
            if ((DrivingSource)s != excluded) amount = Math.Max(amount, _sources[s * ActionCount + (int)action]);
        return amount;
    }

    private static int Index(DrivingSource source, DrivingAction action) => (int)source * ActionCount + (int)action;
}
