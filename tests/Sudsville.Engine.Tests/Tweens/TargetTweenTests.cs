using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Tests.Tweens;

/// <summary>Fill, colour and fade tweens on a component and on a material.</summary>
public class TargetTweenTests
{
    private static readonly Color Pressed = new(0.2f, 0.7f, 0.35f, 0.9f);

    [Theory]
    [InlineData("FillTo")]
    [InlineData("ColorTo")]
    [InlineData("FadeTo")]
    [InlineData("MaterialColorTo")]
    [InlineData("MaterialFadeTo")]
    public void Each_kind_ends_exactly_on_its_end_and_completes_once(string kind)
    {
        var (host, swatch) = Fixture();
        var material = new Material { Color = new Color(1, 0.5f, 0.25f) };
        (Tween Tween, Func<float> Read, float End, object Target) started = kind switch
        {
            "FillTo" => (swatch.FillTo(0.8f, 0.3f), () => swatch.FillAmount, 0.8f, swatch),
            "ColorTo" => (swatch.ColorTo(Pressed, 0.3f), () => swatch.Color.G, Pressed.G, swatch),
            "FadeTo" => (swatch.FadeTo(0.65f, 0.3f), () => swatch.Alpha, 0.65f, swatch),
            "MaterialColorTo" => (host.Tweens.ColorTo(material, Pressed, 0.3f), () => material.Color.B, Pressed.B, material),
            _ => (host.Tweens.FadeTo(material, 0.35f, 0.3f), () => material.Color.A, 0.35f, material),
        };
        var (tween, read, end, target) = started;
        var completions = 0;
        tween.OnComplete(() => completions++);

        host.Run(0.15f);
        Assert.NotEqual(end, read());
        Assert.True(host.Tweens.IsTweening(target));
        host.Run(0.15f);

        Assert.Equal(end, read());
        Assert.Equal(1, completions);
        Assert.False(host.Tweens.IsTweening(target));
        if (kind == "ColorTo")
        {
            Assert.Equal(Pressed, swatch.Color);
        }
    }

    [Fact]
    public void A_three_loop_yoyo_fade_goes_in_out_in_and_ends_opaque_after_three_plays()
    {
        var (host, swatch) = Fixture();
        var completions = 0;
        swatch.FadeTo(1f, 0.8f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => completions++);

        host.Run(0.8f);
        Assert.Equal(1f, swatch.Alpha, 4);
        host.Run(0.4f);
        Assert.Equal(0.5f, swatch.Alpha, 4);
        host.Run(0.4f);
        Assert.Equal(0f, swatch.Alpha, 4);
        Assert.Equal(0, completions);
        host.Run(0.8f);

        Assert.Equal(1f, swatch.Alpha);
        Assert.Equal(1, completions);
        Assert.False(swatch.IsTweening());
    }

    [Fact]
    public void Killing_a_components_tweens_leaves_its_value_and_spares_its_transforms_tweens()
    {
        var (host, swatch) = Fixture();
        var completed = false;
        swatch.FillTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        swatch.Transform.ScaleTo(2f, 1f);
        host.Run(0.5f);

        Assert.Equal(1, swatch.KillTweens());
        host.Run(1f);

        Assert.Equal(0.5f, swatch.FillAmount, 4);
        Assert.False(completed);
        Assert.Equal(2f, swatch.Transform.LocalScale.X);
    }

    [Fact]
    public void Destroying_the_object_kills_its_components_tweens_without_completing_them()
    {
        var (host, swatch) = Fixture();
        var completed = false;
        swatch.FadeTo(1f, 1f).OnComplete(() => completed = true);

        host.Destroy(swatch.SceneObject);
        host.Run(1.5f);

        Assert.False(completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    private static (EngineHost Host, Swatch Swatch) Fixture()
    {
        var host = TestHosts.Create();
        var swatch = new Swatch();
        host.Add(new SceneObject("swatch") { Components = { swatch } });
        return (host, swatch);
    }

    /// <summary>The shape of an image or a canvas group: a component with a fill, a colour and an alpha.</summary>
    private sealed class Swatch : Component, IFillTarget, IColorTarget, IAlphaTarget
    {
        public float FillAmount { get; set; }

        public Color Color { get; set; } = Color.White.WithAlpha(0f);

        public float Alpha
        {
            get => Color.A;
            set => Color = Color.WithAlpha(value);
        }
    }
}
