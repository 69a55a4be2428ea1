using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes;

/// <summary>
/// One construction site. <see cref="Parent"/>'s name is the site's save key. <see cref="Site"/> is the pad: its own
/// trigger (tag "Construction") is where the player pays, and its children mark where bills land, where the hide
/// effects appear and where the price display hovers. <see cref="Built"/> starts switched off and holds what the site
/// turns into; <see cref="Models"/> are the models inside it, and <see cref="Hologram"/> (also switched off) is their
/// see-through copy. The player is put at <see cref="KickPoint"/> when the finished building would stand on it, and
/// <see cref="Camera"/> shows the site, from the companion zone <see cref="ViewZone"/> where a site has one.
/// </summary>
public sealed record SiteAnchors(
    SceneObject Parent,
    SceneObject Site,
    SceneObject Built,
    IReadOnlyList<SceneObject> Models,
    SceneObject Hologram,
    SceneObject KickPoint,
    SceneObject ItemReceivePoint,
    SceneObject VfxPoint,
    SceneObject PricePoint,
    SceneObject? ViewZone,
    VirtualCamera Camera,
    int Price,
    int UnlockLevel);
