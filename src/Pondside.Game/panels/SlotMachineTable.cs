using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Game.Panels;

/// <summary>
/// One reel. <see cref="StartMove"/> sets a travel of (index + 47) cells; each fixed step the reel speeds up
/// by 10 % until 30 % of the travel is done, then moves 8 % of what remains. It tells the machine once when
/// fewer than 20 units remain and again when fewer than 0.1 remain, where it stops with child (index mod 3)
/// on the centre line.
/// </summary>
public class SlotMachineTable : Component
{
    const int ExtraCells = 47;
    const float TurnShare = 0.3f;
    const float NearStopDistance = 20f;
    const float StopDistance = 0.1f;

    [SerializeField] float distance;
    [SerializeField] float height = 200;
    [SerializeField] float disUp = 1.1f;
    [SerializeField] float disDown = 0.08f;
    [SerializeField] float allDis;
    [SerializeField] float turnDis;
    [SerializeField] float stepStart;
    [SerializeField] float alreadyDistance;
    [SerializeField] internal bool start;

    [NonSerialized] bool nearStopSent;
    [NonSerialized] SlotMachine? machine;

    SlotMachine? Machine => machine ??= Transform.Parent?.Parent?.SceneObject.GetComponent<SlotMachine>();

    public void StartMove(float targetIndex)
    {
        LayoutReel();
        float d = (targetIndex + ExtraCells) * height;
        distance = allDis = d;
        turnDis = TurnShare * d;
        stepStart = TurnShare * d * 0.001f;
        alreadyDistance = 0;
        nearStopSent = false;
        start = true;
    }

    /// <summary>Child k at (0, height × (1 − k)): 200, 0, −200.</summary>
    void LayoutReel()
    {
        for (int k = 0; k < Transform.ChildCount; k++) Transform.GetChild(k).LocalPosition = new Vector3(0, height * (1 - k), 0);
    }

    protected override void FixedUpdate()
    {
        if (start) StepReel();
    }

    void StepReel()
    {
        float dis;
        if (alreadyDistance < turnDis)
        {
            dis = stepStart * disUp;
            stepStart = dis;
        }
        else dis = distance * disDown;

        // Both checks read the distance before this step's move; the stopping step still moves.
        if (distance < StopDistance)
        {
            start = false;
            Machine?.TurnEnd();
        }

        if (distance < NearStopDistance && !nearStopSent)
        {
            nearStopSent = true;
            Machine?.TurnEndAgo();
        }

        distance -= dis;
        alreadyDistance = allDis - distance;
        for (int k = 0; k < Transform.ChildCount; k++) Transform.GetChild(k).SceneObject.GetComponent<SlotMachineItem>()?.updateItem(dis);
    }
}
