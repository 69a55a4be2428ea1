using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.UI;

namespace Sudsville.Game.Scenes;

/// <summary>Scene 1: the laundromat. Its layout with the camera, the managers and the HUD so far.</summary>
public static class LaundromatScene
{
    public const int Index = 1;
    public const string Name = "Laundromat";

    private static readonly Color counterColor = Color.White;
    private static readonly Color counterOutline = Color.FromHex("#3B2F5C");
    private static readonly Color moneyIconColor = Color.FromHex("#FFD966");
    private static readonly Color resourceIconColor = Color.FromHex("#F4B6C2");

    public static void Build(SceneBuilder scene)
    {
        var moneyBox = CounterBox("MoneyBox", top: 32f, height: 120f, fontSize: 96f, "$", moneyIconColor, out var money);
        var lostAndFoundBox = CounterBox("LostAndFoundBox", top: 168f, height: 96f, fontSize: 72f, "Lost & Found", resourceIconColor, out var lostAndFound);
        var panel = new InGamePanel { money_MaterialHudBox = money, resource_MaterialHudBoxList = [lostAndFound] };

        var level = LaundromatLayout.Build();
        scene.Add(
            level.Root,
            new SceneObject("GameManager")
            {
                Components =
                {
                    new GameManager
                    {
                        resourcesManager = new ResourcesManager
                        {
                            moneyCount = 0,
                            resourcesList =
                            [
                                new ResourceStat { resourceName = "LostAndFound", resourceCount = 0, perResourcePrice = 5 },
                            ],
                        },
                    },
                },
            },
            new SceneObject("GameController") { Components = { new GameController() } },
            new SceneObject("Canvas")
            {
                Components = { new Canvas { ReferenceResolution = new(1920f, 1080f) }, new UIController { inGamePanel = panel } },
                Children =
                {
                    new SceneObject("InGamePanel")
                    {
                        Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, panel },
                        Children = { moneyBox, lostAndFoundBox },
                    },
                },
            });
    }

    /// <summary>A counter at the top centre: a caption on the left and the number, which is what punches.</summary>
    private static SceneObject CounterBox(string name, float top, float height, float fontSize, string caption, Color captionColor, out MaterialHudBox box)
    {
        var count = new Label
        {
            FontSize = fontSize,
            Color = counterColor,
            Alignment = TextAlignment.Right,
            OutlineWidth = 6f,
            OutlineColor = counterOutline,
        };
        box = new MaterialHudBox { countTxt = count };
        return new SceneObject(name)
        {
            Components = { new UiRect { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), AnchoredPosition = new(0f, top), Size = new(560f, height) }, box },
            Children =
            {
                new SceneObject("Icon")
                {
                    Components =
                    {
                        new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new(0.5f, 1f), Size = Vector2.Zero },
                        new Label { Text = caption, FontSize = fontSize * 0.6f, Color = captionColor, Alignment = TextAlignment.Left, OutlineWidth = 4f, OutlineColor = counterOutline },
                    },
                },
                new SceneObject("countTxt")
                {
                    Components = { new UiRect { AnchorMin = new(0.5f, 0f), AnchorMax = Vector2.One, Size = Vector2.Zero, Pivot = new(0.5f, 0.5f) }, count },
                },
            },
        };
    }
}
