using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.CameraRig;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The camera rig of the laundromat as scene data. Its main set-ups, in order: the gameplay shot that follows the
/// player, the wide shot of the whole shop, then one shot per site in the order the game reveals them (a site's
/// companion zone raises its shot by index). The common camera visits queued places and carries the shake; a site's
/// shot object (<see cref="SiteAnchors.Camera"/>) is a place it can be sent to, to show that site. The gameplay shot
/// stands where its framing says (<see cref="CameraFraming"/>): on the player at the zoom step chosen, kept to the
/// shop and the pavement, widening for a moment to each new goal the player cannot see.
/// </summary>
public static class LaundromatCameraRig
{
    public const int GameplayIndex = 0;
    public const int ShopIndex = 1;

    /// <summary>Index of the first site's shot; the others follow in the order of <see cref="LaundromatAnchors.Sites"/>.</summary>
    public const int FirstSiteIndex = 2;

    /// <summary>Real seconds the common camera stays at each place it is sent to.</summary>
    public const float TransitionSeconds = 2.5f;

    /// <summary>
    /// Share of the distance to the player the gameplay shot makes up per second of physics steps: half of it every
    /// step, so a walking player stays within a few centimetres of its place on screen and a teleport still glides.
    /// </summary>
    public const float FollowSpeed = 25f;

    /// <summary>
    /// How much of the view's width may lie past a side wall: a fifth, as the opening shot at 16:9 already shows
    /// beside the right wall, and no more however near a wall the player walks.
    /// </summary>
    public const float SideViewShare = 0.2f;

    /// <summary>Metres of the street below the pavement's kerb, and of the garden beyond the back wall, the view may show.</summary>
    public const float StreetViewMargin = 2.5f;

    public const float BackViewMargin = 3f;

    /// <summary>Metres of floor beyond the back room's far wall the view reaches while the player is in the room: enough for the wall to stand whole.</summary>
    public const float BackRoomViewMargin = 3.5f;

    /// <summary>Within this many metres of the back room's doorway the view starts to reach into the room.</summary>
    public const float BackRoomReach = 5f;

    /// <summary>The zoom steps' distances, closest first (the opening shot's own); the step after them shows the whole shop.</summary>
    public static readonly float[] ZoomDistances = [LaundromatLayout.GameplayCameraDistance, 40f];

    /// <summary>Seconds the view takes to widen to a new goal and back, and how long it holds the player and the goal.</summary>
    public const float GoalEaseSeconds = 0.6f;

    public const float GoalHoldSeconds = 2.2f;

    /// <summary>The floor (X, Z) the view may reach, wall to wall, from the street's edge to the garden behind, past the margins above.</summary>
    public static Vector2 ViewMin => new(-ShopOuter.X, LaundromatLayout.PavementZ.X - StreetViewMargin);

    public static Vector2 ViewMax => new(ShopOuter.X, ShopOuter.Y + BackViewMargin);

    /// <summary>
    /// What the furthest zoom step shows whole: the shop's floor with the back room and the pavement in front, walls
    /// and all, and the thrift shop out on the pavement with its board.
    /// </summary>
    public static Vector2 WholeShopMin => new(MathF.Min(-ShopOuter.X, LaundromatLayout.LostAndFoundBin.X - ThriftReach), LaundromatLayout.PavementZ.X);

    public static Vector2 WholeShopMax => new(MathF.Max(ShopOuter.X, LaundromatLayout.ThriftKiosk.X + ThriftReach), LaundromatLayout.BackRoomFarZ + LaundromatLayout.WallThickness);

    /// <summary>Metres either side of the thrift shop's middle that its pad and board take up.</summary>
    private const float ThriftReach = 2.5f;

    /// <summary>Metres from the thrift shop's counter within which the view reaches out to the counter and the bin.</summary>
    private const float ThriftViewReach = 5f;

    private static Vector2 ShopOuter => LaundromatLayout.ShopHalfSize + new Vector2(LaundromatLayout.WallThickness, LaundromatLayout.WallThickness);

    /// <summary>The index into the rig's main set-ups of the shot that shows a site.</summary>
    public static int SiteCameraIndex(LaundromatAnchors level, SiteAnchors site)
    {
        var sites = level.Sites;
        for (var i = 0; i < sites.Count; i++)
        {
            if (sites[i] == site)
            {
                return FirstSiteIndex + i;
            }
        }

        throw new ArgumentException($"{site.Parent.Name} is not a site of this level.", nameof(site));
    }

    public static SceneObject Build(LaundromatAnchors level, SceneObject player, List<Construction> sites)
    {
        var cameras = level.Cameras;
        var helpers = new List<CameraHelper>
        {
            new() { target = player, virtualCam = cameras.Gameplay },
            new() { target = level.Root, virtualCam = cameras.Shop },
        };
        foreach (var site in level.Sites)
        {
            helpers.Add(new CameraHelper { target = site.Site, virtualCam = site.Camera });
        }

        var controller = new CameraController
        {
            mainCam = cameras.MainCamera,
            followWithcode = true,
            onlyHorizontal = false,
            firstCameraHelperIndex = GameplayIndex,
            followSpeed = FollowSpeed,
        };
        var door = LaundromatLayout.BackRoomDoorSpan;
        controller.framing = new CameraFraming
        {
            shot = cameras.Gameplay,
            lookAhead = new Vector3(0f, 0f, LaundromatLayout.GameplayLookAhead),
            zoomDistances = ZoomDistances,
            viewMin = ViewMin,
            viewMax = ViewMax,
            sideShare = SideViewShare,
            backRoomViewFarZ = WholeShopMax.Y + BackRoomViewMargin,
            backRoomDoor = new Vector3((door.X + door.Y) * 0.5f, 0f, LaundromatLayout.ShopHalfSize.Y),
            backRoomReach = BackRoomReach,
            thriftViewMinX = LaundromatLayout.LostAndFoundBin.X - ThriftReach,
            thriftPlace = LaundromatLayout.ThriftKiosk,
            thriftReach = ThriftViewReach,
            wholeShopMin = WholeShopMin,
            wholeShopMax = WholeShopMax,
            wholeShopHeight = LaundromatLayout.WallHeight,
            marginSide = 0.06f,
            marginTop = 0.16f,
            marginBottom = 0.08f,
            goalEaseSeconds = GoalEaseSeconds,
            goalHoldSeconds = GoalHoldSeconds,
            sites = sites,
        };
        return new SceneObject("CameraRig")
        {
            Components =
            {
                new CameraRigController
                {
                    cameraController = controller,
                    camsHolder = cameras.Holder,
                    activeCameraHelper = helpers[GameplayIndex],
                    commonCameraHelper = new CameraHelper { target = level.Root, virtualCam = cameras.Common },
                    mainCameraHelpersList = helpers,
                    transitionSeconds = TransitionSeconds,
                },
                controller,
                controller.framing,
            },
        };
    }
}
