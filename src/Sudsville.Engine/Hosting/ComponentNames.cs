using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Hosting;

/// <summary>How the log names the component whose callback failed or was refused.</summary>
internal static class ComponentNames
{
    public static string Describe(Component? c) => c is null ? "the host" : $"{c.GetType().Name} on '{c.SceneObject.Name}'";
}
