using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// Turns a model into the see-through preview a site shows while it is paid for: every part keeps a hint of its own
/// colour under a shared glow, and nothing of it collides, blocks a path or casts a shadow.
/// </summary>
public static class Hologram
{
    public const float Alpha = 0.6f;

    /// <summary>How much of the glow covers each part's own colour.</summary>
    public const float Glow = 0.6f;

    public static SceneObject Of(SceneObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            renderer.Material.Color = Color.Lerp(renderer.Material.Color, Palette.Hologram, Glow).WithAlpha(Alpha);
        }

        var colliders = new List<Collider>();
        model.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            collider.Enabled = false;
        }

        var shadows = new List<BlobShadow>();
        model.GetComponentsInChildren(shadows, includeInactive: true);
        foreach (var shadow in shadows)
        {
            shadow.Enabled = false;
        }

        return model;
    }
}
