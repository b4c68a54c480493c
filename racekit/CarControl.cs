using Torvix.Engine.Core;
using Torvix.Engine.Input;

namespace Torvix.RaceKit;

/// <summary>The player's driver: the named axes, read each physics step; the vertical axis is accelerator and foot brake.</summary>
public sealed class CarControl : ScriptComponent
{
    [CloneSkip] public CarEngine? car;

    protected override void OnCreate() => car = SceneObject.Get<CarEngine>();

    protected override void OnPhysicsStep()
    {
        if (!Exists(car)) return;
        var input = Controls.State;
        float horizontal = input.Axis("Horizontal");
        float vertical = input.Axis("Vertical");
        float jump = input.Axis("Jump");
        car!.GetInput(horizontal, vertical, vertical, jump);
    }
}
