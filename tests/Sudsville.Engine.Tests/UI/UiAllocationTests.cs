using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Routing_selection_layout_and_collecting_the_draw_list_allocate_nothing_per_frame()
    {
        var host = TestHosts.Create();
        var clicks = 0;
        var hud = UiScenes.Canvas("hud");
        for (var i = 0; i < 10; i++)
        {
            var button = new Button();
            button.OnClick.Add(() => clicks++);
            var box = UiScenes.Box($"button {i}", 20 + (i * 120), 20, 100, 60, button, new Label { Text = "Buy" });
            box.Children.Add(UiScenes.Box("icon", 0, 0, 20, 20));
            hud.Children.Add(box);
        }

        var list = UiScenes.Box("list", 20, 200, 300, 400, new VerticalLayout { Padding = new(10, 10), Spacing = 5 });
        for (var i = 0; i < 4; i++)
        {
            list.Children.Add(UiScenes.Box($"row {i}", 0, 0, 0, 50, new Button()));
        }

        hud.Children.Add(list);
        hud.Children.Add(new SceneObject("stick") { Components = { new Joystick() } });
        host.Add(new SceneObject("camera") { LocalPosition = new(0, 5, -10), Components = { new Camera() } });
        host.Add(hud);
        host.Add(new SceneObject("site")
        {
            Children =
            {
                new SceneObject("ring")
                {
                    Components = { new Canvas(), new WorldAnchor(), new UiRect(), new Image { FillMethod = FillMethod.Radial360, FillAmount = 0.3f } },
                },
            },
        });
        // Boards that keep clear of each other and of a walker, all on one spot, so that they move every frame.
        var walker = host.Add(new SceneObject("walker") { Components = { new ScreenObstacle { WorldSize = new(1, 2, 1), WorldCenter = new(0, 1, 0) } } });
        for (var i = 0; i < 4; i++)
        {
            walker.Children.Add(new SceneObject($"board {i}")
            {
                Components = { new Canvas(), new WorldAnchor { Target = walker.Transform }, new UiRect { Size = new(200, 60) }, new KeepClear { Priority = i % 2 } },
                Children = { UiScenes.Box("text", 0, 0, 200, 60, new Label { Text = "Unload" }) },
            });
        }

        hud.Transform.GetChild(0).SceneObject.AddComponent(new ScreenObstacle());
        var items = new List<UiDrawItem>(64);
        host.Step(UiScenes.Frame);
        host.Ui.Select(hud.Transform.GetChild(0).SceneObject.GetComponent<Button>());

        Play(host, items);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(host, items);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(clicks >= 2);
        Assert.NotNull(host.Ui.SelectedButton);
        Assert.Equal(0, allocated);
    }

    private static void Play(EngineHost host, List<UiDrawItem> items)
    {
        for (var frame = 0; frame < 120; frame++)
        {
            var phase = frame % 40;
            host.Input.PointerDown = phase is >= 5 and < 10 or >= 20 and < 35;
            host.Input.PointerPosition = phase < 20 ? new(50, 50) : new(600 + phase, 400);
            host.Input.SetKey(Key.W, phase > 30);
            host.Input.SetKey(Key.Right, phase == 12);
            host.Input.SetKey(Key.Down, phase == 16);
            host.Input.SetKey(Key.Up, phase == 24);
            host.Input.SetGamepadButton(GamepadButton.DPadLeft, phase == 28);
            host.Input.SetKey(Key.Enter, phase is 14 or 15);
            host.Step(UiScenes.Frame);

            items.Clear();
            var canvases = host.Ui.Canvases;
            for (var i = 0; i < canvases.Count; i++)
            {
                canvases[i].GetDrawItems(items);
            }

            foreach (var item in items)
            {
                if (item.Image is { } image)
                {
                    _ = FillGeometry.Of(image, item.Rect);
                }
            }
        }
    }
}
