using System.Numerics;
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

    protected override void OnUpdate()
    {
        if (++frames == 2)
        {
            PlayerController.instance.KickPlayer(at);
        }
    }
}
