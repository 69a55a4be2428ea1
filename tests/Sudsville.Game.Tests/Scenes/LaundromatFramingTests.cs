/*
 * Checks what the gameplay camera shows by projecting world points to pixels and casting screen
 * edges back to the floor. Most tests call Start for a fresh game at a given screen size, change
 * the situation with Put, Press or an unlocked site, let the view settle and then assert with
 * AssertOnScreen. The tutorial test instead loads the launch scene and lets an ArrowPlayer play
 * while it checks after each frame. The player, GameManager and GameController are reached through
 * static instances, so a scene has to be loaded before Put, Distance or SiteUnder is called.
 */
using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Platform;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// What the gameplay shot lets the player see: each new goal with the player, the shop and the pavement but not the
/// empty grass around them, the back room whole from inside it, and the whole shop at the furthest zoom step.
/// </summary>
public sealed class LaundromatFramingTests
{
    /// <summary>Game seconds the tutorial may take to play through; it takes a few minutes.</summary>
    private const float TutorialBound = 1200f;

    /// <summary>Game seconds the view is given to settle after the player is put somewhere or the zoom changes.</summary>
    private const float Settle = 1.5f;

    /// <summary>
    /// Half the shop's size out to the outer faces of its walls. X is measured along world X and Y
    /// along world Z, as with the other ground sizes here.
    /// </summary>
    private static readonly Vector2 ShopOuter = LaundromatLayout.ShopHalfSize + new Vector2(LaundromatLayout.WallThickness, LaundromatLayout.WallThickness);

    /// <summary>
    /// Plays the tutorial once per screen shape and collects the steps at which the goal and the
    /// player were seen together. A step may pass through several frames where they are apart; it
    /// needs one good frame to be counted.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void At_every_step_the_place_the_arrow_leads_to_and_the_player_are_in_view_and_a_place_the_view_holds_is_on_screen(int width, int height)
    {
        var host = GameHosts.Create();
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        // The camera, tutorial and framing are looked up after this run, because they exist once
        // the loaded scene has come up.
        host.Run(1.1f);
        var camera = Camera.Main(host)!;
        var tutorial = TutorialController.instance!;
        var player = new ArrowPlayer(host);
        var framing = host.FindAll<CameraFraming>()[0];
        // Sorted, so that the failure message lists the steps in playing order.
        var checkedSteps = new SortedSet<int>();
        // The place the view held after the last frame, with the clock time that hold began. Both
        // outlive the callback, which runs once a frame.
        Vector3? holding = null;
        var heldSince = 0f;

        // The player acts before each frame and the check follows it, so the camera and the
        // positions compared below belong to the same finished frame.
        host.StepUntil(
            () => tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher,
            TutorialBound,
            "the tutorial to be played through",
            player.Tick,
            () =>
            {
                var step = tutorial.activeTutorialIndex;
                var playerAt = PlayerController.instance.Transform.Position;
                // A goal counts as held at full weight. While the view is still easing towards it
                // this stays null, so the hold's time does not start early.
                var held = framing.GoalWeight >= 1f ? framing.Goal : null;
                // A new place, or the end of a hold, restarts the time. Without this a second goal
                // would be judged by the first one's settling time.
                if (held != holding)
                {
                    holding = held;
                    heldSince = host.Clock.Time;
                }

                // Once the view has settled on a place it holds, that place and the player are both in it.
                if (holding is { } place && host.Clock.Time - heldSince >= Settle / 3f)
                {
                    // Settle / 3 is 0.5 s, so this is checked from half a second into a hold and
                    // again on each later frame of it.
                    AssertOnScreen(camera, width, height, $"the place held at step {step}, {host.Clock.Time - heldSince:0.00} s into the hold", place);
                    AssertOnScreen(camera, width, height, $"the player while the view holds a place at step {step}", playerAt);
                    checkedSteps.Add(step);
                }
                else if (PlayerController.instance.tutorialIndicator.target is { } goal
                    && OnScreen(camera, width, height, goal.Transform.Position) && OnScreen(camera, width, height, playerAt))
                {
                    // A place already in view needs no hold: the player sees where the arrow leads.
                    checkedSteps.Add(step);
                }
            },
            () => $"the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}");

        // Both ends are included. The message names the first step that was missed and lists those
        // that were seen.
        for (var s = TutorialSteps.PickUpCash; s <= TutorialSteps.BuildSecondWasher; s++)
        {
            Assert.True(checkedSteps.Contains(s), $"At step {s} the place the arrow leads to and the player were never in view together; checked: {string.Join(", ", checkedSteps)}.");
        }
    }

    /// <summary>
    /// Puts the player near the edges of the shop, where a camera that simply followed would show
    /// the most ground outside, and measures how far the visible floor reaches beyond the rig's
    /// limits.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "the right wall", 13f, -1f, 0)]
    [InlineData(1280, 720, "the left wall", -13f, -3f, 0)]
    [InlineData(1280, 720, "the back right corner", 13f, 6f, 0)]
    [InlineData(1280, 720, "the pavement at the door", 10f, -9f, 0)]
    [InlineData(800, 600, "the right wall", 13f, -1f, 0)]
    [InlineData(800, 600, "the left wall", -13f, -3f, 0)]
    [InlineData(800, 600, "the back right corner", 13f, 6f, 0)]
    [InlineData(800, 600, "the pavement at the door", 10f, -9f, 0)]
    [InlineData(1280, 720, "the right wall", 13f, -1f, 1)]
    [InlineData(800, 600, "the back right corner", 13f, 6f, 1)]
    [InlineData(800, 600, "the pavement at the door", 10f, -9f, 1)]
    public void The_view_of_a_player_anywhere_in_the_shop_at_either_near_step_reaches_no_further_than_a_strip_around_the_shop_and_the_pavement(
        int width, int height, string where, float x, float z, int zoom)
    {
        var settingsStore = new MemoryKeyValueStore();
        // Saved before Start, which makes its own PlayerSettings over the same store, so the game
        // begins at this zoom step.
        new PlayerSettings(settingsStore).SetCameraZoom(zoom);
        var (host, camera) = Start(width, height, settingsStore);
        Put(host, new Vector3(x, 0f, z));

        AssertOnScreen(camera, width, height, $"the player at {where}", PlayerController.instance.Transform.Position);
        // The limits are ground points: X is world X, and Y is world Z from the street to the
        // back.
        var min = LaundromatCameraRig.ViewMin;
        var max = LaundromatCameraRig.ViewMax;
        var floors = new Dictionary<string, Vector3>();
        foreach (var (edge, pixel) in EdgeMiddles(width, height))
        {
            // The middle of each screen edge is cast onto the floor. The view widens with
            // distance, so the width measured below is the one at half the screen's height.
            floors[edge] = Floor(camera, pixel);
        }

        // Along the street and the back in metres; at the sides, no more of the view's width than its share.
        var across = floors["right edge"].X - floors["left edge"].X;
        // How far the view reaches past the limit as a share of its width, zero when it stops
        // short. A left edge 1 m beyond min.X in a view 20 m across gives 0.05.
        var leftBeyond = MathF.Max(0f, min.X - floors["left edge"].X) / across;
        var rightBeyond = MathF.Max(0f, floors["right edge"].X - max.X) / across;
        Assert.True(
            leftBeyond <= LaundromatCameraRig.SideViewShare + 0.01f && rightBeyond <= LaundromatCameraRig.SideViewShare + 0.01f,
            $"With the player at {where}, {leftBeyond:P0} of the view lies beyond the left wall and {rightBeyond:P0} beyond the right.");
        // From the street to the back in metres; a view deeper than that stands in the middle, past both ends alike.
        var bottom = floors["bottom edge"].Z;
        var top = floors["top edge"].Z;
        // A view no deeper than the limits can fit between them and has to. A deeper one must
        // overshoot, so it is held to a different rule.
        if (top - bottom <= max.Y - min.Y)
        {
            Assert.True(bottom >= min.Y - 0.05f && top <= max.Y + 0.05f, $"With the player at {where}, the screen shows the floor from {bottom} to {top}, beyond {min.Y}..{max.Y}.");
        }
        else
        {
            // Both overshoots have to match. With limits of -10 to 10 and a view from -12 to 12
            // each is 2 m, and the difference is 0.
            Assert.True(MathF.Abs((min.Y - bottom) - (top - max.Y)) < 0.1f, $"With the player at {where}, the screen shows the floor from {bottom} to {top}, not the middle of {min.Y}..{max.Y}.");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_player_at_the_thrift_shops_counter_sees_the_counter_and_the_bin_out_on_the_pavement(int width, int height)
    {
        var (host, camera) = Start(width, height);
        // The player stands 0.8 m from the kiosk's point towards the shop, since Z grows from the
        // street to the back.
        Put(host, LaundromatLayout.ThriftKiosk + new Vector3(0f, 0f, 0.8f));

        AssertOnScreen(camera, width, height, "the player at the thrift shop", PlayerController.instance.Transform.Position);
        AssertOnScreen(camera, width, height, "the thrift shop's counter", LaundromatLayout.ThriftKiosk);
        AssertOnScreen(camera, width, height, "the lost-and-found bin", LaundromatLayout.LostAndFoundBin);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_player_in_the_back_room_sees_the_whole_room_to_the_top_of_its_far_wall(int width, int height)
    {
        var (host, camera) = Start(width, height);
        var room = LaundromatLayout.BackRoomX;
        // BackRoomX holds the room's left and right x in its X and Y, so half their sum is the
        // middle.
        Put(host, new Vector3((room.X + room.Y) * 0.5f, 0f, 11f));

        var near = LaundromatLayout.ShopHalfSize.Y;
        var far = LaundromatLayout.BackRoomFarZ;
        // The near corners are taken on the floor and the far ones at the wall's top, the lowest
        // and highest parts of the room in the picture. What the camera takes in is convex, so
        // whatever lies between these points is in the frame too.
        var corners = new[]
        {
            ("the near left corner", new Vector3(room.X, 0f, near)),
            ("the near right corner", new Vector3(room.Y, 0f, near)),
            ("the far left corner's top", new Vector3(room.X, LaundromatLayout.WallHeight, far)),
            ("the far right corner's top", new Vector3(room.Y, LaundromatLayout.WallHeight, far)),
            ("the player", PlayerController.instance.Transform.Position),
        };
        foreach (var (what, at) in corners)
        {
            AssertOnScreen(camera, width, height, $"the back room's {what}", at);
        }
    }

    /// <summary>
    /// Z goes round, from step 2 back to 0, while the other inputs stop at the ends: Minus at 2
    /// stays at 2 and Equal at 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Z", 1)]
    [InlineData(1, "Z", 2)]
    [InlineData(2, "Z", 0)]
    [InlineData(0, "Minus", 1)]
    [InlineData(0, "KeypadSubtract", 1)]
    [InlineData(0, "LeftShoulder", 1)]
    [InlineData(0, "wheel towards", 1)]
    [InlineData(1, "Equal", 0)]
    [InlineData(1, "KeypadAdd", 0)]
    [InlineData(1, "RightShoulder", 0)]
    [InlineData(1, "wheel away", 0)]
    [InlineData(2, "Minus", 2)]
    [InlineData(0, "Equal", 0)]
    public void A_zoom_input_steps_the_view_out_or_in_and_the_step_is_kept_in_the_settings(int from, string input, int to)
    {
        var settingsStore = new MemoryKeyValueStore();
        new PlayerSettings(settingsStore).SetCameraZoom(from);
        var (host, camera) = Start(1280, 720, settingsStore);
        // The player does not move in this test, so a change in this distance comes from the zoom
        // alone.
        var before = Distance(camera);

        Press(host, input);
        host.Run(Settle);

        // The running game's settings are checked first, then a new PlayerSettings over the same
        // store, which shows that the step was written and not just held in memory.
        Assert.Equal(to, GameSession.Of(host).Settings.CameraZoom);
        Assert.Equal(to, new PlayerSettings(settingsStore).CameraZoom);
        var after = Distance(camera);
        // An input at the end of its range must leave the view within 5 cm. A real step has to
        // move it more than 5 m, and in the right direction.
        if (to == from)
        {
            Assert.True(MathF.Abs(after - before) < 0.05f, $"The view moved from {before} m to {after} m away.");
        }
        else
        {
            Assert.True(to > from ? after > before + 5f : after < before - 5f, $"The view went from {before} m to {after} m away at step {to}.");
        }
    }

    /// <summary>
    /// Zooms right out in one game, ends it and starts a second one over the same settings store.
    /// The second has to open at the furthest step without any input.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    public void At_the_furthest_step_kept_from_the_last_game_the_whole_shop_with_the_back_room_and_the_pavement_is_on_screen(int width, int height)
    {
        var settingsStore = new MemoryKeyValueStore();
        var (first, _) = Start(width, height, settingsStore);
        // One press fewer than there are steps: with three steps, two presses go from 0 through 1
        // to 2.
        for (var i = 1; i < PlayerSettings.CameraZoomSteps; i++)
        {
            Press(first, "Minus");
            // A frame with the key up, so that the next Minus is a new press and not the same one
            // held on.
            first.Step(Frame);
        }

        // The game's instances are static, so the first game is ended before the second sets up
        // its own.
        first.Shutdown();
        var (host, camera) = Start(width, height, settingsStore);
        host.Run(Settle);

        Assert.Equal(PlayerSettings.CameraZoomSteps - 1, GameSession.Of(host).Settings.CameraZoom);
        var front = LaundromatLayout.PavementZ.X;
        var back = LaundromatLayout.BackRoomFarZ;
        var h = LaundromatLayout.WallHeight;
        // The outermost points of the building and the pavement: floor level at the street, wall
        // tops at the back. On the tall 540x960 screen the width is the tight side.
        var corners = new[]
        {
            ("the pavement's left end before the shop", new Vector3(-ShopOuter.X, 0f, front)),
            ("the pavement's right end before the shop", new Vector3(ShopOuter.X, 0f, front)),
            ("the back wall's left top", new Vector3(-ShopOuter.X, h, ShopOuter.Y)),
            ("the back wall's right top", new Vector3(ShopOuter.X, h, ShopOuter.Y)),
            ("the back room's far wall's top", new Vector3(LaundromatLayout.BackRoomX.X, h, back)),
            ("the thrift shop's site", SiteUnder(host, ZoneNames.ThriftShop).Transform.Position),
            ("the player", PlayerController.instance.Transform.Position),
        };
        foreach (var (what, at) in corners)
        {
            AssertOnScreen(camera, width, height, what, at);
        }
    }

    [Fact]
    public void A_site_that_opens_out_of_view_is_shown_with_the_player_and_the_view_comes_back_to_the_player()
    {
        var (host, camera) = Start(1280, 720);
        var framing = host.FindAll<CameraFraming>()[0];
        var site = SiteUnder(host, ZoneNames.ThriftShop);
        // Taken before the goal appears. The player stands still throughout, so the view has to
        // come back to this very position.
        var rest = camera.Position;

        // The level that opens the thrift shop, reached in play: the washer that brings it comes into play.
        GameManager.instance.RaiseUnlockLevel(site.unlockLevel);
        // The level is raised to the site's own unlockLevel before the site is made to check it.
        site.CheckOnUnlock();
        // Ends 0.1 s after the ease towards the goal, early in the hold, when the view should have
        // arrived.
        host.Run(LaundromatCameraRig.GoalEaseSeconds + 0.1f);
        Assert.NotNull(framing.Goal);
        AssertOnScreen(camera, 1280, 720, "the thrift shop's site", site.Transform.Position);
        AssertOnScreen(camera, 1280, 720, "the player", PlayerController.instance.Transform.Position);

        // Covers the hold, the ease back and the settling, after which the goal must be gone.
        host.Run(LaundromatCameraRig.GoalHoldSeconds + LaundromatCameraRig.GoalEaseSeconds + Settle);
        Assert.Null(framing.Goal);
        Assert.True(Vector3.Distance(rest, camera.Position) < 0.05f, $"The view is at {camera.Position}, not back at {rest}.");
    }

    [Fact]
    public void While_the_view_holds_a_goal_the_pad_walks_the_player_as_ever_and_both_stay_on_screen()
    {
        var (host, camera) = Start(1280, 720);
        var framing = host.FindAll<CameraFraming>()[0];
        var site = SiteUnder(host, ZoneNames.ThriftShop);
        GameManager.instance.RaiseUnlockLevel(site.unlockLevel);
        site.CheckOnUnlock();
        host.Step(Frame);
        Assert.NotNull(framing.Goal);

        var from = PlayerController.instance.Transform.Position;
        host.Input.GamepadConnected = true;
        // Full left on the stick walks the player towards -X.
        host.Input.GamepadLeftStick = new Vector2(-1f, 0f);
        host.Play(1f, afterFrame: () =>
        {
            // Frames before full weight are left out, because the view is still on its way and the
            // site may not be in it yet.
            if (framing.GoalWeight >= 1f)
            {
                AssertOnScreen(camera, 1280, 720, "the thrift shop's site", site.Transform.Position);
                AssertOnScreen(camera, 1280, 720, "the walking player", PlayerController.instance.Transform.Position);
            }
        });
        host.Input.GamepadLeftStick = Vector2.Zero;

        // The goal has to be up still after the second of walking, which shows that the walk took
        // place during the hold and not after it.
        Assert.NotNull(framing.Goal);
        Assert.True(from.X - PlayerController.instance.Transform.Position.X > 2f, $"The player went from {from} to {PlayerController.instance.Transform.Position}.");
    }

    [Theory]
    [InlineData(1280, 720, ZoneNames.Stage1)]
    [InlineData(1280, 720, ZoneNames.UpgradeCorner)]
    [InlineData(1280, 720, ZoneNames.Washer2)]
    [InlineData(1280, 720, ZoneNames.Washer3)]
    [InlineData(1280, 720, ZoneNames.ThriftShop)]
    [InlineData(1280, 720, ZoneNames.Stage2)]
    [InlineData(800, 600, ZoneNames.Stage1)]
    [InlineData(800, 600, ZoneNames.UpgradeCorner)]
    [InlineData(800, 600, ZoneNames.Washer2)]
    [InlineData(800, 600, ZoneNames.Washer3)]
    [InlineData(800, 600, ZoneNames.ThriftShop)]
    [InlineData(800, 600, ZoneNames.Stage2)]
    public void A_player_standing_on_an_open_site_sees_its_price_board_whole(int width, int height, string parentName)
    {
        var (host, _) = Start(width, height);
        var site = SiteUnder(host, parentName);
        // The site's parent may be switched off at the start of a game, so it is turned on before
        // the site checks its level.
        site.SceneObject.Parent!.SetActive(true);
        GameManager.instance.RaiseUnlockLevel(site.unlockLevel);
        site.CheckOnUnlock();
        Put(host, site.Transform.Position);

        // Read after Put has let the view settle, since the board's place on the screen follows
        // the camera. All four of its edges are then held against the screen.
        var board = site.priceBoxObj.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(site.priceBoxObj.ActiveInHierarchy, "The site's price board is not up.");
        Assert.True(
            board.X >= 0f && board.Y >= 0f && board.X + board.Width <= width && board.Y + board.Height <= height,
            $"The {parentName} site's board spans {board.X:0},{board.Y:0} to {board.X + board.Width:0},{board.Y + board.Height:0} on the {width}x{height} screen.");
    }

    /// <summary>
    /// Finds a site by its parent's name, because the parent tells the sites apart. It throws when
    /// none matches, so a wrong name fails here and not later as a null.
    /// </summary>
    private static Construction SiteUnder(EngineHost host, string parentName)
    {
        foreach (var site in GameController.instance.levelConstructionList)
        {
            if (site.SceneObject.Parent!.Name == parentName)
            {
                return site;
            }
        }

        throw new InvalidOperationException($"No site under {parentName}.");
    }

    /// <summary>
    /// Starts a game on a new host with a fixed seed. The game's own save store is new each time
    /// and just the settings store can be passed in, so two starts that share one have the settings
    /// in common and no progress.
    /// </summary>
    private static (EngineHost Host, Camera Camera) Start(int width, int height, IKeyValueStore? settingsStore = null)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        SudsvilleGame.Install(host, NoVibration.Instance, new PlayerSettings(settingsStore ?? new MemoryKeyValueStore()));
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.LoadScene(LaundromatScene.Index);
        // One frame brings the scene to life before the camera is looked up and the callers reach
        // for the static instances.
        host.Step(Frame);
        return (host, Camera.Main(host)!);
    }

    /// <summary>Puts the player there as the game's own kick does, and lets the view catch up.</summary>
    private static void Put(EngineHost host, Vector3 at)
    {
        PlayerController.instance.KickPlayer(at);
        host.Run(Settle);
        // Height is left out of the comparison, and half a metre is allowed for the player being
        // pushed aside where it lands.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(PlayerController.instance.Transform.Position.X, PlayerController.instance.Transform.Position.Z)) < 0.5f, "The player was not put there.");
    }

    /// <summary>One frame of a zoom input, pressed then let go.</summary>
    private static void Press(EngineHost host, string input)
    {
        var inputState = host.Input;
        // Set for the keys and the wheel as well, so that each input is tried with a pad plugged
        // in.
        inputState.GamepadConnected = true;
        switch (input)
        {
            case "wheel towards":
                inputState.MouseWheel = -1f;
                break;
            case "wheel away":
                inputState.MouseWheel = 1f;
                break;
            case "LeftShoulder":
            case "RightShoulder":
                inputState.SetGamepadButton(Enum.Parse<GamepadButton>(input), true);
                break;
            // Any other input has to be the exact name of a Key; Enum.Parse throws on an unknown
            // one.
            default:
                inputState.SetKey(Enum.Parse<Key>(input), true);
                break;
        }

        host.Step(Frame);
        // Let go after a single frame, so the frames run afterwards do not see the input as held.
        inputState.ReleaseAll();
    }

    private static float Distance(Camera camera) => Vector3.Distance(camera.Position, PlayerController.instance.Transform.Position);

    /// <summary>
    /// Pixel y grows downwards: the bottom edge is at the screen's height and the top edge at 0.
    /// </summary>
    private static (string Edge, Vector2 Pixel)[] EdgeMiddles(int width, int height) =>
    [
        ("left edge", new Vector2(0f, height * 0.5f)),
        ("right edge", new Vector2(width, height * 0.5f)),
        ("bottom edge", new Vector2(width * 0.5f, height)),
        ("top edge", new Vector2(width * 0.5f, 0f)),
    ];

    /// <summary>Where on the floor a pixel shows.</summary>
    private static Vector3 Floor(Camera camera, Vector2 pixel)
    {
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        // A level or rising ray does not meet the floor, and a level one would also divide by zero
        // below.
        Assert.True(direction.Y < 0f, $"The pixel {pixel} looks above the horizon.");
        // Goes along the ray until y is 0. From 20 m up with a direction of -0.8 in y, that is 20
        // / 0.8 = 25 m.
        return origin + (direction * (-origin.Y / direction.Y));
    }

    /// <summary>
    /// The depth has to be positive, because a point behind the camera can still project to a pixel
    /// within the screen. The edges count as on screen.
    /// </summary>
    private static bool OnScreen(Camera camera, int width, int height, Vector3 at)
    {
        var pixel = camera.WorldToScreenPoint(at);
        return pixel.Z > 0f && pixel.X >= 0f && pixel.X <= width && pixel.Y >= 0f && pixel.Y <= height;
    }

    /// <summary>
    /// The same condition as OnScreen, but failing with the point and its pixel. Change the two
    /// together, or the tutorial test will count steps by another measure than it asserts.
    /// </summary>
    private static void AssertOnScreen(Camera camera, int width, int height, string what, Vector3 at)
    {
        var pixel = camera.WorldToScreenPoint(at);
        Assert.True(
            pixel.Z > 0f && pixel.X >= 0f && pixel.X <= width && pixel.Y >= 0f && pixel.Y <= height,
            $"{what} at {at} is off the {width}x{height} screen at {pixel}.");
    }
}
