using Pondside.Engine.Core;
using Pondside.Engine.Timing;

namespace Pondside.Game.Panels;

/// <summary>
/// The three reels: reel 0 starts at once, reel 1 after <see cref="delay"/> and reel 2 after twice that.
/// When all three are about to stop the panel lights up; 1 s after all three have stopped the panel pays.
/// Each spin counts its own signals.
/// </summary>
public class SlotMachine : Component
{
    const float PayDelay = 1f;

    [SerializeField] internal SlotMachineTable? table0;
    [SerializeField] internal SlotMachineTable? table1;
    [SerializeField] internal SlotMachineTable? table2;
    [NonSerialized] int count;
    [NonSerialized] int countAgo;
    [NonSerialized] TimerHandle? table1Timer;
    [NonSerialized] TimerHandle? table2Timer;
    [SerializeField] float delay = 0.6f;
    [SerializeField] SlotMachineUI? slotMachineUI;

    protected override void Awake()
    {
        table0 ??= Reel(0);
        table1 ??= Reel(1);
        table2 ??= Reel(2);
        slotMachineUI ??= Transform.Parent?.Parent?.SceneObject.GetComponent<SlotMachineUI>();
    }

    SlotMachineTable? Reel(int i) => Transform.Find($"Mask{i}/Table{i}")?.SceneObject.GetComponent<SlotMachineTable>();

    public void PlayGame(int index0, int index1, int index2)
    {
        count = 0;
        countAgo = 0;
        table1Timer?.Cancel();
        table2Timer?.Cancel();
        table0?.StartMove(index0);
        table1Timer = Schedule(delay, () => table1?.StartMove(index1));
        table2Timer = Schedule(2 * delay, () => table2?.StartMove(index2));
    }

    public void TurnEndAgo()
    {
        countAgo++;
        if (countAgo >= 3) slotMachineUI?.TurnEndAgo();
    }

    public void TurnEnd()
    {
        count++;
        if (count >= 3) Schedule(PayDelay, () => slotMachineUI?.TurnEnd());
    }
}
