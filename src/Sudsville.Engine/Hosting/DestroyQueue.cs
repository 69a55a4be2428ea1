using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Hosting;

/// <summary>
/// Destroys asked for during a frame, each due at a game time; they take effect at the end of the frame they fall
/// due in, so nothing vanishes under a callback that is still running.
/// </summary>
internal sealed class DestroyQueue(EngineHost host)
{
    private readonly List<(SceneObject Target, long AtTicks)> pending = [];

    public void Request(SceneObject target, long atTicks) => pending.Add((target, atTicks));

    /// <summary>Destroys every object whose time has come by <paramref name="nowTicks"/>; drops those already gone.</summary>
    public void Process(long nowTicks)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < pending.Count; read++)
        {
            var entry = pending[read];
            if (entry.AtTicks <= nowTicks)
            {
                DestroyNow(entry.Target);
            }
            else if (!entry.Target.IsDestroyed)
            {
                pending[write++] = entry;
            }
        }

        pending.RemoveRange(write, pending.Count - write);
    }

    public void DropDestroyed() => pending.RemoveAll(d => d.Target.IsDestroyed);

    public void Clear() => pending.Clear();

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.MarkDestroyed();
        if (!obj.IsLive)
        {
            return;
        }

        obj.RefreshActive();
        host.Lifecycle.RunDestroyCallbacks(obj);
        if (obj.Transform.Parent is null)
        {
            host.Roots.Remove(obj);
        }
        else
        {
            obj.Transform.AttachTo(null);
        }
    }
}
