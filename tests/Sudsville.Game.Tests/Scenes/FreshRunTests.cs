using System.Reflection;
using System.Runtime.CompilerServices;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>A host is one run of the game: whatever single instances an earlier run left, a new host starts without them.</summary>
public sealed class FreshRunTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Found by name, so a manager added later is held to the same rule without anyone listing it here.
    private static readonly FieldInfo[] Instances =
    [
        .. typeof(SudsvilleGame).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => f.Name == "instance"),
    ];

    [Fact]
    public void Installing_the_game_on_a_new_host_clears_every_single_instance_of_the_last_run()
    {
        Assert.NotEmpty(Instances);
        var last = GameHosts.Create();
        last.LoadScene(SudsvilleGame.LaunchSceneIndex);
        last.Run(1.1f);
        Assert.Equal(LaundromatScene.Index, last.Scenes.ActiveSceneIndex);
        foreach (var field in Instances)
        {
            // Ones the scene did not fill stand in as leftovers of a longer run.
            if (field.GetValue(null) is null)
            {
                field.SetValue(null, RuntimeHelpers.GetUninitializedObject(field.FieldType));
            }
        }

        GameHosts.Create();

        Assert.All(Instances, field => Assert.True(field.GetValue(null) is null, $"{field.DeclaringType!.Name}.instance outlives its host."));
    }
}
