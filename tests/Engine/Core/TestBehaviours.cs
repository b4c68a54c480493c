/*
 * Components and plain classes that engine tests attach to scene objects to make engine behaviour
 * visible. They write callbacks and routine progress into lists and counters, which a test
 * compares after stepping the host. Recorder.Journal and SelfDestroyer.Frames are static and carry
 * over between tests, so a test has to reset them or compare with an earlier value.
 */
using System.Collections;
using Torvix.Engine.Core;

namespace Torvix.Tests.Engine.Core;

/// <summary>Records every callback it gets, in order, into a shared journal.</summary>
internal sealed class Recorder : ScriptComponent
{
    public static readonly List<string> Journal = [];
    public string Id = "r";

    protected internal override void OnCreate() => Journal.Add($"{Id}.create");
    protected internal override void OnActivated() => Journal.Add($"{Id}.on");
    protected internal override void OnDeactivated() => Journal.Add($"{Id}.off");
    protected internal override void OnBegin() => Journal.Add($"{Id}.begin");
    protected internal override void OnFrame() => Journal.Add($"{Id}.frame");
    protected internal override void OnPhysicsStep() => Journal.Add($"{Id}.physics");
    protected internal override void OnDeleted() => Journal.Add($"{Id}.deleted");
}

/// <summary>
/// Deletes its own object while it is being created, then counts any begin or frame callback that
/// still arrives.
/// </summary>
internal sealed class SelfDestroyer : ScriptComponent
{
    public static int Frames;
    protected internal override void OnCreate() => World.Delete(SceneObject);
    protected internal override void OnBegin() => Frames++;
    protected internal override void OnFrame() => Frames++;
}

/// <summary>A component holding every kind of reference the cloner must handle.</summary>
internal sealed class Links : ScriptComponent
{
    public SceneObject? Inside;
    public Transform? InsideTransform;
    public Links? InsideComponent;
    public SceneObject? Outside;
    public Transform[] InsideArray = [];
    /// <summary>
    /// Mixed so that one list can hold references inside the cloned object next to others that
    /// point outside it.
    /// </summary>
    public List<SceneObject> MixedList = [];
    public float[] Numbers = [];
    public string Label = "";
    public SharedAsset? Asset;
    public Settings Nested = new();
    [CloneSkip] public int RuntimeCounter;
}

/// <summary>
/// Carries no CloneDeep mark, unlike Settings, so tests can compare how the two kinds of class are
/// cloned.
/// </summary>
internal sealed class SharedAsset { public int Value; }

[CloneDeep]
internal sealed class Settings
{
    public int Level;
    /// <summary>
    /// Places a scene reference one level down, inside a plain class and not directly on the
    /// component.
    /// </summary>
    public SceneObject? Target;
}

internal sealed class Waiter : ScriptComponent
{
    public readonly List<string> Log = [];
    public bool Flag;
    public int Calls;
    public int ArgCalls;
    public string LastArg = "";

    public IEnumerator Scaled(float s) { Log.Add("start"); yield return Wait.Scaled(s); Log.Add("scaled"); }
    public IEnumerator Real(float s) { yield return Wait.Real(s); Log.Add("real"); }
    public IEnumerator Until() { yield return Wait.ForCondition(() => Flag); Log.Add("cond"); }
    /// <summary>
    /// Writes "f0" in the starting call and needs n further resumes to reach "done": Frames(2)
    /// gives "f0", then "f1", then "done".
    /// </summary>
    public IEnumerator Frames(int n) { for (int i = 0; i < n; i++) { Log.Add($"f{i}"); yield return null; } Log.Add("done"); }
    public IEnumerator Physics() { yield return Wait.NextPhysicsStep; Log.Add("physics"); }
    public IEnumerator Nested() { yield return Frames(2); Log.Add("outer"); }
    /// <summary>
    /// Yields first so that the failure happens on a later resume, under the host's control, and
    /// not in the call that starts it.
    /// </summary>
    public IEnumerator Throws() { yield return null; throw new InvalidOperationException("boom"); }

    public void Ping() => Calls++;
    public void Say(string text) { ArgCalls++; LastArg = text; }
    /// <summary>
    /// Private, to check that calls by name reach such methods; the step of 10 tells it apart from
    /// Ping in the same counter.
    /// </summary>
    private void Hidden() => Calls += 10;
    public IEnumerator Named() { Log.Add("named"); yield return null; Log.Add("named2"); }
}
