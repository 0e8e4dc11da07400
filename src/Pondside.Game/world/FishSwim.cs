using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Engine.Timing;

namespace Pondside.Game.World;

/// <summary>
/// The swim cycle of a fish body drawn with sprites, driven like a skeletal animation: a named, looping
/// animation ("yingzi1".."yingzi4") with a time scale. The animation beats the tail and sways the body; its
/// number sets how deep the fish swims, which shows as the distance and paleness of the shadow below it.
/// </summary>
public class FishSwim : Component
{
    public const string AnimationPrefix = "yingzi";

    /// <summary>Tail beats per second at time scale 1.</summary>
    const float BeatRate = 2.2f;

    public Transform? tail;
    public SpriteRenderer? shadow;

    [NonSerialized] string animationName = "";
    [NonSerialized] float phase;
    [NonSerialized] bool visible = true;

    public bool Loop { get; set; } = true;

    /// <summary>Speed of the cycle; 0 freezes it.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>The depth 1..4 of the playing animation, 0 when none plays.</summary>
    public int Depth { get; private set; }

    /// <summary>"yingzi" followed by a digit 1..4; any other name is logged and plays nothing.</summary>
    public string AnimationName
    {
        get => animationName;
        set
        {
            value ??= "";
            int depth = value.Length == AnimationPrefix.Length + 1 && value.StartsWith(AnimationPrefix, StringComparison.Ordinal)
                ? value[^1] - '0' : 0;
            if (depth is < 1 or > 4)
            {
                if (value.Length > 0) Log.Warning($"{Name}: a fish has no animation '{value}'");
                depth = 0;
            }

            animationName = depth == 0 ? "" : value;
            Depth = depth;
            if (shadow is null) return;
            shadow.Transform.LocalPosition = new Vector3(0.06f * depth, -0.08f - 0.07f * depth, 0);
            shadow.Color = new Color(0.05f, 0.25f, 0.3f, 0.42f - 0.06f * depth);
        }
    }

    /// <summary>Whether the body, tail and shadow draw; the beat goes on either way, the bending only while drawn.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) r.Visible = value;
        }
    }

    protected override void Update()
    {
        if (Depth == 0 || TimeScale <= 0) return;
        phase += Time.DeltaTime * TimeScale * BeatRate * MathF.Tau;
        if (!Loop && phase >= MathF.Tau) phase = MathF.Tau;
        if (!visible) return; // the beat goes on; nothing to bend while no one sees it
        if (tail is not null) tail.LocalEulerZ = 22f * MathF.Sin(phase);
        Transform.LocalEulerZ = -4f * MathF.Sin(phase - 0.6f);
    }
}
