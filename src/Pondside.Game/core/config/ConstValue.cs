/*
 * Holds tuning numbers as plain public fields and checks none of them itself, so a minimum above
 * its maximum is accepted here. PersonGetFishMin and PersonGetFishMax start at 3 and 5, the other
 * fields at zero, until something assigns them.
 */
namespace Pondside.Game.Core.Config;

/// <summary>The economy's tuning constants, read as they are from the configuration.</summary>
public class ConstValue
{
    public int PersonGetFishMin = 3;
    public int PersonGetFishMax = 5;
    public double InWaitMin;
    public double InWaitMax;
    public double DownRate;
    public double WaitFloat;
    public double UpRate;
    public double RestRate;
    public double TouchQuickUpTime;
    public double TouchQuickKeepTime;
    public double TouchQuickDownTime;
    public double MaxSeatDis;
    public double OriginMoney;
    public double TouchAddFishRate;
    public double RandomAdRate;
    public int RandomAdJump;
    public int RandomAdMinLevel;
    public double getTicketMinInterval;
    public double getTicketMaxInterval;
    public double getTicketIntervalAddition;
    public double onlineAwardAddition;
}
