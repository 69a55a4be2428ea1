using System.Numerics;
using Sudsville.Engine.Input;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;

namespace Sudsville.Game.CameraRig;

/// <summary>
/// Where the gameplay shot stands. It centres on the player at the distance the player chose (a few steps out, the
/// last of them the whole shop), but never so that it looks past the shop and the pavement at empty grass, except to
/// keep the player in view; near the back room's doorway and inside it the view reaches to the room's far wall. When a
/// tutorial step starts or a site opens out of view, the shot widens and pans to hold the player and that goal for a
/// moment, then comes back: the player walks on meanwhile, nothing else changes hands.
/// </summary>
/// <remarks>
/// The shot keeps its lens and its tilt and never turns about the vertical, so where a point lands on screen has a
/// closed form in the shot's centre on the floor and its distance: each bound and each point to keep in view is a
/// range for the centre, worked out without searching; only the distance is searched, in small steps out.
/// </remarks>
public sealed class CameraFraming : Component
{
    private const int MaxGoals = 8;
    private const int MaxPoints = 8;
    private const float DistanceStep = 1.06f;
    private const int MaxDistanceSteps = 48;

    /// <summary>Two goals closer than this are one place to show.</summary>
    private const float SamePlace = 3f;

    /// <summary>Seconds a change of zoom takes to make up most of the way.</summary>
    private const float ZoomDamping = 0.12f;

    private readonly Vector3[] goals = new Vector3[MaxGoals];
    private readonly Vector3[] points = new Vector3[MaxPoints];
    private bool[] wasOpen = [];
    private int goalCount;
    private float goalTime;
    private bool started;
    private SceneObject? lastArrowTarget;
    private Vector3? lastArrowGoal;
    private float baseDistance;
    private float baseFrameWidth;
    private float shownDistance;
    private CameraController? controller;
    private bool prepared;

    /// <summary>The gameplay shot: its lens and the width it keeps on a tall screen at its distance.</summary>
    public VirtualCamera shot = null!;

    /// <summary>How far beyond the player, towards the back wall, the shot is centred.</summary>
    public Vector3 lookAhead;

    /// <summary>Metres from the shot's centre along its view, closest first; one step further out shows the whole shop.</summary>
    public float[] zoomDistances = [];

    /// <summary>
    /// The floor (X, Z) the view may reach: the shop and the pavement with a strip along the street and the back; at
    /// the sides, <see cref="sideShare"/> of the view's own width more.
    /// </summary>
    public Vector2 viewMin;

    public Vector2 viewMax;

    /// <summary>How much of the view's width, across its middle, may lie beyond each side of <see cref="viewMin"/>..<see cref="viewMax"/>.</summary>
    public float sideShare;

    /// <summary>How far the view may reach beyond the back wall when the player is in the back room.</summary>
    public float backRoomViewFarZ;

    /// <summary>The back room's doorway on the floor; the view starts to reach into the room within <see cref="backRoomReach"/> of it.</summary>
    public Vector3 backRoomDoor;

    public float backRoomReach;

    /// <summary>
    /// How far left the view may reach when the player is out at the thrift shop on the pavement: its counter and the
    /// bin beyond it stand outside the front wall, where the shop's own bounds would cut them off.
    /// </summary>
    public float thriftViewMinX;

    /// <summary>The thrift shop's counter on the floor; the view starts to reach out to it within <see cref="thriftReach"/> of it.</summary>
    public Vector3 thriftPlace;

    public float thriftReach;

    /// <summary>What the furthest step shows on any screen: the shop's floor (X, Z) and its walls' height.</summary>
    public Vector2 wholeShopMin;

    public Vector2 wholeShopMax;

    public float wholeShopHeight;

    /// <summary>Shares of the screen kept clear around the player and a goal: each side, the top (the HUD's), the bottom.</summary>
    public float marginSide;

    public float marginTop;

    public float marginBottom;

    /// <summary>Seconds the shot takes to widen to a goal, and again to come back.</summary>
    public float goalEaseSeconds;

    /// <summary>Seconds the shot holds the player and a goal.</summary>
    public float goalHoldSeconds;

    /// <summary>The sites whose opening is shown.</summary>
    public List<Construction> sites = [];

    /// <summary>The zoom step in use, as the player's settings keep it.</summary>
    public int Zoom => GameSession.Of(this).Settings.CameraZoom;

    /// <summary>The goal the shot holds now or is widening to or coming back from.</summary>
    public Vector3? Goal => goalCount > 0 ? goals[0] : null;

    /// <summary>0 on the player alone, 1 while the goal is held.</summary>
    public float GoalWeight
    {
        get
        {
            if (goalCount == 0)
            {
                return 0f;
            }

            var ease = MathF.Max(goalEaseSeconds, 1e-3f);
            var comingBack = goalTime - ease - goalHoldSeconds;
            var t = goalTime < ease ? goalTime / ease : comingBack > 0f ? 1f - (comingBack / ease) : 1f;
            t = Math.Clamp(t, 0f, 1f);
            return t * t * (3f - (2f * t));
        }
    }

    public void ZoomOut() => SetZoom(Zoom + 1);

    public void ZoomIn() => SetZoom(Zoom - 1);

    /// <summary>Shows a place with the player, after any already waiting, unless the shot shows it anyway.</summary>
    public void ShowGoal(Vector3 at)
    {
        for (var i = 0; i < goalCount; i++)
        {
            if (Vector3.Distance(goals[i], at) < SamePlace)
            {
                return;
            }
        }

        if (goalCount == MaxGoals || controller?.target is not { } followed)
        {
            return;
        }

        var stretch = Stretch();
        var near = Place(points, Subjects(followed.Transform.Position), shownDistance, stretch, out var centre);
        if (goalCount == 0 && InSafeArea(at, centre, near * stretch))
        {
            return;
        }

        goals[goalCount++] = at;
    }

    /// <summary>Where the shot's camera stands for the player at <paramref name="player"/>, and its distance set on the shot.</summary>
    public Vector3 WantedPosition(Vector3 player)
    {
        Prepare();
        var stretch = Stretch();
        var count = Subjects(player);
        var distance = Place(points, count, shownDistance, stretch, out var centre);
        var weight = GoalWeight;
        if (weight > 0f)
        {
            points[count] = goals[0];
            var framedDistance = Place(points, count + 1, shownDistance, stretch, out var framedCentre);
            centre = Vector2.Lerp(centre, framedCentre, weight);
            distance += (framedDistance - distance) * weight;
        }

        // The shot keeps its width on a tall screen in proportion, so every step out is as much wider there too.
        shot.FrameDistance = distance;
        shot.MinFrameWidth = baseFrameWidth * distance / baseDistance;
        return new Vector3(centre.X, 0f, centre.Y) - (shot.Transform.Forward * distance);
    }

    protected override void OnStart() => Prepare();

    protected override void OnUpdate()
    {
        ReadZoomKeys(Host.Input);
        var wanted = ZoomDistance();
        shownDistance += (wanted - shownDistance) * (1f - MathF.Exp(-3f * Clock.DeltaTime / ZoomDamping));
        WatchGoals();
        if (goalCount > 0)
        {
            goalTime += Clock.DeltaTime;
            if (goalTime >= (2f * goalEaseSeconds) + goalHoldSeconds)
            {
                NextGoal();
            }
        }
    }

    /// <summary>
    /// Once, before the first placement, which the rig makes on its own first frame, whichever of the two starts first:
    /// the shot's own width and distance are the closest step's, before any step changes them.
    /// </summary>
    private void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        controller = GetComponent<CameraController>();
        baseDistance = shot.FrameDistance > 0f ? shot.FrameDistance : zoomDistances[0];
        baseFrameWidth = shot.MinFrameWidth;
        wasOpen = new bool[sites.Count];
        shownDistance = ZoomDistance();
    }

    private void ReadZoomKeys(InputState input)
    {
        var wheel = input.MouseWheel;
        if (input.WasKeyPressed(Key.Z))
        {
            SetZoom((Zoom + 1) % PlayerSettings.CameraZoomSteps);
        }
        else if (input.WasKeyPressed(Key.Minus) || input.WasKeyPressed(Key.KeypadSubtract) || input.WasGamepadButtonPressed(GamepadButton.LeftShoulder) || wheel < 0f)
        {
            ZoomOut();
        }
        else if (input.WasKeyPressed(Key.Equal) || input.WasKeyPressed(Key.KeypadAdd) || input.WasGamepadButtonPressed(GamepadButton.RightShoulder) || wheel > 0f)
        {
            ZoomIn();
        }
    }

    private void SetZoom(int step)
    {
        var settings = GameSession.Of(this).Settings;
        var clamped = Math.Clamp(step, 0, PlayerSettings.CameraZoomSteps - 1);
        if (clamped != settings.CameraZoom)
        {
            settings.SetCameraZoom(clamped);
        }
    }

    /// <summary>
    /// A new place the tutorial's arrow points at and a site that has just opened are goals; what was already there when the shop opened is
    /// not news, except a restored step's goal, which the player has not been shown yet.
    /// </summary>
    private void WatchGoals()
    {
        // What the arrow points at, not the step's marker: when the step needs money the player lacks, the arrow
        // leads to the earning loop first, and that is the place the player has to find.
        // A place the arrow has turned away from is no longer worth showing: it gives way to the new one, which
        // takes over the hold at once if it was the one held, so a run of turns never piles up behind the player.
        var point = PlayerController.instance?.tutorialIndicator.target;
        if (point != lastArrowTarget)
        {
            var wasHeld = lastArrowGoal is { } old && Forget(old);
            lastArrowTarget = point;
            lastArrowGoal = null;
            if (point is not null)
            {
                var count = goalCount;
                ShowGoal(point.Transform.Position);
                if (goalCount > count)
                {
                    lastArrowGoal = point.Transform.Position;
                    if (wasHeld && goalCount == 1)
                    {
                        goalTime = MathF.Min(goalTime, goalEaseSeconds);
                    }
                }
            }
        }

        for (var i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            var open = site.SceneObject.ActiveInHierarchy && site.unlocked && site.constructionHaveItems < site.constructionPrice;
            if (open && !wasOpen[i] && started)
            {
                ShowGoal(site.Transform.Position);
            }

            wasOpen[i] = open;
        }

        started = true;
    }

    /// <summary>Drops a waiting or held goal; true if it was the one held.</summary>
    private bool Forget(Vector3 at)
    {
        for (var i = 0; i < goalCount; i++)
        {
            if (goals[i] != at)
            {
                continue;
            }

            for (var j = i + 1; j < goalCount; j++)
            {
                goals[j - 1] = goals[j];
            }

            goalCount--;
            return i == 0;
        }

        return false;
    }

    private void NextGoal()
    {
        for (var i = 1; i < goalCount; i++)
        {
            goals[i - 1] = goals[i];
        }

        goalCount--;
        goalTime = 0f;
    }

    /// <summary>The distance of the chosen step; the furthest is what the whole shop needs on this screen.</summary>
    private float ZoomDistance()
    {
        var step = Zoom;
        return step < zoomDistances.Length ? zoomDistances[step] : Place(points, WholeShop(0), zoomDistances[^1], Stretch(), out _);
    }

    /// <summary>What the shot keeps in view, into the points: the player, and at the furthest step the whole shop too.</summary>
    private int Subjects(Vector3 player)
    {
        points[0] = player;
        return Zoom < zoomDistances.Length ? 1 : WholeShop(1);
    }

    /// <summary>The whole shop's corners, at its walls' height along the back, into the points from <paramref name="first"/> on.</summary>
    private int WholeShop(int first)
    {
        var count = first;
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? wholeShopMin.X : wholeShopMax.X;
            var back = (corner & 2) != 0;
            points[count++] = new Vector3(x, back ? wholeShopHeight : 0f, back ? wholeShopMax.Y : wholeShopMin.Y);
        }

        return count;
    }

    /// <summary>How much further back than its distance the camera stands on this screen to keep its width (1 on a wide one).</summary>
    private float Stretch()
    {
        if (baseFrameWidth <= 0f || baseDistance <= 0f)
        {
            return 1f;
        }

        var tan = MathF.Tan(shot.FieldOfView * 0.5f * Rotations.Deg2Rad);
        return MathF.Max(1f, baseFrameWidth / (baseDistance * 2f * tan * Aspect()));
    }

    private float Aspect()
    {
        var screen = Host.Screen;
        return screen.Width > 0 && screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f;
    }

    /// <summary>
    /// The nearest distance from <paramref name="minDistance"/> out at which all the points fit in the safe area, and
    /// the shot's centre on the floor there: the points' middle, moved no further than the bounds ask, and the bounds
    /// yielding where a point would leave the screen.
    /// </summary>
    private float Place(Vector3[] at, int count, float minDistance, float stretch, out Vector2 centre)
    {
        var distance = minDistance;
        for (var i = 0; i < MaxDistanceSteps; i++)
        {
            if (TryCentre(at, count, distance * stretch, out centre))
            {
                return distance;
            }

            distance *= DistanceStep;
        }

        TryCentre(at, count, distance * stretch, out centre);
        return distance;
    }

    private bool TryCentre(Vector3[] at, int count, float distance, out Vector2 centre)
    {
        var forward = shot.Transform.Forward;
        var sin = -forward.Y;
        var cos = forward.Z;
        var tan = MathF.Tan(shot.FieldOfView * 0.5f * Rotations.Deg2Rad);
        var aspect = Aspect();
        var top = 1f - (2f * marginTop);
        var bottom = -1f + (2f * marginBottom);
        var side = 1f - (2f * marginSide);

        var middle = Vector3.Zero;
        var backRoom = 0f;
        var thrift = 0f;
        for (var i = 0; i < count; i++)
        {
            middle += at[i] / count;
            backRoom = MathF.Max(backRoom, BackRoomShare(at[i]));
            thrift = MathF.Max(thrift, ThriftShare(at[i]));
        }

        middle += lookAhead;

        // Depth first: the floor's rows the screen's bottom and top edges cross, as offsets from the centre.
        var farZ = viewMax.Y + ((backRoomViewFarZ - viewMax.Y) * backRoom);
        var nearRow = -tan * distance / (sin + (tan * cos));
        var farRow = tan * distance / (sin - (tan * cos));
        var z = Bound(middle.Z, viewMin.Y - nearRow, farZ - farRow);
        var low = float.NegativeInfinity;
        var high = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var p = at[i];
            low = MathF.Max(low, p.Z - RowOffset(top * tan, p.Y, distance, sin, cos));
            high = MathF.Min(high, p.Z - RowOffset(bottom * tan, p.Y, distance, sin, cos));
        }

        if (low > high)
        {
            centre = new Vector2(middle.X, z);
            return false;
        }

        z = Math.Clamp(z, low, high);

        // Then across, at the depth each point now has.
        var halfWidth = distance * tan * aspect;
        var beyond = 2f * halfWidth * sideShare;
        var minX = viewMin.X + ((MathF.Min(thriftViewMinX, viewMin.X) - viewMin.X) * thrift);
        var x = Bound(middle.X, minX - beyond + halfWidth, viewMax.X + beyond - halfWidth);
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var p = at[i];
            var depth = (-p.Y * sin) + ((p.Z - z) * cos) + distance;
            var half = side * depth * tan * aspect;
            low = MathF.Max(low, p.X - half);
            high = MathF.Min(high, p.X + half);
        }

        centre = new Vector2(low > high ? x : Math.Clamp(x, low, high), z);
        return low <= high;
    }

    /// <summary>
    /// How far beyond the centre (along Z) a point <paramref name="height"/> up may stand and still be seen at the
    /// screen's row <paramref name="row"/> (as the tangent of its angle off the middle) or nearer the middle.
    /// </summary>
    private static float RowOffset(float row, float height, float distance, float sin, float cos) =>
        ((row * (distance - (height * sin))) - (height * cos)) / (sin - (row * cos));

    /// <summary>A value kept between two bounds, or halfway between them when they cross (the view is wider than the room).</summary>
    private static float Bound(float value, float low, float high) => low > high ? (low + high) * 0.5f : Math.Clamp(value, low, high);

    /// <summary>1 in the back room, 0 away from its doorway, and in between as the point nears the doorway.</summary>
    private float BackRoomShare(Vector3 point)
    {
        if (point.Z >= backRoomDoor.Z)
        {
            return 1f;
        }

        var away = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(backRoomDoor.X, backRoomDoor.Z));
        return backRoomReach > 0f ? Math.Clamp(1f - (away / backRoomReach), 0f, 1f) : 0f;
    }

    /// <summary>1 within a third of <see cref="thriftReach"/> of the thrift shop's counter, 0 from the whole of it away, and in between on the way.</summary>
    private float ThriftShare(Vector3 point)
    {
        var away = Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(thriftPlace.X, thriftPlace.Z));
        return thriftReach > 0f ? Math.Clamp(1.5f * (1f - (away / thriftReach)), 0f, 1f) : 0f;
    }

    private bool InSafeArea(Vector3 point, Vector2 centre, float distance)
    {
        var forward = shot.Transform.Forward;
        var sin = -forward.Y;
        var cos = forward.Z;
        var tan = MathF.Tan(shot.FieldOfView * 0.5f * Rotations.Deg2Rad);
        var qz = point.Z - centre.Y;
        var depth = (-point.Y * sin) + (qz * cos) + distance;
        if (depth <= 0f)
        {
            return false;
        }

        var up = (point.Y * cos) + (qz * sin);
        var row = up / (depth * tan);
        var across = (point.X - centre.X) / (depth * tan * Aspect());
        return row <= 1f - (2f * marginTop) && row >= -1f + (2f * marginBottom) && MathF.Abs(across) <= 1f - (2f * marginSide);
    }
}
