using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Game.Player;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Puts the player somewhere else on the scene's second frame, as the game's own kick does: once the camera rig has
/// taken its offsets from the start, so that the view glides after the player instead of keeping the jump as offset.
/// </summary>
internal sealed class PlayerPlacer : Component
{
    private int frames;

    public Vector3 at;

    /// <summary>Adds a placer to the loaded scene that puts the player at <paramref name="at"/>.</summary>
    public static void Add(EngineHost host, Vector3 at) =>
        host.Add(new SceneObject(nameof(PlayerPlacer)) { Components = { new PlayerPlacer { at = at } } });

    protected override void OnUpdate()
    {
        if (++frames == 2)
        {
            PlayerController.instance.KickPlayer(at);
        }
    }
}
