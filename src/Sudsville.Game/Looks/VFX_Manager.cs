/*
 * Looks an effect up by name in a public list that starts empty and spawns its template; both
 * overloads end in the same private search, and a name with nothing to spawn logs a warning and
 * gives null, which callers must handle.
 */
using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Looks;

/// <summary>Named effects spawned at the scene's top level. Spawned effects remove themselves; the catalogue forgets them.</summary>
public sealed class VFX_Manager
{
    public VFX[] VFX_Effects = [];

    public sealed class VFX
    {
        public string name = "";
        public Template? vfx;
    }

    public SceneObject? SpawnVfx(string vfxName, Vector3 spawnPosition) => Spawn(vfxName, spawnPosition, Quaternion.Identity);

    /// <param name="spawnRotation">Euler angles in degrees.</param>
    public SceneObject? SpawnVfx(string vfxName, Vector3 spawnPosition, Vector3 spawnRotation) =>
        Spawn(vfxName, spawnPosition, Rotations.Euler(spawnRotation));

    private SceneObject? Spawn(string vfxName, Vector3 position, Quaternion rotation)
    {
        var game = GameManager.instance;
        for (var i = 0; i < VFX_Effects.Length; i++)
        {
            var entry = VFX_Effects[i];
            // Ordinal, case-sensitive match in array order: of two entries sharing a name, only
            // the first is ever used.
            if (entry.name != vfxName)
            {
                continue;
            }

            // A matching entry without a template ends the search, even if a later entry of that
            // name has one.
            if (entry.vfx is null)
            {
                game.Log.Warning(GameLogLines.EffectNotAttached(entry.name));
                return null;
            }

            return game.Host.Spawn(entry.vfx, position, rotation);
        }

        game.Log.Warning(GameLogLines.EffectNotFound(vfxName));
        return null;
    }
}
