using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// Looks for flicker in the sky and the light: with the weather forced overcast and then clear it reads fifteen channels of sun,
/// ambience, fog, sky and clouds at the end of 200 frames, and writes down each channel's largest jump between two frames.
/// </summary>
public sealed class TulmarPiscarNubladoTeste() : SondaSimples("PISCAR NO NUBLADO (todos os canais)")
{
    public const string Fim = "## FIM";
    const int Quadros = 200;
    const float Pisca = 0.1f;

    public static readonly string[] Nomes =
    [
        "sol intensidade", "sol cor", "sol sombra", "sol direcao y", "ambiente ceu", "ambiente horizonte", "ambiente chao",
        "neblina cor", "neblina densidade", "ceu zenite", "ceu horizonte", "ceu cobertura", "nuvem luz", "nuvem sombra",
        "ceu cor do sol",
    ];

    /// <summary>The two physics step lengths measured: a phone at 30 frames a second, and at 60 or 120.</summary>
    static readonly float[] Passos = [0.01f, 0.05f];

    int _passos;

    /// <summary>The fifteen channels as they stand now; the sky's own are -1 under a sky of another shader.</summary>
    public static float[] Ler()
    {
        var luz = SceneLighting.Current;
        var sol = luz.Sun.OrNull();
        var ceu = luz.Sky.Exists() && luz.Sky.Shader.Name == "Tulmar/CeuLeve" ? luz.Sky : null;
        return
        [
            sol?.Intensity ?? 0, sol is null ? 0 : Cinza(sol.Color), sol?.ShadowStrength ?? 0, sol?.Object.Forward.Y ?? 0,
            Cinza(luz.AmbientSky), Cinza(luz.AmbientHorizon), Cinza(luz.AmbientGround), Cinza(luz.FogColor), luz.FogDensity,
            ceu is null ? -1 : Cinza(ceu.GetColor("_ZenithColor")), ceu is null ? -1 : Cinza(ceu.GetColor("_HorizonColor")),
            ceu?.GetFloat("_CloudCoverage") ?? -1, ceu is null ? -1 : Cinza(ceu.GetColor("_CloudLit")),
            ceu is null ? -1 : Cinza(ceu.GetColor("_CloudShade")), ceu is null ? -1 : Cinza(ceu.GetColor("_SunColor")),
        ];
    }

    /// <summary>How much two readings differ, against the earlier one, and never against less than 0.02.</summary>
    public static float Salto(float antes, float depois) => MathF.Abs(depois - antes) / MathF.Max(MathF.Abs(antes), 0.02f);

    protected override void OnPhysicsStep() => _passos++;

    protected override IEnumerator Rodar()
    {
        var (teto, passoDoProjeto) = (App.FrameCap, Clock.PhysicsStep);
        var luz = SceneLighting.Current;
        Linha($"passo de fisica do projeto {passoDoProjeto:0.0000} s · limite {teto} · ceu {(luz.Sky.Exists() ? luz.Sky.Shader.Name : "nenhum")}");
        (App.FrameCap, Display.VSync) = (-1, 0);

        foreach (var clima in new[] { 2, 0 })
        {
            TulmarVisualRealista.ClimaForcado = clima;
            foreach (var passo in Passos)
            {
                Clock.PhysicsStep = passo;
                yield return Wait.RealSeconds(1.5f);

                var maiores = new float[Nomes.Length];
                float[]? antes = null;
                var (semPasso, passosAntes, inicio) = (0, _passos, Clock.RealTime);
                for (var quadro = 0; quadro < Quadros; quadro++)
                {
                    yield return Wait.EndOfFrame;

                    if (_passos == passosAntes) semPasso++;
                    passosAntes = _passos;
                    var agora = Ler();
                    for (var canal = 0; antes is not null && canal < agora.Length; canal++)
                    {
                        maiores[canal] = MathF.Max(maiores[canal], Salto(antes[canal], agora[canal]));
                    }

                    antes = agora;
                }

                var ritmo = Quadros / MathF.Max(Clock.RealTime - inicio, 0.001f);
                var bloco = new StringBuilder($"\n## {(clima == 2 ? "NUBLADO" : "ENSOLARADO")}, ");
                bloco.Append(passo < 0.02f ? "passo rapido (= celular a 30)" : "passo lento (= celular 60/120)");
                bloco.Append($" · {ritmo:0} fps · quadros sem passo {semPasso}/{Quadros}\n   maior salto entre quadros (%):");
                for (var canal = 0; canal < Nomes.Length; canal++)
                {
                    bloco.Append(canal % 5 == 0 ? "\n     " : " · ").Append($"{Nomes[canal]} {maiores[canal] * 100:0.0}");
                    if (maiores[canal] > Pisca) bloco.Append(" <<< PISCA");
                }

                Linha(bloco.ToString());
            }
        }

        TulmarVisualRealista.ClimaForcado = -1;
        (App.FrameCap, Clock.PhysicsStep) = (teto, passoDoProjeto);
        Linha();
        Linha(Fim);
    }

    static float Cinza(Color cor) => 0.299f * cor.R + 0.587f * cor.G + 0.114f * cor.B;
}
