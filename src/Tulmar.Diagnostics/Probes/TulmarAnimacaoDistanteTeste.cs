/*
 * Picks a remote body that carries TulmarAnimacaoPorDistancia, or gives one to a body that lacks
 * it, then moves it along the camera's heading and reads its spine bone at the end of each frame.
 * A frame counts as drift when AnimouAgora is false yet the bone has turned since the frame
 * before. Drift summed over the distances decides the last check. It needs another player in the
 * game and a main camera, or it stops early.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// A remote body far away is animated only every few frames, and on the frames in between it must stand perfectly still,
/// which shows that nothing else drives its animation: the body is stood before the camera at four distances and watched.
/// </summary>
public sealed class TulmarAnimacaoDistanteTeste() : SondaSimples("ANIMACAO DISTANTE")
{
    const int Quadros = 120;
    const float AbaixoDaCamera = 1.6f, Tolerancia = 0.01f;

    static readonly float[] Distancias = [50, 290, 350, 450];

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => OutroJogador().Exists());
        var corpo = Live.First<TulmarAnimacaoPorDistancia>();
        if (!corpo.Exists() && Array.Find(Live.All<TulmarSaudeSync>(), saude => saude.Object.IsActive
                && saude.Get<TulmarCombateSync>() != TulmarCombateSync.Local && saude.GetInChildren<Animator>(includeInactive: true) is not null)
            is { } boneco)
        {
            corpo = boneco.Object.Add<TulmarAnimacaoPorDistancia>();
            Linha("(componente posto no boneco de treino para medir)");
        }

        if (!corpo.Exists() || Camera.Main is not { } camera)
        {
            Reprovar("sem corpo remoto com TulmarAnimacaoPorDistancia (host + boneco de treino?) ou sem camera");
            yield break;
        }

        var animador = corpo.GetInChildren<Animator>(includeInactive: true);
        Linha($"corpo: {corpo.Object.Name} · o motor de animacao nao o anda sozinho? animador ligado {animador is { Enabled: true }} (tem de ser False)");
        var tronco = corpo.Object.Tree().FirstOrDefault(osso => osso.Name.Contains("Spine_02", StringComparison.Ordinal));
        // The heading is taken once, so the distances lie along one line even if the camera turns;
        // the place is kept to put the body back at the end.
        var (lugar, frente) = (corpo.Position, camera.Object.Forward.Flat.Normalized);

        var mexeu = 0;
        foreach (var d in Distancias)
        {
            var ponto = camera.Object.Position + frente * d;
            corpo.Position = ponto with { Y = camera.Object.Position.Y - AbaixoDaCamera };
            yield return Wait.Seconds(0.5f);

            var (animados, parados, derivas) = (0, 0, 0);
            // Read after the wait, so changes while the body settles at its new distance are not
            // counted.
            var antes = tronco?.Rotation ?? Quaternion.Identity;
            for (var i = 0; i < Quadros; i++)
            {
                yield return Wait.EndOfFrame;
                if (corpo.AnimouAgora) animados++;
                else
                {
                    parados++;
                    if (tronco is not null && Angulo(antes, tronco.Rotation) > Tolerancia) derivas++;
                }

                // Refreshed on animated frames too, or the next still frame would be blamed for
                // the turn that the animation made.
                antes = tronco?.Rotation ?? Quaternion.Identity;
            }

            Linha($"{d:0} m (aparente {corpo.DistanciaAparente:0}): passo {corpo.PassoAtual} · animados {animados}/{Quadros}"
                + $" · quadros sem animacao em que o tronco MEXEU: {derivas} de {parados} (tem de ser 0)");
            mexeu += derivas;
        }

        corpo.Position = lugar;
        Exigir(animador is not { Enabled: true }, "o animador do corpo remoto e passado a mao, nao pelo motor");
        Exigir(mexeu == 0, "nos quadros sem animacao o corpo fica parado");
    }

    static float Angulo(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value.
        var dot = MathF.Abs(Quaternion.Dot(a, b));
        // Rounding can push the dot above 1, where Acos gives NaN; the cut-off also makes turns
        // under about 0.16 degrees return 0.
        return dot > 0.999999f ? 0 : 2 * MathF.Acos(dot) * 57.29578f;
    }
}
