/*
 * Uses reflection to walk the public fields of GamePlayManager once the world has started, and
 * collects a fault for each one that is null, empty or no longer alive. Faults are gathered and
 * asserted together, so one failing run names every bad field.
 */
using System.Collections;
using System.Reflection;
using Torvix.Engine.Core;
using Torvix.Game.Core;

namespace Torvix.Tests.Game.FreeRoam;

/// <summary>After the free-roam start every field of its start component is given, found by reflection so a new field cannot be forgotten.</summary>
public sealed class FreeroamSceneFieldTests : FreeroamHost
{
    /// <summary>
    /// Traffic must be on: without it the start removes the traffic manager and leaves the spawner
    /// null, and both would be reported as faults.
    /// </summary>
    public FreeroamSceneFieldTests() : base(trafficMode: true) { }

    [Fact]
    public void Every_scene_field_and_every_field_the_start_fills_in_is_set_to_something_alive()
    {
        var gpm = Gpm;
        var faults = new List<string>();
        foreach (var field in typeof(GamePlayManager).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
        {
            // Constants and readonly fields are not assigned by the start, and value types cannot
            // show by null that they were forgotten.
            if (field.IsLiteral || field.IsInitOnly || field.FieldType.IsValueType) continue;
            if (field.Name == nameof(GamePlayManager.i)) continue;
            var value = field.GetValue(field.IsStatic ? null : gpm);
            if (value is null) faults.Add(field.Name + ": not set");
            else if (value is IList list)
            {
                if (list.Count == 0) faults.Add(field.Name + ": empty");
                foreach (var entry in list)
                    if (!Alive(entry)) faults.Add(field.Name + ": holds a missing entry");
            }
            else if (!Alive(value)) faults.Add(field.Name + ": gone");
        }
        Assert.Empty(faults);
        Assert.Same(TheManager.zkv_camera, gpm.zkv_Camera);
        Assert.Same(TheManager.carObject!.Transform, gpm.trafficSpawnerObject!.Transform.Parent);
    }

    /// <summary>
    /// A template counts as present even when it is not alive. Objects that are no scene type, such
    /// as strings, only need to be non-null.
    /// </summary>
    private static bool Alive(object? value) => value switch
    {
        null => false,
        SceneObject o => o.IsAlive || o.IsTemplate,
        Component c => c.IsAlive,
        Transform t => t.SceneObject.IsAlive,
        _ => true,
    };
}
