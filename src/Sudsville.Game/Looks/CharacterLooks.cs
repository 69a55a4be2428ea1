using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Looks;

/// <summary>
/// Dresses a character in one of a few outfits each time it comes into play, drawn from the game's seeded random
/// source, so a line of customers is a crowd and a replay of a seed dresses it the same way.
/// </summary>
public sealed class CharacterLooks : Component
{
    public IReadOnlyList<CharacterLook> looks = [];

    private readonly List<MeshRenderer> shirt = [];
    private readonly List<MeshRenderer> trousers = [];
    private MeshRenderer? hair;

    protected override void OnCreate() => Collect(SceneObject);

    protected override void OnEnable()
    {
        if (looks.Count == 0)
        {
            return;
        }

        var look = looks[Random.Range(0, looks.Count)];
        foreach (var part in shirt)
        {
            part.Color = look.Shirt;
        }

        foreach (var part in trousers)
        {
            part.Color = look.Trousers;
        }

        if (hair is not null)
        {
            hair.Color = look.Hair;
        }
    }

    private void Collect(SceneObject obj)
    {
        if (obj.TryGetComponent<MeshRenderer>(out var renderer))
        {
            switch (obj.Name)
            {
                case "Body" or "Sleeve":
                    shirt.Add(renderer);
                    break;
                case "Thigh":
                    trousers.Add(renderer);
                    break;
                case "Hair" or "Cap":
                    hair = renderer;
                    break;
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject);
        }
    }
}
