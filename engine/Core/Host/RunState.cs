namespace Torvix.Engine.Core;

/// <summary>
/// A piece of engine state that belongs to one run: declared once by the code that owns it (a static
/// handle), kept in the current host's <see cref="HostServices"/> and made fresh for every host.
/// </summary>
public sealed class RunState<T> where T : class
{
    private readonly int _slot;
    private readonly Func<GameHost?, T> _make;

    public RunState(Func<T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = _ => make();
        _slot = HostServices.NewSlot();
    }

    /// <summary>A piece made knowing its host (null between hosts), e.g. to add the system that keeps it.</summary>
    public RunState(Func<GameHost?, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = make;
        _slot = HostServices.NewSlot();
    }

    /// <summary>This run's value: the current host's, made on first use.</summary>
    public T Value => HostServices.Current.Get(_slot, _make);
}
