using System.Reflection;
using System.Runtime.CompilerServices;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// A host is one run of the game: its single instances live in its own session, a new host starts without any, and
/// the game keeps nothing of a run in a static field, where a second host would find it.
/// </summary>
public sealed class FreshRunTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] GameTypes = [.. typeof(SudsvilleGame).Assembly.GetTypes().Where(t => !t.ContainsGenericParameters)];

    // Found by name, so a manager added later is held to the same rule without anyone listing it here.
    private static readonly PropertyInfo[] Instances =
    [
        .. GameTypes.SelectMany(t => t.GetProperties(Statics)).Where(p => p.Name == "instance"),
    ];

    [Fact]
    public void No_static_field_of_the_game_can_be_written_after_start()
    {
        var writable = GameTypes
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)))

            // The session's slot counter numbers the kinds of manager; it holds no state of any one game.
            .Where(f => !(f.DeclaringType == typeof(GameSession) && f.Name == "slotCount"))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Empty(writable);
    }

    [Fact]
    public void Every_single_instance_is_the_current_hosts_own_and_is_gone_with_its_object()
    {
        Assert.NotEmpty(Instances);
        var first = GameHosts.Create();
        first.LoadScene(SudsvilleGame.LaunchSceneIndex);
        first.Run(1.1f);
        Assert.Equal(LaundromatScene.Index, first.Scenes.ActiveSceneIndex);
        var ofFirst = Instances.ToDictionary(p => p, p => p.GetValue(null));
        Assert.All(Instances, p => Assert.True(ofFirst[p] is Component, $"{p.DeclaringType!.Name}.instance is not set by the shop."));

        var second = GameHosts.Create();
        Assert.All(Instances, p => Assert.True(p.GetValue(null) is null, $"{p.DeclaringType!.Name}.instance of the first host is seen from the second."));

        first.MakeCurrent();
        Assert.All(Instances, p => Assert.Same(ofFirst[p], p.GetValue(null)));

        // The launch scene replaces the shop; only what is kept across loads stays.
        first.LoadScene(SudsvilleGame.LaunchSceneIndex);
        Assert.All(Instances, p =>
        {
            var kept = ofFirst[p] is Component { SceneObject.IsDestroyed: false };
            Assert.True(kept == (p.GetValue(null) is not null), $"{p.DeclaringType!.Name}.instance outlives its object, or is lost with it kept.");
        });

        first.Shutdown();
        Assert.All(Instances, p => Assert.True(p.GetValue(null) is null, $"{p.DeclaringType!.Name}.instance outlives the end of the game."));
        GC.KeepAlive(second);
    }
}
