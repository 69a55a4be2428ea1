using Sudsville.Engine.Scene;

namespace Sudsville.Game.Core;

/// <summary>The settings hub the whole game reaches through <see cref="instance"/>.</summary>
public sealed class GameManager : Component
{
    public static GameManager instance = null!;

    public ResourcesManager resourcesManager = null!;

    public enum ClothesType
    {
        Shirt = 0,
        Trouser = 1,
    }

    /// <summary>A garment never changes state: washing replaces a dirty one by a clean one.</summary>
    public enum ClotheState
    {
        Dirty = 0,
        Clean = 1,
    }

    protected override void OnCreate() => instance = this;
}
