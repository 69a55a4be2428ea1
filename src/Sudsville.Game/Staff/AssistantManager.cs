using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;

namespace Sudsville.Game.Staff;

/// <summary>
/// The assistants' two shared route points, and their return at start-up: as many are re-created as have been hired,
/// one metre apart along +Z from the spawn point. An assistant bought during play is placed by its upgrade.
/// </summary>
/// <remarks>
/// The assistants' own quarters are the back room, but it stays fenced off until it is built, and assistants are for
/// hire long before that: one placed behind the gate would be shut in for good. So until the gate is gone the game's
/// spawn point is a spot in the shop, and from then on the one in the back room. The game manager's spawn point is kept
/// current every frame, so whoever places an assistant, now or at the next start, places it where it can get out.
/// </remarks>
public sealed class AssistantManager : Component
{
    private const string HireEffect = EffectNames.HideVfx1;

    public static AssistantManager instance => GameSession.Current.Find<AssistantManager>()!;

    /// <summary>Where assistants take dirty garments from the pile; the "Take_Ast" volume lies there.</summary>
    public SceneObject t_takePoint = null!;

    /// <summary>Where assistants lay clean garments on the table; the "Drop_Ast" volume lies there.</summary>
    public SceneObject t_dropPoint = null!;

    /// <summary>Where assistants start while the back room is fenced off; a "SpawnPoint" volume lies along it.</summary>
    public SceneObject? t_shopSpawnPoint;

    /// <summary>Where assistants start once the back room is open.</summary>
    public SceneObject? t_backRoomSpawnPoint;

    /// <summary>The fence across the back room's doorway: while it stands, the back room cannot be left.</summary>
    public SceneObject? backRoomGate;

    /// <summary>At the end of the first frame, once the stored upgrade levels are back: one assistant per hire.</summary>
    public IEnumerator<Wait> HireAssistants()
    {
        yield return Wait.EndOfFrame;
        ChooseSpawnPoint();
        var game = GameManager.instance;
        var hired = game.Line(UpgradeLine.HireAssistant).upgradeIndex;
        for (var i = 0; i <= hired; i++)
        {
            var at = game.assistantSpawnPoint.Transform.Position + (i * Vector3.UnitZ);
            Spawn(game.assistantPrefab, at, Quaternion.Identity);
            game.VFX_Manager.SpawnVfx(HireEffect, at);
        }
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnStart() => StartRoutine(HireAssistants());

    protected override void OnUpdate() => ChooseSpawnPoint();

    /// <summary>A scene without the two spots and the gate keeps the spawn point it was given.</summary>
    private void ChooseSpawnPoint()
    {
        if (t_shopSpawnPoint is null || t_backRoomSpawnPoint is null || backRoomGate is null)
        {
            return;
        }

        var shut = !backRoomGate.IsDestroyed && backRoomGate.ActiveInHierarchy;
        GameManager.instance.assistantSpawnPoint = shut ? t_shopSpawnPoint : t_backRoomSpawnPoint;
    }
}
