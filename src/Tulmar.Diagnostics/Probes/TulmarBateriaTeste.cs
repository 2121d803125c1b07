using System.Collections.Concurrent;

namespace Tulmar.Diagnostico;

/// <summary>
/// Drives the performance battery as a developer does, with a command file in the data folder: a state line, a preset, a lower
/// render scale, the camera locked, a short measurement, and a reset. The battery's answers and its results line are written down.
/// </summary>
public sealed class TulmarBateriaTeste() : SondaSimples("BATERIA")
{
    /// <summary>Three files, one after the other: a preset is applied by the options a moment later, and would undo what follows it.</summary>
    static readonly string[] Arquivos =
    [
        "estado; perfil 3",
        "renderscale 0.75; sombradist 40; travar; medir bateria_teste 2 0.5; medir outra 1; alvofps NaN; "
            + "ventokeyword 0 grama; ventouniforme 0; global _Sway 0; pos 1",
        "soltar; reset; estado",
    ];

    readonly ConcurrentQueue<string> _respostas = [];

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        if (!TulmarBateria.Instancia.Exists())
        {
            Reprovar("sem bateria neste cliente (a bateria nao sobe sem tela)");
            yield break;
        }

        var pasta = App.DataFolder;
        var resultados = Path.Combine(pasta, TulmarBateria.ArquivoResultado);
        File.Delete(resultados);
        Tulmar.Engine.Log.Written += Anotar;
        var comando = Path.Combine(pasta, TulmarBateria.ArquivoComando);
        foreach (var arquivo in Arquivos)
        {
            Linha($"comandos: {arquivo}");
            File.WriteAllText(comando, arquivo);
            yield return AteQue(() => !File.Exists(comando));
            yield return Wait.RealSeconds(2);
            if (arquivo.Contains("medir")) yield return AteQue(() => File.Exists(resultados), 15);
        }

        Tulmar.Engine.Log.Written -= Anotar;

        Linha();
        Linha("-- respostas no log:");
        foreach (var resposta in _respostas) Linha(resposta);

        var medida = File.Exists(resultados) ? File.ReadAllText(resultados).TrimEnd('\n') : "";
        Linha();
        Linha($"-- {TulmarBateria.ArquivoResultado}:");
        Linha(medida);

        Exigir(!File.Exists(comando), "o arquivo de comandos foi apagado");
        Exigir(medida.StartsWith("MEDIDA | nome=bateria_teste | quadros=", StringComparison.Ordinal) && !medida.Contains("quadros=0 "),
            "uma linha de medida com quadros");
        Exigir(medida.Contains("| rs=0.750 |") && medida.Contains("| travada=1"), "a medida viu a escala e a camera travada");
        Exigir(_respostas.Any(r => r.Contains("ja estou medindo; comando ignorado: medir outra 1")), "a segunda medida foi recusada");
        Exigir(_respostas.Any(r => r.Contains("'NaN' nao e um numero finito")), "NaN foi recusado");
        Exigir(_respostas.Any(r => r.Contains("camera TRAVADA em (")), "a camera travou");
        Exigir(_respostas.Count(r => r.Contains("ESTADO | tela=")) == 2, "dois estados");
        Exigir(RenderQuality.RenderScale == 1, "o reset devolveu a escala 1");
        Linha();
        Linha("fim da bateria");
    }

    void Anotar(LogEntry entrada)
    {
        if (entrada.Message.StartsWith("[BATERIA] ", StringComparison.Ordinal)) _respostas.Enqueue(entrada.Message);
    }
}
