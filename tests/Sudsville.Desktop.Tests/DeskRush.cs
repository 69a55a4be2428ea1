using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Stages the rush at the cash desk that follows a stack of garments laid on the table: customers at the head of
/// the line, each handed its garment a moment after the one before, walk to the cash box together while the player
/// looks on from beside the desk with some money already earned.
/// </summary>
internal sealed class DeskRush : Component
{
    public const int Customers = 6;

    /// <summary>Seconds between two customers being handed their garments.</summary>
    public const float Apart = 0.3f;

    /// <summary>Where the player stands, out of reach of the desk's piles; the camera centres on it.</summary>
    public Vector3 playerSpot = new(-5.8f, 0f, -0.4f);

    public int money = 135;

    public List<Customer> Sent { get; } = [];

    /// <summary>Where the customers still in the shop stood at the end of the last frame.</summary>
    public List<Vector3> Standing { get; } = [];

    protected override void OnStart() => StartRoutine(Rush());

    protected override void OnLateUpdate()
    {
        Standing.Clear();
        foreach (var customer in Sent)
        {
            if (!customer.SceneObject.IsDestroyed)
            {
                Standing.Add(customer.Transform.Position);
            }
        }
    }

    private IEnumerator<Wait> Rush()
    {
        PlayerController.instance.Transform.Position = playerSpot;
        GameManager.instance.resourcesManager.UpdateMoneyCount(money);
        var line = LaundromatLayout.LinePoint;
        for (var i = 0; i < Customers; i++)
        {
            var at = line + new Vector3(0.2f + (i * 0.8f), 0f, 1.2f + ((i % 2) * 0.5f));
            Sent.Add(Host.Spawn(GameTemplates.Customer, at, Quaternion.Identity).GetComponent<Customer>()!);
        }

        // Past their first frame, where they set off for the pile; from here they stand until served.
        yield return Wait.NextFrame;
        foreach (var customer in Sent)
        {
            customer.navMeshAgent.ResetPath();
        }

        foreach (var customer in Sent)
        {
            customer.myCloth.SetActive(true);
            customer.readyToPay = true;
            customer.GoTo(CustomerManager.instance.t_cashbox);
            yield return Wait.Seconds(Apart);
        }
    }
}
