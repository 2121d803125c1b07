namespace Tulmar.Game;

/// <summary>
/// Water holds a car back: it drags on the part of the body under the surface with the square of the speed, so a car splashes
/// through the shallows at a crawl and all but stands in the sea, and it damps the car's tumbling there. The car does not float:
/// it sinks to the bottom, where the car population clears it away.
/// </summary>
public partial class TulmarCarro
{
    /// <summary>
    /// Newtons for each (m/s)² of a car wholly under water: half the water's density times a car's drag coefficient and the area
    /// it shows the water (about 1000 × 0.8 × 3 / 2).
    /// </summary>
    public const float ArrastoNaAgua = 1250;

    /// <summary>The share of its spin that a car wholly under water loses in a second.</summary>
    const float GiroPerdidoNaAgua = 2;

    /// <summary>How much of the car's height lay under water in the last physics step, 0 to 1.</summary>
    public float Submerso { get; private set; }

    void ArrastoDaAgua(float dt)
    {
        Submerso = ParteSubmersa();
        if (Submerso <= 0) return;

        // Never more than stops it in the step.
        var v = _rb!.Velocity;
        var rapidez = v.Length();
        var perda = MathF.Min(ArrastoNaAgua * Submerso * rapidez * rapidez / _rb.Mass * dt, rapidez);
        if (perda > 0) _rb.Velocity = v * (1 - perda / rapidez);
        _rb.AngularVelocity *= 1 - Maths.Clamp01(GiroPerdidoNaAgua * Submerso * dt);
    }

    float ParteSubmersa()
    {
        var altura = _caixaDoCarro.Size.Y;
        if (altura <= 0 || !TulmarAguaDoMapa.Superficie(Position, out var superficie, out _)) return 0;

        return Maths.Clamp01((superficie - (Position.Y + _caixaDoCarro.Min.Y)) / altura);
    }
}
