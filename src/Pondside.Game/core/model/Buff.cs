/*
 * Keeps one boost's state and the countdown that ends it. SetState makes the transitions: it arms
 * the timer for an offer or an effect, then tells the listeners, among them BuffSystem, which
 * times its next offer from a hide. Tick and Activate both go through it, and BuffSystem.Attach
 * must have set the model before a buff is shown or taken.
 */
namespace Pondside.Game.Core.Model;

/// <summary>A timed boost: hidden, then shown as an offer for <see cref="showTime"/>, active for <see cref="actTime"/> when taken.</summary>
public class Buff
{
    public static readonly string SuperMan = "superMan";
    public static readonly string Rainbow = "rainbow";
    public static readonly string PriceAddition = "priceAddition";
    public static readonly string MoneyCase = "moneyCase";
    public static readonly string BuffShow = "BuffShow";
    public static readonly string BuffHide = "BuffHide";
    public static readonly string BuffActive = "BuffActive";

    public CountdownTimer timer = new();
    public string type = string.Empty;
    public string state = BuffHide;
    public double showTime;
    public double actTime;
    public double addition;
    public BuffStateChangeHandler? onBuffStateChange;

    internal GameModel? model;

    internal GameModel Model => model ?? throw new InvalidOperationException($"buff {type} belongs to no game model");

    public void Tick(double dt)
    {
        if (state == BuffHide) return;
        timer.Tick(dt);
        // An offer not taken and an effect that has run out both end hidden.
        if (timer.IsDone()) SetState(BuffHide);
    }

    /// <summary>The player takes the buff; also allowed while it is hidden, when it starts at once.</summary>
    public virtual void Activate()
    {
        Model.Ports.Analytics.TrackAction("use-buff-" + type);
        SetState(BuffActive);
    }

    public virtual void SetState(string s)
    {
        state = s;
        GameLog.Log(string.Format("buff {0} change state to: {1}", type, s));
        if (s == BuffShow)
        {
            timer.Reset(showTime);
            Model.Ports.Analytics.TrackAction("show-buff-" + type);
        }
        else if (s == BuffActive) timer.Reset(actTime);
        // Comes last so that listeners find the new state and timer in place.
        onBuffStateChange?.Invoke(this);
    }

    public bool IsActive() => state == BuffActive;

    /// <summary>
    /// An inactive buff gives 1, which leaves the price product in GetCatchValue unchanged.
    /// </summary>
    public double GetAddition() => IsActive() ? addition : 1;
}
