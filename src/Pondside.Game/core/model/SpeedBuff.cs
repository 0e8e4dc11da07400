namespace Pondside.Game.Core.Model;

/// <summary>The super-man buff: up to five anglers per open farm cast and reel at its own speeds.</summary>
public class SpeedBuff : Buff
{
    /// <summary>Seconds a super angler casts.</summary>
    public double downSpeed;
    /// <summary>Seconds a super angler reels in.</summary>
    public double upSpeed;

    public override void Activate()
    {
        foreach (var field in Model.fields)
        {
            if (!field.isOpen) continue;
            var draw = field.seats.TakeWhile(seat => seat.isOpen).ToList();
            int n = Math.Min(5, draw.Count);
            for (int i = 0; i < n; i++)
            {
                int pick = RandomUtil.RangeInt(0, draw.Count);
                draw[pick].persons[0].SetSuperMan(true);
                draw.RemoveAt(pick);
            }
        }
        base.Activate();
    }
}
