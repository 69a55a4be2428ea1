using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Customers;

/// <summary>
/// A walking customer: brings one dirty garment to the pile, queues, takes the top clean garment from the table,
/// pays at the cash box and walks out. It reacts to trigger volumes by the name of the volume's object ("Drop",
/// "Take", "Cashbox", "Exit"); its phase follows from its flags and from its two routines.
/// <para>
/// The showcase scenes ("Creative 3" and "Creative 7A") pace the serve differently, and there the customer named
/// "CPI_HOBO" picks its garment up by script. The active scene's name is read each time, so a scene change takes
/// effect on the very next test.
/// </para>
/// </summary>
public sealed class Customer : Component
{
    public const string ShowcaseScene = "Creative 3";
    public const string SecondShowcaseScene = "Creative 7A";

    public const string StoppedParameter = "Stopped";
    public const string RandomIntParameter = "randomInt";
    public const string DroppedParameter = "Dropped";
    public const string TookParameter = "Took";

    // Nearer than this to the end of its path a customer counts as standing at its place.
    private const float ArrivedDistance = 0.1f;

    // A head farther than this from the line point has just moved up from behind: the rest of the line follows it.
    private const float MoveUpDistance = 1.5f;

    private const float DropPause = 0.1f;
    private const float GarmentJumpPower = 1f;
    private const float GarmentJumpDuration = 0.5f;
    private const float MoveUpInterval = 0.1f;
    private const float MoveUpIntervalAfterServe = 0.5f;
    private const float ShowcaseServeDelay = 1f;
    private const float ShowcasePickUpDelay = 0.2f;
    private const float ShowcaseHoldTime = 3f;
    private const float ShowcasePayPause = 3.2f;
    private const float ExitCheckInterval = 0.45f;
    private const float ExitLifetime = 15f;

    /// <summary>Bills paid at the cash box.</summary>
    public int moneyToDrop = 10;

    public NavAgent navMeshAgent = null!;
    public Animator animator = null!;

    /// <summary>Garments are held here while they jump in or out; effects start at its world position.</summary>
    public SceneObject handPosition = null!;

    /// <summary>The garment the customer carries; its material's "_Color_Seed" is the garment's colour.</summary>
    public SceneObject myCloth = null!;

    /// <summary>Off while queuing, so that walking along the line enters no volume; on again once served.</summary>
    public BoxCollider box = null!;

    /// <summary>The clean garment this customer is to take.</summary>
    public Clothes? chemiTansacmeli;

    public bool firstInLine;
    public bool dropped;

    /// <summary>The waiting routine runs while this holds.</summary>
    public bool waiting;

    /// <summary>Set once the clean garment is in hand, cleared on paying: a customer that enters the cash box again pays nothing more.</summary>
    public bool readyToPay;

    public List<SceneObject> clothesToHide = [];
    public List<SceneObject> clothesToUnHide = [];
    public VirtualCamera creative3Camera = null!;
    public float stackOffset;
    public bool stoppedOnce;

    private MeshRenderer? clothRenderer;

    /// <summary>
    /// Looked up on first use as well as on the first frame: a customer spawned inside the drop volume drops before
    /// its first frame, since contacts are delivered earlier in the frame.
    /// </summary>
    private MeshRenderer ClothRenderer => clothRenderer ??= myCloth.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;

    private bool InShowcaseScene
    {
        get
        {
            var scene = Host.Scenes.ActiveSceneName;
            return scene == ShowcaseScene || scene == SecondShowcaseScene;
        }
    }

    private bool IsShowcaseCustomer => SceneObject.Name == ZoneNames.ShowcaseCustomer;

    public void GoTo(SceneObject point) => GoTo(point.Transform.Position);

    public void GoTo(Vector3 position) => navMeshAgent.SetDestination(position);

    public void Pay()
    {
        // One garment, one payment: a customer jostled in and out of the cash box would otherwise pay on every entry.
        readyToPay = false;
        Log.Info(GameLogLines.Paid);
        ShopLedger.instance?.Count(LedgerFigure.CustomersServed, 1);
        Reception.instance.DropMoney(moneyToDrop, this);
        StartRoutine(ExitCoroutine());
    }

    public void UpdateLineNumber()
    {
        var line = CustomerManager.instance.t_linePoint.Transform;
        navMeshAgent.SetDestination(line.Position + (line.ChildCount * Vector3.UnitX));
    }

    /// <summary>
    /// Queues until served: waits for its turn at the table, then is served. A serve can fall through (in a showcase
    /// scene the table may empty during the pause before it), and the customer then waits for its turn again.
    /// </summary>
    public IEnumerator<Wait> WaitingCoroutine()
    {
        var line = CustomerManager.instance.t_linePoint.Transform;
        while (waiting)
        {
            yield return Wait.For(WaitForTurnAtTable(line));
            if (waiting)
            {
                yield return Wait.For(BeServed(line, CleanStack.instance));
            }
        }
    }

    /// <summary>
    /// After paying: walks on to the exit once it stands at the cash box, and is removed 15 s later. In "Creative 3"
    /// it pauses after paying and waits at the cash box for the desk to send it off.
    /// </summary>
    public IEnumerator<Wait> ExitCoroutine()
    {
        if (Host.Scenes.ActiveSceneName == ShowcaseScene)
        {
            animator.SetBool(StoppedParameter, true);
            yield return Wait.Seconds(ShowcasePayPause);
            animator.SetBool(StoppedParameter, false);
        }

        while (true)
        {
            if (navMeshAgent.RemainingDistance > ArrivedDistance || Host.Scenes.ActiveSceneName == ShowcaseScene)
            {
                yield return Wait.Seconds(ExitCheckInterval);
                continue;
            }

            GoTo(CustomerManager.instance.t_exit);
            yield return Wait.Seconds(ExitLifetime);
            Destroy(SceneObject);
            yield break;
        }
    }

    protected override void OnStart()
    {
        // Copies of one template share a material; the colour written on taking a garment is this customer's alone.
        ClothRenderer.Material = ClothRenderer.Material.Clone();
        box = GetComponent<BoxCollider>()!;
        navMeshAgent = GetComponent<NavAgent>()!;
        animator = GetComponent<Animator>()!;
        GoTo(CustomerManager.instance.t_dropPoint);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Name)
        {
            case ZoneNames.Drop:
                Drop();
                break;
            case ZoneNames.Take:
                Take();
                break;
            case ZoneNames.Cashbox:
                if (readyToPay)
                {
                    Pay();
                }

                break;
            case ZoneNames.Exit:
                Transform.KillTweens();
                Destroy(SceneObject);
                break;
        }
    }

    private static void SetAllActive(List<SceneObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    private static void MoveUp(Transform line, int index)
    {
        var behind = line.GetChild(index).SceneObject.GetComponent<Customer>()!;
        behind.animator.SetBool(StoppedParameter, false);
        behind.navMeshAgent.SetDestination(line.Position + ((index + 1) * Vector3.UnitX));
    }

    /// <summary>
    /// Waits, a frame's length at a time, until this customer stands at the head of the line with a garment on the
    /// table and nobody filling it, or until it is no longer waiting. Standing at its place it idles; at the head it
    /// walks up to the line point, and if it has just moved up from behind while the table has nothing to give, it moves
    /// the customers behind it up one place.
    /// </summary>
    private IEnumerator<Wait> WaitForTurnAtTable(Transform line)
    {
        while (waiting)
        {
            yield return Wait.Seconds(Clock.DeltaTime);

            if (navMeshAgent.RemainingDistance > ArrivedDistance)
            {
                continue;
            }

            animator.SetBool(StoppedParameter, true);
            animator.SetInteger(RandomIntParameter, Random.Range(0, 4));
            if (line.ChildCount == 0 || line.GetChild(0) != Transform)
            {
                continue;
            }

            firstInLine = true;
            navMeshAgent.SetDestination(line.Position);

            var table = CleanStack.instance;
            if (table.stack_A.Transform.ChildCount > 0 && !table.isFilling)
            {
                yield break;
            }

            if (!table.isFilling && HasJustMovedUp(line))
            {
                yield return Wait.For(MoveUpBehind(line, MoveUpInterval));
            }
        }
    }

    /// <summary>
    /// The head's serve: at once in an ordinary scene; in a showcase scene after a pause, or for the showcase customer
    /// by its scripted pick-up. A serve that finds the table emptied meanwhile ends here and the customer waits again;
    /// otherwise a head that has just moved up moves the line up behind it.
    /// </summary>
    private IEnumerator<Wait> BeServed(Transform line, CleanStack table)
    {
        if (!InShowcaseScene)
        {
            Serve(table);
        }
        else if (!IsShowcaseCustomer)
        {
            yield return Wait.Seconds(ShowcaseServeDelay);

            // The table may have been emptied meanwhile; with nothing to take the customer just goes on waiting.
            if (table.stack_A.Transform.ChildCount == 0)
            {
                yield break;
            }

            Serve(table);
        }
        else if (!animator.GetBool(TookParameter))
        {
            yield return Wait.Seconds(ShowcasePickUpDelay);
            if (table.stack_A.Transform.ChildCount == 0)
            {
                yield break;
            }

            yield return Wait.For(PickUpAndHoldUpGarment(table));
        }

        if (HasJustMovedUp(line))
        {
            yield return Wait.For(MoveUpBehind(line, MoveUpIntervalAfterServe));
        }
    }

    /// <summary>
    /// The showcase customer takes the top garment by script, waits for it to land in its hand, holds it up for a while
    /// and only then heads for the cash box.
    /// </summary>
    private IEnumerator<Wait> PickUpAndHoldUpGarment(CleanStack table)
    {
        PickUpByScript(table);
        yield return Wait.Seconds(GarmentJumpDuration);

        GameManager.instance.VFX_Manager.SpawnVfx(EffectNames.CustomerPuffBig, handPosition.Transform.Position);
        SetAllActive(clothesToUnHide, true);
        readyToPay = true;
        yield return Wait.Seconds(ShowcaseHoldTime);

        Log.Info(GameLogLines.CustomerWaits);
        waiting = false;
        animator.SetBool(StoppedParameter, false);
        GoTo(CustomerManager.instance.t_cashbox);
    }

    /// <summary>Moves every customer behind the head up one place, waiting <paramref name="interval"/> after each.</summary>
    private static IEnumerator<Wait> MoveUpBehind(Transform line, float interval)
    {
        for (var i = 1; i < line.ChildCount; i++)
        {
            MoveUp(line, i);
            yield return Wait.Seconds(interval);
        }
    }

    private bool HasJustMovedUp(Transform line) => Vector3.Distance(Transform.Position, line.Position) > MoveUpDistance;

    /// <summary>Hands its dirty garment over: the garment appears in hand in the carried garment's colour and, after a short pause, jumps onto the pile.</summary>
    private void Drop()
    {
        var hand = handPosition.Transform;
        GameManager.instance.VFX_Manager.SpawnVfx(EffectNames.CustomerPuff, hand.Position);
        myCloth.SetActive(false);
        var garment = Host.Spawn(CustomerManager.instance.clothesInHand[0], hand);
        garment.GetComponent<Clothes>()!.meshRenderer.Material.SetFloat(Clothes.ColorSeed, ClothRenderer.Material.GetFloat(Clothes.ColorSeed));

        // A tween to the scale it already has: a pause that belongs to the customer's own object.
        Transform.ScaleTo(Transform.LocalScale, DropPause).OnComplete(ThrowDirtyGarment);
    }

    private void ThrowDirtyGarment()
    {
        box.Enabled = false;
        var garment = handPosition.Transform.GetChild(0);
        garment.JumpTo(DirtyStack.instance.stack.Transform.Position, GarmentJumpPower, 1, GarmentJumpDuration)
            .SetEase(Ease.Linear)
            .OnComplete(() => JoinLine(garment));
    }

    private void JoinLine(Transform garment)
    {
        if (InShowcaseScene)
        {
            creative3Camera.Priority = -2;
        }

        var pile = DirtyStack.instance;
        garment.SetParent(pile.stack.Transform);
        pile.AddToVisualPile();
        dropped = true;
        animator.SetTrigger(DroppedParameter);

        var line = CustomerManager.instance.t_linePoint.Transform;
        Transform.SetParent(line);
        navMeshAgent.SetDestination(line.Position + (line.ChildCount * Vector3.UnitX));
        waiting = true;
        StartRoutine(WaitingCoroutine());
    }

    private void Serve(CleanStack table)
    {
        box.Enabled = true;
        chemiTansacmeli = table.stack_A.Transform.LastChild!.SceneObject.GetComponent<Clothes>();
        waiting = false;
        animator.SetBool(StoppedParameter, false);
    }

    /// <summary>Leaves the line and takes the assigned garment into its hand; with none to take it waits again.</summary>
    private void Take()
    {
        animator.SetTrigger(TookParameter);
        Transform.SetParent(null);

        var garment = chemiTansacmeli;
        if (garment is null || garment.SceneObject.IsDestroyed)
        {
            StartRoutine(WaitingCoroutine());
            return;
        }

        JumpIntoHand(garment, TookGarment);
    }

    private void TookGarment(Clothes garment)
    {
        GameManager.instance.VFX_Manager.SpawnVfx(EffectNames.CustomerPuff, handPosition.Transform.Position);
        if (!IsShowcaseCustomer)
        {
            myCloth.SetActive(true);
        }

        firstInLine = false;
        GoTo(CustomerManager.instance.t_cashbox);
        readyToPay = true;

        // It leaves in the colour of the garment it took.
        ClothRenderer.Material.SetFloat(Clothes.ColorSeed, garment.GetColor());
        Destroy(garment.SceneObject);
    }

    private void PickUpByScript(CleanStack table)
    {
        var garment = table.stack_A.Transform.LastChild!.SceneObject.GetComponent<Clothes>()!;
        chemiTansacmeli = garment;
        JumpIntoHand(garment, TookGarmentByScript);
    }

    /// <summary>The garment jumps from the table into the hand; <paramref name="took"/> runs as it lands.</summary>
    private void JumpIntoHand(Clothes garment, Action<Clothes> took)
    {
        garment.Transform.SetParent(handPosition.Transform);
        garment.Transform.LocalJumpTo(Vector3.Zero, GarmentJumpPower, 1, GarmentJumpDuration)
            .SetEase(Ease.Linear)
            .OnComplete(() => took(garment));
    }

    private void TookGarmentByScript(Clothes garment)
    {
        GameManager.instance.VFX_Manager.SpawnVfx(EffectNames.CustomerPuff, handPosition.Transform.Position);
        SetAllActive(clothesToHide, false);
        if (!IsShowcaseCustomer)
        {
            myCloth.SetActive(true);
        }

        animator.SetBool(TookParameter, true);
        firstInLine = false;
        readyToPay = true;
        box.Enabled = true;
        Destroy(garment.SceneObject);
    }
}
