using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The effects of the effect catalogue, named as the game asks for them. Each plays once from the moment it is
/// spawned and destroys its object when its last particle has died, so a caller can spawn and forget. Also here: the
/// two effects that live on other objects and are played by code (the player's money sparkle, the smell of dirt).
/// </summary>
public static class EffectTemplates
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public static readonly Template Bubble = Burst(EffectNames.Bubble, e =>
    {
        e.Bursts.Add(new(0f, 8));
        e.Lifetime = new(0.6f, 1f);
        e.StartSpeed = new(0.5f, 1.1f);
        e.ConeAngle = 35f;
        e.EmitRadius = 0.2f;
        e.Gravity = new(0f, 0.6f, 0f);
        e.StartSize = new(0.1f, 0.22f);
        e.StartColor = Palette.Bubble;
        e.StartColorVariant = Palette.BubbleTint;
        e.EndSizeScale = 1.3f;
        e.EndTint = Palette.FadeOut;
    });

    public static readonly Template BubblePop = Burst(EffectNames.BubblePop, e =>
    {
        e.Bursts.Add(new(0f, 14));
        e.Lifetime = new(0.35f, 0.6f);
        e.StartSpeed = new(1.5f, 3f);
        e.ConeAngle = 180f;
        e.StartSize = new(0.14f, 0.3f);
        e.StartColor = Palette.Bubble;
        e.StartColorVariant = Palette.Puff;
        e.EndSizeScale = 1.6f;
        e.EndTint = Palette.FadeOut;
    });

    public static readonly Template CustomerPuff = Burst(EffectNames.CustomerPuff, e =>
    {
        e.Bursts.Add(new(0f, 10));
        e.Lifetime = new(0.4f, 0.6f);
        e.StartSpeed = new(0.8f, 1.6f);
        e.ConeAngle = 180f;
        e.EmitRadius = 0.15f;
        e.StartSize = new(0.25f, 0.45f);
        e.StartColor = Palette.Puff;
        e.StartColorVariant = Palette.PuffShade;
        e.EndSizeScale = 1.5f;
        e.EndTint = Palette.FadeOut;
    });

    public static readonly Template CustomerPuffBig = Burst(EffectNames.CustomerPuffBig, e =>
    {
        e.Bursts.Add(new(0f, 24));
        e.Lifetime = new(0.6f, 0.9f);
        e.StartSpeed = new(1.5f, 3f);
        e.ConeAngle = 180f;
        e.EmitRadius = 0.3f;
        e.StartSize = new(0.45f, 0.8f);
        e.StartColor = Palette.Puff;
        e.StartColorVariant = Palette.PuffShade;
        e.EndSizeScale = 1.6f;
        e.EndTint = Palette.FadeOut;
    });

    public static readonly Template MoneyBoom = Burst(EffectNames.MoneyBoom, e =>
    {
        e.Bursts.Add(new(0f, 18));
        e.Lifetime = new(0.6f, 0.9f);
        e.StartSpeed = new(3f, 5f);
        e.ConeAngle = 50f;
        e.Gravity = Gravity;
        e.StartSize = new(0.14f, 0.26f);
        e.StartColor = Palette.Bill;
        e.StartColorVariant = Palette.MoneyGold;
        e.EndSizeScale = 0.6f;
        e.EndTint = Palette.FadeOut;
    });

    public static readonly Template PlayerUpgrade = UpgradeSparkle(EffectNames.PlayerUpgrade, Palette.Sparkle, Palette.SparkleWarm);

    public static readonly Template AssistantUpgrade = UpgradeSparkle(EffectNames.AssistantUpgrade, Palette.AssistantSparkle, Palette.Sparkle);

    public static readonly Template HideVfx1 = Burst(EffectNames.HideVfx1, e =>
    {
        e.Bursts.Add(new(0f, 20));
        e.Lifetime = new(0.5f, 0.8f);
        e.StartSpeed = new(1f, 2.2f);
        e.ConeAngle = 180f;
        e.EmitRadius = 0.8f;
        e.StartSize = new(0.6f, 1f);
        e.StartColor = Palette.Puff;
        e.StartColorVariant = Palette.AssistantSparkle;
        e.EndSizeScale = 1.4f;
        e.EndTint = Palette.FadeOut;
    });

    public static readonly Template HideVfx2 = Burst(EffectNames.HideVfx2, e =>
    {
        e.Bursts.Add(new(0f, 16));
        e.Lifetime = new(0.4f, 0.7f);
        e.StartSpeed = new(3f, 4.5f);
        e.ConeAngle = 80f;
        e.Gravity = new(0f, -4f, 0f);
        e.StartSize = new(0.12f, 0.22f);
        e.StartColor = Palette.Sparkle;
        e.StartColorVariant = Palette.SparkleWarm;
        e.EndSizeScale = 0.3f;
        e.EndTint = Palette.FadeOut;
    });

    /// <summary>A puff of dust at a foot; the walk's animation events spawn it.</summary>
    public static readonly Template FootDust = Burst(EffectNames.FootDust, e =>
    {
        // Two puffs a walk cycle: room for exactly its burst keeps each copy's buffers small.
        e.Bursts.Add(new(0f, 5));
        e.MaxParticles = 5;
        e.Lifetime = new(0.25f, 0.4f);
        e.StartSpeed = new(0.3f, 0.7f);
        e.ConeAngle = 70f;
        e.StartSize = new(0.1f, 0.18f);
        e.StartColor = Palette.Dust;
        e.EndSizeScale = 1.8f;
        e.EndTint = Palette.FadeOut;
    });

    /// <summary>Every catalogue effect, for a catalogue filled by name.</summary>
    public static IReadOnlyList<Template> Catalogue =>
        [Bubble, BubblePop, CustomerPuff, CustomerPuffBig, MoneyBoom, PlayerUpgrade, AssistantUpgrade, HideVfx1, HideVfx2];

    /// <summary>The sparkle on the player as bills reach it; played by code, so it waits and stays.</summary>
    public static ParticleEffect MoneyPickUp()
    {
        var effect = new ParticleEffect
        {
            PlayOnEnable = false,
            Duration = 0.1f,
            Lifetime = new(0.3f, 0.5f),
            StartSpeed = new(1.5f, 2.5f),
            ConeAngle = 60f,
            StartSize = new(0.08f, 0.16f),
            StartColor = Palette.MoneyGold,
            StartColorVariant = Palette.Bill,
            EndSizeScale = 0.3f,
            EndTint = Palette.FadeOut,
            MaxParticles = 32,
        };
        effect.Bursts.Add(new(0f, 6));
        return effect;
    }

    /// <summary>
    /// Green wisps rising off dirty laundry. A garment's smell plays by itself; a heap's waits for the heap to start it.
    /// </summary>
    public static ParticleEffect Smell(float radius, bool playOnEnable) => new()
    {
        PlayOnEnable = playOnEnable,
        Loop = true,
        Duration = 1f,
        RateOverTime = 4f,
        Lifetime = new(0.8f, 1.3f),
        StartSpeed = new(0.3f, 0.6f),
        ConeAngle = 15f,
        EmitRadius = radius,
        StartSize = new(0.08f, 0.16f),
        StartColor = Palette.Smell,
        EndSizeScale = 2f,
        EndTint = Palette.FadeOut,
        MaxParticles = 16,
    };

    /// <summary>An upgrade's fountain of sparks, in two waves; the player's and the assistants' differ only in colour.</summary>
    private static Template UpgradeSparkle(string name, Color color, Color variant) => Burst(name, e =>
    {
        e.Bursts.Add(new(0f, 16));
        e.Bursts.Add(new(0.15f, 10));
        e.Duration = 0.2f;
        e.Lifetime = new(0.6f, 1f);
        e.StartSpeed = new(2f, 3.5f);
        e.ConeAngle = 30f;
        e.EmitRadius = 0.5f;
        e.Gravity = new(0f, -2f, 0f);
        e.StartSize = new(0.1f, 0.2f);
        e.StartColor = color;
        e.StartColorVariant = variant;
        e.EndSizeScale = 0.2f;
        e.EndTint = Palette.FadeOut;
    });

    private static Template Burst(string name, Action<ParticleEffect> setUp) =>
        new(name, () =>
        {
            var effect = new ParticleEffect { Duration = 0.1f, StopAction = ParticleEffectStopAction.Destroy, MaxParticles = 48 };
            setUp(effect);
            return new SceneObject(name) { Components = { effect } };
        });
}
