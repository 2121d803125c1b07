using System.Text.RegularExpressions;

namespace Tulmar.Diagnostico;

/// <summary>
/// The map bench placed on the island, with the player's own spot as its viewpoint: its report, its photo, and whether it measured
/// what it should: the terrain's plants that collide, the day at noon, the breakdown and the four directions.
/// </summary>
public sealed class TulmarBancadaDoMapaTeste() : SondaSimples("BANCADA DO MAPA")
{
    public const string Fim = "fim da bancada do mapa";
    public const string Saida = "Temp/tulmar_bancada_mapa.txt";
    public const string Ponto = "Ponto de partida";

    /// <summary>How long a bench that has stopped may keep the check, on a machine that draws at its usual pace.</summary>
    const float Paciencia = 200;

    /// <summary>
    /// The bench counts its frames, a thousand of them, and draws every one: a machine that others keep busy draws five a
    /// second and takes three and a half minutes for them. It is given twice its frames, however long they take, and the
    /// patience above at least.
    /// </summary>
    const int VezesOsQuadros = 2;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        if (Personagem is not { } eu || Terrain.All.Count == 0)
        {
            Reprovar("sem personagem ou sem terreno");
            yield break;
        }

        var rumo = eu.Object.Forward.Yaw;
        var bancada = Object.AddChild("[BancadaDoMapa]").Add(new TulmarBancadaDoMapa
        {
            Saida = Saida,
            Pontos = [new(Ponto, eu.Position.X, eu.Position.Z, rumo)],
        });
        var (quadros, limite) = (Clock.FrameCount + VezesOsQuadros * TulmarBancadaDoMapa.Quadros(1), Clock.RealTime + Paciencia);
        while (!bancada.Pronto && (Clock.FrameCount < quadros || Clock.RealTime < limite)) yield return null;
        foreach (var linha in bancada.Relato.Split('\n', StringSplitOptions.TrimEntries)) Linha(linha);

        var relato = bancada.Relato;
        var foto = TulmarBancadaDoMapa.CaminhoDaFoto(Scenes.Active.Name, Ponto);
        Exigir(bancada.Pronto && File.Exists(Saida), "a bancada escreve o seu relatorio");
        Exigir(Regex.IsMatch(relato, @"hora 0[.,](49|50|51)\d · deriva em 1 s -?0[.,]0000"), "o dia para ao meio-dia");
        Exigir(relato.Contains("decomposicao " + Ponto + " (sem sombra)", StringComparison.Ordinal), "a decomposicao chega a sem sombra");
        Exigir(relato.Contains(Ponto + " · 270 · ", StringComparison.Ordinal) && relato.Contains("MEDIA (4 vistas)", StringComparison.Ordinal), "as quatro direcoes medidas");
        Exigir(File.Exists(foto), $"a foto do ponto em {foto}");
        Exigir(!relato.Contains("arvores 0/0", StringComparison.Ordinal), "as arvores do terreno testadas");
        Linha(Fim);
    }
}
