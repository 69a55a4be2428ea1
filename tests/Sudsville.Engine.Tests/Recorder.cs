/*
 * Turns each lifecycle callback into one line of text, so that a test can compare the order of
 * calls with an expected list.
 */
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests;

/// <summary>A component that writes down every callback it gets, named by its object.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Recorders given the same list at creation write into one sequence, which shows the order of
    /// calls between objects as well.
    /// </summary>
    public List<string> Trace { get; init; } = [];

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate() => Note("update");

    protected internal override void OnPhysicsStep() => Note("physics");

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnDestroy() => Note("destroy");

    private void Note(string what) => Trace.Add($"{SceneObject.Name}:{what}");
}
