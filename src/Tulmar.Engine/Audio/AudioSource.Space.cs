namespace Tulmar.Engine;

public sealed partial class AudioSource
{
    /// <summary>The far ear always hears something.</summary>
    const float WidestPan = 0.8f;

    /// <summary>Nearer than this a sound moves into the head, so that one's own steps do not jump from ear to ear.</summary>
    const float HeadRadius = 0.5f;

    readonly record struct Placement(float Gain, float Pan, Vector3 Direction, float LowPass, bool IsApart);

    /// <summary>0 plays flat; 1 plays from the object's place in the world.</summary>
    public float SpatialBlend { get; set => field = Maths.Clamp01(value); }

    /// <summary>Asks for headphone 3D instead of panning, when the play starts and a channel for it is free.</summary>
    public bool Spatialize { get; set; }

    /// <summary>Degrees: 0 is a point, 180 fills both ears alike.</summary>
    public float Spread { get; set; }

    public AudioRolloff Rolloff { get; set; }

    public float MinDistance { get; set; } = 1;

    public float MaxDistance { get; set; } = 500;

    /// <summary>Volume against distance as a fraction of <see cref="MaxDistance"/>. Setting one selects it.</summary>
    [Shared]
    public Curve? RolloffCurve
    {
        get;
        set
        {
            field = value;
            if (value is not null) Rolloff = AudioRolloff.Curve;
        }
    }

    /// <summary>The share of the volume that is left at a distance.</summary>
    public float GainAt(float distance) => Rolloff switch
    {
        AudioRolloff.Linear => distance <= MinDistance ? 1 : 1 - Maths.InverseLerp(MinDistance, MaxDistance, distance),
        AudioRolloff.Curve => Maths.Clamp01(RolloffCurve?.Evaluate(distance / MaxDistance) ?? 1),
        _ => distance <= MinDistance ? 1 : MinDistance / MathF.Min(distance, MaxDistance),
    };

    Placement Place(AudioListener? listener)
    {
        if (listener is null || SpatialBlend == 0)
        {
            return new Placement(1 - SpatialBlend, 0, Vector3.Forward, listener?.LowPass ?? Audio.Unfiltered, IsApart: false);
        }

        var offset = listener.Object.DirectionToLocal(Position - listener.Position);
        var distance = offset.Length();
        var focus = SpatialBlend * Maths.Cos(Spread / 2);
        var pan = WidestPan * focus * offset.X / MathF.Max(distance, HeadRadius);
        var gain = float.Lerp(1, GainAt(distance), SpatialBlend);
        return new Placement(gain, pan, offset.Normalized, listener.LowPass, IsApart: distance > HeadRadius && SpatialBlend == 1);
    }
}
