/*
 * Brings the scene's day clock to a requested time and stops it, and pins the main camera to one
 * pose. Dia starts IrAteODia, a routine that runs the clock fast, waits across frames, stops it
 * and logs whether it stayed stopped. Travar only records the pose; SegurarACamera, called from
 * OnLateFrame, writes it back on every frame while _travada is set.
 */
using System.Globalization;

namespace Tulmar.Diagnostico;

// Freezing the day at a chosen time, and holding the camera still, so that two measurements see the same picture.
public sealed partial class TulmarBateria
{
    /// <summary>
    /// At 0.05 of a day a second the clock turns 18 degrees a second, so a full turn takes 20 s and
    /// LimiteDaBusca allows two.
    /// </summary>
    const float IncrementoDeBusca = 0.05f;
    const float ToleranciaEmGraus = 3;
    const float LimiteDaBusca = 40;
    const float EsperaDaDeriva = 1.5f;
    const float DerivaParada = 0.00002f;

    TimeManager? _relogio;
    SceneObject? _camera;
    bool _travada;
    Vector3 _posTravada;
    Quaternion _rotTravada;

    /// <summary>The day clock of the scene, looked up again once a scene change has taken the kept one away.</summary>
    TimeManager? AcharRelogio() => _relogio.Exists() ? _relogio : _relogio = Live.First<TimeManager>();

    void Dia(double t)
    {
        if (AcharRelogio() is not { } relogio)
        {
            Log("ERRO dia: sem TimeManager nesta cena.");
            return;
        }

        Componente(nameof(TulmarRitmoDoCiclo), false);
        // Only the fraction counts, so 1.25 becomes 0.25. A negative number, which is also the
        // default, stops the clock where it stands.
        float? alvo = t < 0 ? null : (float)Math.Clamp(t - Math.Floor(t), 0, 1);
        StartRoutine(IrAteODia(relogio, alvo));
    }

    /// <summary>The shortest signed way round the day's circle, in degrees.</summary>
    static float Graus(float de, float ate) => ((ate - de) * 360 % 360 + 540) % 360 - 180;

    IEnumerator IrAteODia(TimeManager relogio, float? alvo)
    {
        if (alvo is { } destino)
        {
            relogio.DayTimeIncrementPerSecond = IncrementoDeBusca;
            // Measured round the circle, 0.95 to 0.05 is 36 degrees, not 324, so the search can
            // end across midnight.
            for (var limite = Clock.RealTime + LimiteDaBusca;
                 relogio.Exists() && MathF.Abs(Graus(relogio.DayTime, destino)) > ToleranciaEmGraus && Clock.RealTime < limite;)
            {
                yield return null;
            }
        }

        // The scene may have taken the clock away during the wait, so it is checked again after
        // each one.
        if (!relogio.Exists()) yield break;

        relogio.DayTimeIncrementPerSecond = 0;
        var parou = relogio.DayTime;
        yield return Wait.RealSeconds(EsperaDaDeriva);
        if (!relogio.Exists()) yield break;

        var deriva = relogio.DayTime - parou;
        Log($"dia: alvo={(alvo is { } a ? F(a) : "onde estava")} parou em {F(parou)} | deriva em 1,5 s = "
            + $"{deriva.ToString("F6", CultureInfo.InvariantCulture)}"
            + (MathF.Abs(deriva) < DerivaParada
                ? "  >> CONGELADO DE VERDADE"
                : "  >> AINDA ANDA: alguem mais escreve o relogio, a medicao NAO vale"));
    }

    void Travar(bool travar)
    {
        if (Camera.Main is not { } camera)
        {
            Log("ERRO travar: sem camera principal.");
            return;
        }

        _camera = camera.Object;
        if (!travar)
        {
            _travada = false;
            Log("camera solta.");
            return;
        }

        (_posTravada, _rotTravada, _travada) = (_camera.Position, _camera.Rotation, true);
        Log($"camera TRAVADA em {V(_posTravada)} rot {V(_rotTravada.Angles)}");
    }

    void SegurarACamera()
    {
        if (!_travada) return;

        // After a scene change the new main camera takes over the recorded pose.
        if (!_camera.Exists()) _camera = Camera.Main?.Object;
        if (_camera.Exists()) (_camera.Position, _camera.Rotation) = (_posTravada, _rotTravada);
    }

    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})");
}
