/*
 * Rodar gets one point for each kind of place from Achar, teleports the character there, listens
 * for a while and writes the ambience's state and the sources that can be heard. Achar scans the
 * terrain in a grid and keeps the first point that fits each kind, except the cave, which it looks
 * for among the post-processing volumes. Slots 0 to 5 of its result follow the order of Nomes, so
 * the two must change together. A place that is not found is reported and passed over without
 * failing the probe.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// The background sound in six kinds of place, found on the island itself: what the ambience measured there and which loops play,
/// how loud.
/// </summary>
public sealed class TulmarSomAmbienteTeste() : SondaSimples("teste do som ambiente")
{
    /// <summary>
    /// AbaixoDoMar, Costa and AcimaDoCampo are world heights: open ground from -3.5 to just under
    /// -1.5 counts as shore, and a field has to lie above 2.
    /// </summary>
    const float Margem = 10, Passo = 7, AbaixoDoMar = -3.5f, Costa = -1.5f, AcimaDoCampo = 2, Vizinho = 15;
    const float Cabeca = 1.8f, AlturaDoTeto = 25, SobreOChao = 0.3f, Escuta = 4.5f, Audivel = 0.01f, Metade = 0.5f;

    static readonly string[] Nomes = ["costa", "floresta", "campo", "fabrica (fora)", "dentro (galpao)", "caverna"];

    protected override IEnumerator Rodar()
    {
        var (p, tabela, terreno) = (Personagem, TulmarTabelaDeSons.Carregar(), Terrain.Active);
        if (!p.Exists() || tabela is null || !terreno.Exists())
        {
            Reprovar("falta personagem/mapa/terreno");
            yield break;
        }

        var pontos = Achar(tabela, terreno);
        var ambiente = Live.First<TulmarSomAmbiente>()?.Object;
        Exigir(ambiente is not null, "o som ambiente esta na cena");
        for (var i = 0; i < Nomes.Length; i++)
        {
            if (pontos[i] is not { } ponto)
            {
                Linha($"{Nomes[i]}: NAO ACHEI um ponto");
                continue;
            }

            p.Motion.Teleport(ponto + Vector3.Up * SobreOChao, Quaternion.Identity);
            yield return Wait.RealSeconds(Escuta);
            Linha($"{Nomes[i]} em {ponto.NoLog("F0")}: {TulmarSomAmbiente.Estado}");
            Exigir(TulmarSomAmbiente.Estado.Length > 0, $"o som ambiente mediu {Nomes[i]}");
            if (ambiente is null) continue;

            // Sources that play at a volume of 0.01 or less are left out, so loops faded down to
            // almost nothing do not crowd the line.
            var tocando = ambiente.GetAll<AudioSource>().Where(fonte => fonte.IsPlaying && fonte.Volume > Audivel)
                .Select(fonte => $" {Laco(fonte.Clip?.Name ?? "")}={fonte.Volume:0.00}");
            Linha($"   tocando:{string.Concat(tocando)}");
        }
    }

    /// <summary>A point for each kind of place, in the order of <see cref="Nomes"/>; null where the island has none.</summary>
    public static Vector3?[] Achar(TulmarTabelaDeSons tabela, Terrain terreno)
    {
        var achados = new Vector3?[Nomes.Length];
        var (origem, tamanho) = (terreno.Position, terreno.Size);
        for (var x = origem.X + Margem; x < origem.X + tamanho.X - Margem; x += Passo)
        {
            for (var z = origem.Z + Margem; z < origem.Z + tamanho.Z - Margem; z += Passo)
            {
                var ponto = new Vector3(x, 0, z);
                // The sampled height is relative to the terrain, so the terrain's own height is
                // added to get a world position.
                ponto.Y = origem.Y + terreno.SampleHeight(ponto);
                if (ponto.Y < AbaixoDoMar) continue;

                // Covered means that a ray going up from 1.8 m above the ground meets something on
                // these two layers within 25 m.
                var coberto = Physics.Raycast(ponto + Vector3.Up * Cabeca, Vector3.Up, out _, AlturaDoTeto,
                    Layers.Mask(Layers.EnvironmentRough, Layers.WallsAndRoofs));
                var classe = Classe(tabela, ponto);
                // The search goes on after a match here, so one point may serve as shore and as
                // another kind too.
                if (achados[0] is null && ponto.Y < Costa && !coberto) achados[0] = ponto;

                if (achados[1] is null && classe == TulmarTabelaDeSons.Ambiente.Floresta)
                {
                    if (!coberto && Todos(tabela, ponto, classe)) achados[1] = ponto;
                }
                else if (achados[2] is null && classe == TulmarTabelaDeSons.Ambiente.Campo)
                {
                    if (ponto.Y > AcimaDoCampo && !coberto && Todos(tabela, ponto, classe)) achados[2] = ponto;
                }
                else if (classe == TulmarTabelaDeSons.Ambiente.Fabrica)
                {
                    if (achados[3] is null && !coberto && Todos(tabela, ponto, classe)) achados[3] = ponto;
                    // Unlike the outdoor points, the one under a roof needs no matching neighbours
                    // 15 m away; cover alone is enough.
                    if (achados[4] is null && coberto) achados[4] = ponto;
                }
            }
        }

        // If several volumes match, the last one visited stays. The ray starts 2 m above the
        // volume's position and reaches 8 m below it; when it finds no ground, the position itself
        // is used.
        foreach (var volume in Live.All<PostVolume>().Where(volume => volume.Name.Contains("LocalCave", StringComparison.Ordinal)))
        {
            achados[5] = Physics.Raycast(volume.Position + Vector3.Up * 2, Vector3.Down, out var chao, 10, Layers.All, Triggers.Ignore)
                ? chao.Point
                : volume.Position;
        }

        return achados;
    }

    /// <summary>The same kind of place 15 m off to each side.</summary>
    public static bool Todos(TulmarTabelaDeSons tabela, Vector3 q, TulmarTabelaDeSons.Ambiente a) =>
        new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }.All(lado => Classe(tabela, q + lado * Vizinho) == a);

    /// <summary>
    /// The kind of place as the ambience itself weighs it: by the island's own woods and towns where it has them, else by the sound
    /// table's grid.
    /// </summary>
    static TulmarTabelaDeSons.Ambiente Classe(TulmarTabelaDeSons tabela, Vector3 p)
    {
        if (TulmarAmbienteDoMapa.Instancia.OrNull() is not { } mapa) return tabela.AmbienteEm(p);

        mapa.Amostrar(p, out var floresta, out var vila, out _);
        // Town is tested first and wins where both reach one half: woods 0.7 with town 0.5 gives
        // Fabrica, while 0.4 for both gives Campo.
        return vila >= Metade ? TulmarTabelaDeSons.Ambiente.Fabrica
            : floresta >= Metade ? TulmarTabelaDeSons.Ambiente.Floresta
            : TulmarTabelaDeSons.Ambiente.Campo;
    }

    /// <summary>
    /// Shortens a clip name for the report: "Ambiance_X_Loop_Stereo" becomes "X", and a name
    /// without these parts stays as it is.
    /// </summary>
    static string Laco(string clipe) => clipe.Replace("Ambiance_", "", StringComparison.Ordinal).Replace("_Loop_Stereo", "", StringComparison.Ordinal);
}
