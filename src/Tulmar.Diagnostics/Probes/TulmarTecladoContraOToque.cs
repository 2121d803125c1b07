/*
 * Turns switches of the character's motion graph on by hand and counts the frames until something
 * turns them off, to a limit of 60. Rodar has Medir measure crouch, crouchHold and sprint with the
 * keyboard handler as it stands, then sprint again with that handler disabled. Medir writes a
 * table row and stores the count in _medidas, from which the two verdicts at the end are drawn.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Whether the touch buttons' bridge on the character erases what the keyboard writes: switches of the motion graph are set as the
/// keys would set them, and each is watched for how many frames it survives.
/// </summary>
public sealed class TulmarTecladoContraOToque() : SondaMarkdown("A ponte de toque apaga o teclado?", "TOQUE_CONTRA_TECLADO")
{
    public const string Fim = "> **Como ler a linha do `sprint`.**";

    const int Quadros = 60;

    readonly Dictionary<string, int> _medidas = [];

    /// <summary>The row of one measurement; no row can show 0, since the switch is on in the frame it was set.</summary>
    public static string Fileira(string chave, string nota, int quadros) => quadros >= Quadros
        ? $"| `{chave}`{nota} | 60+ (nao apagou) | FUNCIONA |"
        : $"| `{chave}`{nota} | {quadros} | **APAGADO** |";

    protected override IEnumerator Rodar()
    {
        yield return Wait.Seconds(3);
        if (Personagem is not { } p)
        {
            Reprovar("**Sem personagem.** Rode no Mapa01, em Play.");
            yield break;
        }

        if (!p.Motion.Exists() || p.Motion.Graph is not { } grafo)
        {
            Reprovar("**Sem grafo de movimento.**");
            yield break;
        }

        var ponte = p.GetInChildren<TulmarBotoesDeToqueParaFENRIK>(includeInactive: true);
        Linha($"Ponte de botoes no personagem: **{(ponte is null ? "NAO existe" : ponte.Enabled ? "ligada" : "desligada")}**.");
        Linha();
        Linha("O teste escreve no interruptor o que o teclado escreveria, e conta quantos quadros o valor sobrevive. **1 quadro = a ponte "
            + "apagou**; sobreviveu = o teclado manda.");
        Linha();
        Linha("| interruptor | quadros que sobreviveu | veredito |");
        Linha("|---|---|---|");
        yield return Medir(grafo, "crouch", "");
        yield return Medir(grafo, "crouchHold", "");
        yield return Medir(grafo, "sprint", "");

        if (p.GetInChildren<MotionInput>(includeInactive: true) is not { } teclado)
        {
            Linha($"| `sprint` (sem o handler) | nao achei o `{nameof(MotionInput)}` | **nao medido** |");
            Linha();
        }
        else
        {
            var ligado = teclado.Enabled;
            // The handler itself can cancel a sprint while the player stands still, so it is off
            // for this measurement. The frame that follows lets the change take hold, and the
            // finally block restores the earlier state, whether on or off.
            teclado.Enabled = false;
            yield return null;
            try
            {
                yield return Medir(grafo, "sprint", SemOTeclado(""));
            }
            finally
            {
                teclado.Enabled = ligado;
            }

            Linha();
        }

        Linha($"{Fim} Com o handler ligado, correr parado e cancelado pelo FENRIK de proposito — morrer em 1 quadro ali NAO acusa "
            + "ninguem. A linha que vale e a de baixo, com o handler desligado: ali so a ponte de toque poderia apagar.");
        // With the keyboard's handler off, only the touch bridge could erase the sprint.
        Exigir(_medidas.GetValueOrDefault(SemOTeclado("sprint")) >= Quadros, "o sprint escrito como o teclado sobrevive a ponte de toque");
        // A switch that was not measured reads as 0 here, so a key missing from the graph fails
        // the check instead of passing unseen.
        Exigir(_medidas.GetValueOrDefault("crouch") >= Quadros, "o agachar escrito como o teclado sobrevive a ponte de toque");
    }

    /// <summary>
    /// Given an empty name it yields just the note for Medir, given "sprint" the full key; both end
    /// up as the same string in _medidas, which the verdict relies on.
    /// </summary>
    static string SemOTeclado(string chave) => chave + " (com o handler de teclado desligado)";

    public IEnumerator Medir(MotionGraph grafo, string chave, string nota)
    {
        if (grafo.FindSwitch(chave) is not { } interruptor)
        {
            Linha($"| `{chave}`{nota} | o grafo nao tem esta chave | **nao medido** |");
            yield break;
        }

        interruptor.On = true;
        var quadros = 0;
        // The first pass counts the frame in which the switch was set. If it is off when the next
        // frame resumes, the count stays at 1; if it is never turned off, the loop stops at 60.
        while (quadros < Quadros && interruptor.On)
        {
            quadros++;
            yield return null;
        }

        Linha(Fileira(chave, nota, quadros));
        _medidas[chave + nota] = quadros;
        // Leaves the switch off and gives the character 0.3 s to settle, so that one measurement
        // does not run into the next.
        interruptor.On = false;
        yield return Wait.Seconds(0.3f);
    }
}
