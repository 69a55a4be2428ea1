using Sudsville.Engine.Scene;
using Sudsville.Game.CameraRig;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The camera rig of the laundromat as scene data. Its main set-ups, in order: the gameplay shot that follows the
/// player, the wide shot of the whole shop, then one shot per site in the order the game reveals them (a site's
/// companion zone raises its shot by index). The common camera visits queued places and carries the shake; a site's
/// shot object (<see cref="SiteAnchors.Camera"/>) is a place it can be sent to, to show that site.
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

    public static SceneObject Build(LaundromatAnchors level, SceneObject player)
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
            },
        };
    }
}
