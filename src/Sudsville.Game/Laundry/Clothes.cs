using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Laundry;

/// <summary>
/// A garment: its kind and state, and a look of its own drawn each time it is enabled. A clean garment's colour owes
/// nothing to the dirty one it replaces; the customer who takes it wears that colour.
/// </summary>
public sealed class Clothes : Component
{
    public const string ColorSeed = "_Color_Seed";
    public const string TilingSeed = "_Tiling_Seed";

    public GameManager.ClothesType clothesType;
    public GameManager.ClotheState clotheState;

    /// <summary>Set once the garment lies on the clean table; never cleared.</summary>
    public bool isOnTable;

    /// <summary>On a dirty garment its roll is drawn at random.</summary>
    public ParticleEffect particles = null!;

    /// <summary>The renderer on the garment's first child, looked up on every enable.</summary>
    public MeshRenderer meshRenderer = null!;

    /// <summary>The garment's own copy of that renderer's material: the seeds written here colour this garment only.</summary>
    public Material material = null!;

    public float GetColor() => material.GetFloat(ColorSeed);

    protected override void OnEnable()
    {
        meshRenderer = SceneObject.Children[0].GetComponent<MeshRenderer>()!;

        // A template may hand one material to every copy it builds; the first write would then recolour them all.
        if (!ReferenceEquals(meshRenderer.Material, material))
        {
            material = meshRenderer.Material.Clone();
            meshRenderer.Material = material;
        }

        if (clotheState == GameManager.ClotheState.Dirty)
        {
            var euler = particles.Transform.EulerAngles;
            particles.Transform.EulerAngles = euler with { Z = Random.Range(90, 360) };
            material.SetFloat(ColorSeed, Random.Range(0f, 1f));
            material.SetFloat(TilingSeed, Random.Range(0, 20));
        }
        else
        {
            GameManager.instance.VFX_Manager.SpawnVfx(EffectNames.Bubble, Transform.Position);
            material.SetFloat(ColorSeed, Random.Range(0f, 1f));
        }
    }
}
