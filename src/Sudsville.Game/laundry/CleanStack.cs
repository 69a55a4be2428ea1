using Sudsville.Engine.Scene;

namespace Sudsville.Game.Laundry;

/// <summary>
/// The clean table. Carried clean garments are laid on column A, where the customer at the head of the line takes
/// the top one whenever the table is not being filled.
/// </summary>
public sealed class CleanStack : Component
{
    public static CleanStack instance = null!;

    /// <summary>True while garments are being laid; no customer takes one meanwhile.</summary>
    public bool isFilling;

    /// <summary>Garments on the table are its children in the order laid, the top one last.</summary>
    public SceneObject stack_A = null!;

    public SceneObject stack_B = null!;

    /// <summary>Height of one garment in the column.</summary>
    public float stackOffset;

    protected override void OnCreate() => instance = this;
}
