/*
 * Eases UpperBodyRoot each late frame from the position this component left it in last time
 * towards the one it holds now, with separate times for height and for the rest.
 */
namespace Tulmar.Game;

/// <summary>Smooths the steps in which the kit moves the camera's carrier.</summary>
public sealed class TulmarCameraSemTranco : Component
{
    const float Teleporte = 0.5f;
    const float Desligado = 0.001f;

    SceneObject? _raiz;
    Vector3? _filtrado;

    /// <summary>From 0 up, replaces <see cref="Tempo"/> everywhere.</summary>
    public static float TempoAB { get; set; } = -1;

    public static float TempoVerticalAB { get; set; } = -1;

    public float Tempo { get; set; } = 0.12f;
    public float TempoVertical { get; set; } = 0.05f;

    protected override void OnStart()
    {
        _raiz = Get<MotionController>()?.UpperBodyRoot ?? Object.Find("Yaw/UpperBodyRoot");
        if (!_raiz.Exists()) Log.Warning("[TulmarCameraSemTranco] nao achei o UpperBodyRoot: a camera continua sem filtro.");
    }

    protected override void OnLateFrame()
    {
        if (!_raiz.Exists()) return;

        var (alvo, tempo) = (_raiz.LocalPosition, TempoAB >= 0 ? TempoAB : Tempo);
        // The first frame, a time of 0.001 or less, or a horizontal jump over 0.5 m lets the
        // position through unfiltered, height included, and the filter starts again from there.
        if (_filtrado is { } antes && tempo > Desligado && (alvo - antes).Flat.Length() <= Teleporte)
        {
            var altura = float.Lerp(antes.Y, alvo.Y, Passo(TempoVerticalAB >= 0 ? TempoVerticalAB : TempoVertical));
            _raiz.LocalPosition = Vector3.Lerp(antes, alvo, Passo(tempo)).WithY(altura);
        }

        _filtrado = _raiz.LocalPosition;
    }

    /// <summary>
    /// A time near zero takes the whole step at once and avoids the division.
    /// </summary>
    static float Passo(float tempo) => tempo > Desligado ? Maths.Decay(1 / tempo, Clock.DeltaTime) : 1;
}
