/*
 * Runs tweens on an image, a canvas group and a material, and checks their end values, loops and
 * kills. Fixture puts both UI components on one scene object, while materials are tweened through
 * the host's tween collection because they belong to no object. The tests run a tween part way,
 * look at the live value, then finish, kill or destroy it and check the completion callback.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.Tweens;

/// <summary>Fill, colour and fade tweens on UI components and on a material.</summary>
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
        var (host, image, _) = Fixture();
        // Each case bundles the tween with a reader for one number, the value expected there, and
        // the object under which the tween is registered.
        var material = new Material { Color = new Color(1, 0.5f, 0.25f) };
        (Tween Tween, Func<float> Read, float End, object Target) started = kind switch
        {
            "FillTo" => (image.FillTo(0.8f, 0.3f), () => image.FillAmount, 0.8f, image),
            "ColorTo" => (image.ColorTo(Pressed, 0.3f), () => image.Color.G, Pressed.G, image),
            "FadeTo" => (image.FadeTo(0.65f, 0.3f), () => image.Alpha, 0.65f, image),
            "MaterialColorTo" => (host.Tweens.ColorTo(material, Pressed, 0.3f), () => material.Color.B, Pressed.B, material),
            _ => (host.Tweens.FadeTo(material, 0.35f, 0.3f), () => material.Color.A, 0.35f, material),
        };
        var (tween, read, end, target) = started;
        var completions = 0;
        tween.OnComplete(() => completions++);

        // Half the duration: the value must not have arrived yet, and the target must still count
        // as tweening.
        host.Run(0.15f);
        Assert.NotEqual(end, read());
        Assert.True(host.Tweens.IsTweening(target));
        host.Run(0.15f);

        Assert.Equal(end, read());
        Assert.Equal(1, completions);
        Assert.False(host.Tweens.IsTweening(target));
        // The reader for this kind watches the green channel alone, so the whole colour is
        // compared here.
        if (kind == "ColorTo")
        {
            Assert.Equal(Pressed, image.Color);
        }
    }

    [Fact]
    public void A_three_loop_yoyo_fade_goes_in_out_in_and_ends_opaque_after_three_plays()
    {
        var (host, _, panel) = Fixture();
        panel.Alpha = 0f;
        var completions = 0;
        panel.FadeTo(1f, 0.8f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => completions++);

        // Each play lasts 0.8 seconds. The alpha is 1 at 0.8, 0.5 at 1.2, 0 at 1.6 and 1 again at
        // 2.4, where the third play ends.
        host.Run(0.8f);
        Assert.Equal(1f, panel.Alpha, 4);
        host.Run(0.4f);
        Assert.Equal(0.5f, panel.Alpha, 4);
        host.Run(0.4f);
        Assert.Equal(0f, panel.Alpha, 4);
        // Turning round at the end of a play is not completion; the callback waits for the last
        // loop.
        Assert.Equal(0, completions);
        host.Run(0.8f);

        // The final value is compared exactly, unlike the readings on the way, which allow for
        // rounding.
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(1, completions);
        Assert.False(panel.IsTweening());
    }

    [Fact]
    public void Killing_a_components_tweens_leaves_its_value_and_spares_its_transforms_tweens()
    {
        var (host, image, _) = Fixture();
        image.FillAmount = 0f;
        var completed = false;
        image.FillTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // This tween belongs to the transform and not to the image, so the kill below must neither
        // count it nor stop it.
        image.Transform.ScaleTo(2f, 1f);
        host.Run(0.5f);

        Assert.Equal(1, image.KillTweens());
        host.Run(1f);

        // A linear fill from 0 to 1 is at 0.5 after half a second and must stay there through the
        // further second.
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.False(completed);
        Assert.Equal(2f, image.Transform.LocalScale.X);
    }

    [Fact]
    public void Destroying_the_object_kills_its_components_tweens_without_completing_them()
    {
        var (host, image, panel) = Fixture();
        var completed = false;
        image.FadeTo(0f, 1f).OnComplete(() => completed = true);
        panel.FadeTo(0f, 1f).OnComplete(() => completed = true);

        host.Destroy(image.SceneObject);
        // Runs past the one second duration, so a tween that outlived its object would have
        // completed by now.
        host.Run(1.5f);

        Assert.False(completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    private static (EngineHost Host, Image Image, CanvasGroup Panel) Fixture()
    {
        var host = TestHosts.Create();
        var image = new Image { FillMethod = FillMethod.Horizontal };
        var panel = new CanvasGroup();
        // Image and panel share one object, so destroying it must end the tweens of both.
        host.Add(new SceneObject("panel") { Components = { panel, image } });
        return (host, image, panel);
    }
}
