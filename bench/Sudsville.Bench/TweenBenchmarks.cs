using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.Tweens;

namespace Sudsville.Bench;

/// <summary>One frame of a host whose only work is many running tweens of every kind, looping for ever.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Kinds = 12;

    private EngineHost host = null!;

    [Params(2000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);

        // A quarter of the items sit in moving hands, as carried garments do, so world poses have parents to go through.
        var hands = new Transform[8];
        for (var h = 0; h < hands.Length; h++)
        {
            hands[h] = host.Add(new SceneObject($"hand {h}") { LocalPosition = new(h, 1, 0), LocalEuler = new(0, h * 45, 0) }).Transform;
            hands[h].MoveTo(new Vector3(h, 1, 5), 2f).SetLoops(-1, LoopType.Yoyo);
        }

        for (var i = 0; i < Tweens - hands.Length; i++)
        {
            var fill = new Fill();
            var item = host.Add(new SceneObject($"item {i}") { LocalPosition = new(i % 40, 0, i / 40), Components = { fill } });
            var t = item.Transform;
            if (i % 4 == 0)
            {
                t.SetParent(hands[i % hands.Length]);
            }

            var d = 0.5f + (i % 7 * 0.1f);
            var tween = (i % Kinds) switch
            {
                0 => t.MoveTo(t.Position + new Vector3(1, 2, 0), d),
                1 => t.LocalJumpTo(new Vector3(0, 0.5f, 0), 2f, 1, d),
                2 => t.JumpTo(t.Position + new Vector3(3, 0, 1), 1f, 2, d),
                3 => t.RotateTo(new Vector3(10, 200, 0), d),
                4 => t.LookAtTween(new Vector3(20, 0, 20), d, verticalAxisOnly: true),
                5 => t.ScaleTo(new Vector3(1.2f, 0.8f, 1f), d),
                6 => t.PunchScale(new Vector3(0.2f), d, vibrato: 10, elasticity: 1f),
                7 => t.ShakeRotation(new Vector3(0, 30, 0), d, vibrato: 20, randomness: 70f),
                8 => t.PathTo([t.Position + new Vector3(2, 3, 0), t.Position + new Vector3(4, 0, 2)], d, resolution: 10),
                9 => t.MoveXTo(t.Position.X + 4f, d),
                10 => fill.FillTo(1f, d),
                _ => host.Tweens.ColorTo(new Material(), new Color(0.2f, 0.6f, 1f), d),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }

        // Past the first frames: every tween has run, nothing is being created any more.
        host.Run(1f);
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    private sealed class Fill : Component, IFillTarget
    {
        public float FillAmount { get; set; }
    }
}
