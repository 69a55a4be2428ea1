using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Looks;

/// <summary>
/// Gives its object a random colour and print each time it is switched on, so copies of one model never look alike.
/// Our characters are built of plain parts with their own looks, so every renderer here is a plain one.
/// </summary>
public sealed class ColorRandomizer : Component
{
    /// <summary>Prints are numbered 0 to 19.</summary>
    public const int TilingSeeds = 20;

    protected override void OnEnable()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            return;
        }

        renderer.Material.SetFloat(MaterialProperties.ColorSeed, Random.Range(0f, 1f));
        renderer.Material.SetFloat(MaterialProperties.TilingSeed, Random.Range(0, TilingSeeds));
    }
}
