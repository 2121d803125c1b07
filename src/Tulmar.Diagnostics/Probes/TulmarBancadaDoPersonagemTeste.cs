/*
 * Rodar waits for the bench and its character, takes control by setting Medindo, and from then on
 * moves him only through Comandar. It checks the commands first, then a walk and a run, then the
 * views and the panel, and at the end clears Medindo and checks that the movement keys return. The
 * bench does the measuring; this probe reads its values frame by frame and judges them. Log lines
 * from the bench are collected separately, from creation to destruction, and used once the bench
 * is found.
 */
using static Tulmar.Diagnostico.TulmarBancadaDoPersonagem;

namespace Tulmar.Diagnostico;

/// <summary>
/// The character test bench in its scene: it finds the host up and binds the local character; its commands are cut to length 1;
/// it walks and runs him with his keys off, measuring his speed, his feet's slide and a second of foot samples; it shows him from
/// each of its five views; and F2 brings up its panel.
/// </summary>
public sealed class TulmarBancadaDoPersonagemTeste() : SondaSimples("BANCADA DO PERSONAGEM")
{
    public const string Fim = "fim da bancada do personagem";

    /// <summary>
    /// Both are seconds: each gait lasts Andar, and the feet are recorded only during its last
    /// Gravando.
    /// </summary>
    const float Andar = 2.5f, Gravando = 1;

    readonly List<string> _doHost = [];

    /// <summary>
    /// Listening starts at creation, before Rodar waits for the bench, so a host line logged during
    /// that wait is kept.
    /// </summary>
    protected override void OnCreate() => Log.Written += AoLogar;

    protected override void OnDestroy() => Log.Written -= AoLogar;

    void AoLogar(LogEntry entrada)
    {
        if (entrada.Message.StartsWith("[Bancada]", StringComparison.Ordinal)) _doHost.Add(entrada.Message);
    }

    /// <summary>
    /// With no frames counted it prints a dash instead of dividing by zero; a sum of 0.9 over 6
    /// frames gives 0.15.
    /// </summary>
    static string Media(float soma, int quadros) => quadros == 0 ? "-" : (soma / quadros).ToString("F2");

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => Instancia?.Personagem is not null);
        // The bench and its character are checked again after the wait, so a wait that ended
        // without them fails here with a clear reason.
        if (Instancia is not { Personagem: { } personagem } bancada)
        {
            Reprovar("sem bancada do personagem ou sem personagem (a bancada fica na cena de teste do personagem)");
            yield break;
        }

        Linha($"host: {(_doHost.Count == 0 ? "nenhuma linha da bancada" : string.Join(" / ", _doHost))}");
        Exigir(_doHost.Any(linha => linha.StartsWith("[Bancada] host iniciado", StringComparison.Ordinal)), "a bancada acha o host de pe");
        Linha($"corpo {bancada.Corpo?.Object.Name ?? "nenhum"} · cabeca {bancada.Cabeca?.Name ?? "nenhuma"} · camera de fora {bancada.CameraDeFora.Exists()}");

        bancada.Medindo = true;
        // One frame passes so that the bench can act on Medindo before the keys are read.
        yield return null;
        var teclas = personagem.GetAllInChildren<MotionInput>(includeInactive: true);
        Linha($"medindo: teclas de movimento ligadas {teclas.Count(tecla => tecla.Enabled)} de {teclas.Length}");
        // The length is checked too, because All is true for an empty array and a character
        // without MotionInput would pass. The same array is read again at the end.
        Exigir(teclas.Length > 0 && teclas.All(tecla => !tecla.Enabled), "medindo, as teclas de movimento do jogador ficam desligadas");

        // The three requests cover a length above 1 (about 1.41), one below it (0.5) and zero. The
        // result is read with no frame in between, so Comandar has to reach Motion at once.
        foreach (var pedido in new Vector2[] { new(1, 1), new(0.5f, 0), new(0, 0) })
        {
            bancada.Comandar(pedido, false, false);
            var (direcao, escala) = (personagem.Motion.MoveDirection, personagem.Motion.MoveScale);
            var (esperada, escalaEsperada) = Comando(pedido);
            Linha($"comandar ({pedido.X:0.0}, {pedido.Y:0.0}): direcao ({direcao.X:F2}, {direcao.Y:F2}) tamanho {direcao.Length():F2} · escala {escala:F2}");
            Exigir(Vector2.Distance(direcao, esperada) < 1e-4f && MathF.Abs(escala - escalaEsperada) < 1e-4f, $"comandar {pedido} vira {esperada} x {escalaEsperada}");
        }

        yield return Wait.RealSeconds(0.5f);
        // Carries the walking speed into the running pass, so the walk must come first.
        var andando = 0f;
        foreach (var correr in new[] { false, true })
        {
            // Emptied for each gait, so that the counts and the foot's height below belong to this
            // pass alone.
            bancada.AmostrasE.Clear();
            bancada.AmostrasD.Clear();
            var (inicio, escorregaE, escorregaD, apoiosE, apoiosD) = (Clock.RealTime, 0f, 0f, 0, 0);
            while (Clock.RealTime - inicio < Andar)
            {
                // Recording starts once 2.5 - 1 = 1.5 s have gone by, which leaves the start from
                // rest out of the samples.
                bancada.GravarPes = Clock.RealTime - inicio > Andar - Gravando;
                bancada.Comandar(new Vector2(0, 1), correr, false);
                yield return null;
                // A negative slide is left out of both sum and count, so each foot's average
                // covers only the frames that gave it a value.
                if (bancada.EscorregaE >= 0) (escorregaE, apoiosE) = (escorregaE + bancada.EscorregaE, apoiosE + 1);
                if (bancada.EscorregaD >= 0) (escorregaD, apoiosD) = (escorregaD + bancada.EscorregaD, apoiosD + 1);
            }

            bancada.GravarPes = false;
            var (suave, agora, estado) = (bancada.VelocidadeSuave, bancada.VelocidadeAgora, bancada.Estado);
            var amostras = bancada.AmostrasE.Count;
            // Max and Min throw on an empty list of numbers, hence the guard. Heights from 0.02 to
            // 0.17 give a lift of 0.15 m.
            var altura = amostras > 0 ? bancada.AmostrasE.Max(amostra => amostra.Y) - bancada.AmostrasE.Min(amostra => amostra.Y) : 0;
            Linha($"{(correr ? "correndo" : "andando")}: velocidade {suave:F2} m/s (agora {agora:F2}, janela {bancada.AmostrasDeVelocidade}) · estado {estado}"
                + $" · pe apoiado escorregando, em media, E {Media(escorregaE, apoiosE)} D {Media(escorregaD, apoiosD)} m/s"
                + $" · amostras dos pes {amostras} e {bancada.AmostrasD.Count}"
                + $" · o pe esquerdo sobe {altura:F2} m");
            // The message spells out 25 while the test uses the constant, so a change to the
            // constant must be carried into the text.
            Exigir(bancada.AmostrasDeVelocidade <= JanelaDeVelocidade, "a janela de velocidade nunca passa de 25");
            // Walking must pass 1 m/s; running must beat the walk by more than 0.5, so after a
            // walk at 2.0 it needs over 2.5.
            Exigir(suave > (correr ? andando + 0.5f : 1), correr ? "correndo, mais rapido que andando" : "andando, mais de 1 m/s");
            Exigir(amostras > 0 && amostras == bancada.AmostrasD.Count, "gravando, uma amostra por pe a cada quadro");
            andando = suave;
        }

        bancada.Comandar(Vector2.Zero, false, false);
        yield return Wait.RealSeconds(1);
        // Goes through the enum itself, so a view added to Vista gets its photo and check here,
        // and is expected to use the outside camera.
        foreach (var vista in Enum.GetValues<Vista>())
        {
            bancada.PorVista(vista);
            // A missing outside camera counts as off, which passes only for NaCabeca.
            var ligada = bancada.CameraDeFora?.Enabled ?? false;
            var onde = bancada.CameraDeFora is { } fora ? Vector3.Distance(fora.Position, personagem.Position) : 0;
            yield return FotoDaTela($"bancada_{vista}");
            Linha($"vista {vista}: camera de fora ligada {ligada} · a {onde:F1} m dos pes");
            Exigir(ligada == (vista != Vista.NaCabeca), $"a camera de fora so liga fora da cabeca ({vista})");
        }

        bancada.PorVista(Vista.DeFrente);
        Input.Tap(Key.F2);
        // Two frames are left for the tap to be read and the panel to show before the photo.
        yield return null;
        yield return null;
        yield return FotoDaTela("bancada_painel");
        Linha($"F2: painel {bancada.PainelAberto}");
        Exigir(bancada.PainelAberto, "F2 mostra o painel da bancada");
        Input.Tap(Key.F2);
        yield return null;
        yield return null;
        bancada.PorVista(Vista.NaCabeca);
        // Control is handed back only after the last photo, and a frame passes before the keys are
        // counted again.
        bancada.Medindo = false;
        yield return null;
        Linha($"solto: painel {bancada.PainelAberto} · teclas de movimento ligadas {teclas.Count(tecla => tecla.Enabled)} de {teclas.Length}");
        Exigir(teclas.All(tecla => tecla.Enabled), "fora da medicao, as teclas voltam");
        Linha(Fim);
    }
}
