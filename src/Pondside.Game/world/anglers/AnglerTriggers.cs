using Pondside.Game.Core.Model;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The eight animation triggers of a figure, each firing once per stay of the person in its state: the avatar
/// trigger on "idle", then the scene triggers (ripple, spray, catch and coins) on "down" and "up". A figure
/// taken again from the pool keeps its triggers' flags.
/// </summary>
internal sealed class AnglerTriggers
{
    /// <summary>The states the avatar trigger and the scene triggers watch, in that order: the same for every figure.</summary>
    static readonly string[] triggerStates =
    {
        AnglerModel.IDLE, AnglerModel.DOWN, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP, AnglerModel.UP,
    };

    // The states the scene triggers (all but the first) watch, and their bits in engagedTriggers.
    static readonly string[] sceneTriggerStates = triggerStates.Skip(1).Distinct().ToArray();
    const int SceneTriggerBits = ~1;

    /// <summary>The share of the cast from which the ripple shows; it stays through the wait.</summary>
    public const double WaveFrom = 0.4;

    readonly AnimTrigger avatarTrigger;

    /// <summary>The triggers after the animation step, in the order they are checked.</summary>
    readonly AnimTrigger[] sceneTriggers;

    /// <summary>Bit i: trigger i (in <see cref="triggerStates"/>' order) has entered its state and not been cleared since.</summary>
    int engagedTriggers;

    public AnglerTriggers(AnglerSkin skin, AnglerRipples ripples, AnglerCatch catches)
    {
        avatarTrigger = new AnimTrigger(triggerStates[0], 0, 1, skin.ChooseRandomAvatar);
        var showWaveTrigger = new AnimTrigger(triggerStates[1], WaveFrom, 1, ripples.ShowWave);
        var hideWaveTrigger = new AnimTrigger(triggerStates[2], 0, 1, ripples.HideWave);
        var showSprayTrigger = new AnimTrigger(triggerStates[3], 0, 1, ripples.ShowSpray);
        var recordFishTrigger = new AnimTrigger(triggerStates[4], 0, 1, catches.RecordCatch);
        var addFishTrigger = new AnimTrigger(triggerStates[5], 0.1, 0.7, catches.ShowCatch);
        var removeFishTrigger = new AnimTrigger(triggerStates[6], 0.7, 1, catches.RemoveCatch);
        var showCoinTrigger = new AnimTrigger(triggerStates[7], 0.9, 1, catches.ShowCoinPopup);
        sceneTriggers = new[] { showWaveTrigger, hideWaveTrigger, showSprayTrigger, recordFishTrigger, addFishTrigger, removeFishTrigger, showCoinTrigger };
    }

    /// <summary>The avatar trigger, checked before the animation step.</summary>
    public void CheckAvatar(string state, double progress) => CheckTrigger(0, avatarTrigger, state, progress);

    /// <summary>
    /// <see cref="CheckTrigger"/> of the scene triggers in order. In a state none of them watches, with none
    /// engaged, every check would be left out, so the triggers are not looked at.
    /// </summary>
    public void CheckScene(string state, double progress)
    {
        if ((engagedTriggers & SceneTriggerBits) == 0 && Array.IndexOf(sceneTriggerStates, state) < 0) return;
        var scene = sceneTriggers;
        for (int i = 0; i < scene.Length; i++) CheckTrigger(i + 1, scene[i], state, progress);
    }

    /// <summary>
    /// Checks in <paramref name="state"/> can fire nothing more until the state changes: every trigger of the
    /// state has fired and no other is engaged.
    /// </summary>
    public bool SettledIn(string state)
    {
        for (int i = 0; i < triggerStates.Length; i++)
        {
            if (state == triggerStates[i])
            {
                if (!(i == 0 ? avatarTrigger : sceneTriggers[i - 1]).isFired) return false;
            }
            else if ((engagedTriggers & (1 << i)) != 0) return false;
        }

        return true;
    }

    /// <summary>
    /// <see cref="AnimTrigger.Check"/> of trigger <paramref name="index"/>, left out when it could change nothing:
    /// the person is in another state and the trigger has not entered its own. Most figures wait most of the
    /// time, so most checks are left out and the trigger objects are not touched.
    /// </summary>
    void CheckTrigger(int index, AnimTrigger trigger, string state, double progress)
    {
        int bit = 1 << index;
        if ((engagedTriggers & bit) == 0 && state != triggerStates[index]) return;
        trigger.Check(state, progress);
        if (trigger.isEnter || trigger.isFired) engagedTriggers |= bit;
        else engagedTriggers &= ~bit;
    }
}
