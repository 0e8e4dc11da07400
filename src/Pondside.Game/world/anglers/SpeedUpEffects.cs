using Pondside.Engine.Core;
using Pondside.Engine.Motion.Particles;
using Pondside.Game.Framework;

namespace Pondside.Game.World.Anglers;

/// <summary>
/// The figure's speed-up effects under "mask": the particles played once when the farm's catch speed is
/// upgraded, and the particles and streak that run while taps speed the game up.
/// </summary>
internal sealed class SpeedUpEffects
{
    /// <summary>Children of the figure's template.</summary>
    [ContentName(ContentKind.ChildPath, "prefab/" + Angler.PoolName)]
    public const string SpeedUpChild = "mask/upgrade_speed_up/sdx01", ClickSpeedUpChild = "mask/click_speed_up/sdx01", StreakChild = "mask/streak_effect";

    public ParticleSystem? speedBuffParticle { get; private set; }

    ParticleSystem? clickBuffParticle;

    public SceneObject? StreakEffect { get; private set; }

    // Whether the speed-up effects may be on. Only this figure turns them on (a line that lets its figures go
    // only turns the streak off), so once turned off here, turning them off again is left out until they
    // are turned on: a waiting figure does not touch those objects every frame.
    bool clickSpeedUpMayShow = true;

    /// <summary>Finds the effects under the figure; the upgrade particles' object is made active.</summary>
    public void Find(Transform figure)
    {
        speedBuffParticle = figure.Find(SpeedUpChild)?.SceneObject.GetComponent<ParticleSystem>();
        clickBuffParticle = figure.Find(ClickSpeedUpChild)?.SceneObject.GetComponent<ParticleSystem>();
        StreakEffect = figure.Find(StreakChild)?.SceneObject;
        speedBuffParticle?.SceneObject.SetActive(true);
    }

    public void SpeedBuffShow() => speedBuffParticle?.Play();

    public void ShowClickSpeedUp(bool on)
    {
        if (!on && !clickSpeedUpMayShow) return;
        clickSpeedUpMayShow = on;
        if (clickBuffParticle is { } particle)
        {
            particle.SceneObject.SetActive(on);
            if (on && !particle.IsPlaying) particle.Play();
            else if (!on && particle.IsPlaying) particle.Pause();
        }

        StreakEffect?.SetActive(on);
    }
}
