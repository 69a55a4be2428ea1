using Sudsville.Engine.Animation;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;

namespace Sudsville.Game.Laundry;

/// <summary>
/// A washer: dirty garments go in through its loading zone, are washed one at a time, and come out clean on its stack
/// point, where its unloading zone hands them on.
/// </summary>
public sealed class WashingMachine : Component
{
    /// <summary>The level this machine lifts the stored unlock level to when it comes into play; −1 for none.</summary>
    public int unlockLevel = -1;

    /// <summary>Its bool "washing" runs the wash animation.</summary>
    public Animator machineAnimator = null!;

    public bool isCleaning;

    /// <summary>Set by the landing that brings the load to capacity; cleared by every washed garment.</summary>
    public bool isFull;

    /// <summary>The kind of the clean garments it makes, whatever went in.</summary>
    public GameManager.ClothesType acceptClothType;

    public int capacity = 5;
    public float eachClothCleanTime = 1f;

    /// <summary>Seconds per garment of a player's unload; each unload starts from <see cref="defaultInterval"/> and shortens it.</summary>
    public float collectInterval = 0.2f;

    public float defaultInterval;
    public float stackOffset = 1f;
    public int dirtyClothes;
    public int cleanClothes;

    /// <summary>The drum, whose material shows the load.</summary>
    public MeshRenderer clotheFillRenderer = null!;

    public Material clothesMaterial = null!;

    public Assistant? assistant;

    public SceneObject clothesDropPoint = null!;

    /// <summary>Clean garments are its children, the top one last.</summary>
    public SceneObject clothesStackPoint = null!;

    /// <summary>The loading zone's object, set by the zone itself.</summary>
    public SceneObject triggerPoint = null!;

    /// <summary>The body that squashes when a garment goes in.</summary>
    public SceneObject washingMachine = null!;

    public bool cleaning() => isCleaning;
}
