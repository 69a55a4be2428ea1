using Sudsville.Engine.Scene;

namespace Sudsville.Game.Customers;

/// <summary>The assistants' two shared route points.</summary>
public sealed class AssistantManager : Component
{
    public static AssistantManager instance = null!;

    /// <summary>Where assistants take dirty garments from the pile; the "Take_Ast" volume lies there.</summary>
    public SceneObject t_takePoint = null!;

    /// <summary>Where assistants lay clean garments on the table; the "Drop_Ast" volume lies there.</summary>
    public SceneObject t_dropPoint = null!;

    protected override void OnCreate() => instance = this;
}
