using System.Globalization;

namespace Pondside.Game.Core.Model;

/// <summary>The price-addition buff: taken again while active, it adds <see cref="coverTime"/> to what is left.</summary>
public class CoverBuff : Buff
{
    public double coverTime;

    public override void SetState(string s)
    {
        if (s == BuffActive && IsActive())
        {
            timer.Reset(timer.countDown + coverTime);
            Model.Ports.Analytics.TrackAction("cover-buff-" + type + "," + ((long)timer.countDown).ToString(CultureInfo.InvariantCulture));
            return;
        }
        base.SetState(s);
    }
}
