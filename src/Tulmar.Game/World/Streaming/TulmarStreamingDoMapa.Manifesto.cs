/*
 * Turns a text manifest into a list of cells and a list of map pieces, then removes those pieces
 * from the map scene. Ler fills both lists, and Tirar finds each piece by root name and child
 * indices and destroys it. Both the cut made while the map loads and the one made ahead of time go
 * through LerDoRecurso and then Tirar. Failures are reported as false or null, with the reason in
 * erro.
 */
namespace Tulmar.Game;

// The manifest: which cells there are, and which pieces of the whole map each one stands for.
public sealed partial class TulmarStreamingDoMapa
{
    public const string Cabecalho = "#tulmar-celulas";

    const string SemManifesto = "sem manifesto (Tulmar > Streaming > ST. 1)";

    public enum Estado { Fora, NaFila, Carregando, Dentro, Saindo }

    /// <summary>A level-of-detail group of a cell, by root and child indices, and its view-distance category.</summary>
    public readonly record struct Cat(string Raiz, int[] Idx, int Categoria);

    /// <summary>A piece of the map scene that a cell replaces. <see cref="Presos"/> are the descendants that stay.</summary>
    public sealed record Unidade(string Raiz, int[] Idx, string Nome, List<int[]>? Presos);

    public sealed class Celula(string nome, bool chao, Rect area)
    {
        public string Nome { get; } = nome;

        public bool Chao { get; } = chao;

        public Rect Area { get; } = area;

        public List<Cat> Cats { get; } = [];

        public Estado E { get; internal set; }

        /// <summary>
        /// An empty Cols counts as finished (0 &gt;= 0), but only once ColColetados and ColAlvo are
        /// both set.
        /// </summary>
        public bool ColLigados => ColColetados && ColAlvo && ColI >= Cols.Count;

        internal SceneLoad? Op;
        internal Scene? Cena;
        internal float Dist;

        /// <summary>The nearer of where the player is and where he will be.</summary>
        internal float DistCol;

        // Colliders are walked, a few at a time, from the index to the end of the list.
        internal readonly List<Collider> Cols = [];
        internal bool ColColetados;
        internal bool ColAlvo;
        internal int ColI;
    }

    /// <summary>
    /// Appends to both lists without clearing them, and a failure midway leaves in them what was
    /// read so far. The header has to come before the cell lines, because a cell's square is
    /// computed from the sizes known when its first line is read.
    /// </summary>
    public static bool Ler(string texto, List<Celula> celulas, List<Unidade> unidades, out string md5, out string? erro)
    {
        md5 = "";
        var porNome = new Dictionary<string, Celula>();
        var (lado, ladoChao, origem) = (250f, 500f, -1515f);
        try
        {
            foreach (var campos in texto.Split('\n').Select(linha => linha.TrimEnd('\r').Split('|')))
            {
                if (campos[0] == Cabecalho)
                {
                    // Needs at least six fields, the second being exactly "1"; further fields are
                    // ignored.
                    if (campos is not [_, "1", _, _, _, _, ..]) return Falhar("manifesto de outra versao", out erro);

                    (md5, lado, ladoChao, origem) = (campos[2], float.Parse(campos[3]), float.Parse(campos[4]), float.Parse(campos[5]));
                }
                else if (campos is [var tipo, var chave, var raiz, var caminho, var valor, .. var resto])
                {
                    // Lines with fewer than five fields, blank ones included, never get here. Any
                    // longer line creates its cell if the key is new, whatever its type.
                    var celula = Pegar(porNome, celulas, chave, lado, ladoChao, origem);
                    if (tipo == "K") celula.Cats.Add(new Cat(raiz, Indices(caminho), int.Parse(valor)));
                    if (tipo == "U")
                    {
                        // The optional sixth field lists paths below the piece: "0/2;3" gives
                        // [0,2] and [3]. Missing or empty it gives null, which makes Tirar destroy
                        // the whole piece.
                        unidades.Add(new Unidade(raiz, Indices(caminho), valor,
                            resto is [not "" and var presos, ..] ? [.. presos.Split(';').Select(Indices)] : null));
                    }
                }
            }
        }
        catch (Exception falha) when (falha is FormatException or OverflowException)
        {
            return Falhar($"manifesto ilegivel ({falha.Message})", out erro);
        }

        // A header with an empty md5 field counts as no header, and cells without a single unit
        // count as an empty manifest.
        erro = md5.Length == 0 ? "manifesto sem cabecalho" : unidades.Count == 0 ? "manifesto vazio" : null;
        return erro is null;
    }

    /// <summary>
    /// Finds or creates the cell of a key. With sizes 250 and 500 and origin -1515, "C_2_3" is a
    /// 500-wide square from (-515, -15), while any other type with the same numbers is 250 wide
    /// from (-1015, -765).
    /// </summary>
    public static Celula Pegar(
        Dictionary<string, Celula> porNome, List<Celula> lista, string chave, float lado, float ladoChao, float origem)
    {
        if (porNome.TryGetValue(chave, out var celula)) return celula;
        if (chave.Split('_') is not [var tipo, var x, var z, ..]) throw new FormatException($"chave '{chave}'");

        var chao = tipo == "C";
        var medida = chao ? ladoChao : lado;
        // The numbers are parsed before anything is stored, so a bad key enters neither the
        // dictionary nor the list.
        lista.Add(porNome[chave] = new Celula(Prefixo + chave, chao,
            new Rect(medida * int.Parse(x) + origem, medida * int.Parse(z) + origem, medida, medida)));
        return lista[^1];
    }

    /// <summary>
    /// An empty path gives no indices, which Andar takes as the root itself.
    /// </summary>
    public static int[] Indices(string? caminho) => string.IsNullOrEmpty(caminho) ? [] : Array.ConvertAll(caminho.Split('/'), int.Parse);

    public static SceneObject? Andar(SceneObject? raiz, int[] indices)
    {
        var objeto = raiz;
        foreach (var i in indices)
        {
            if (objeto is null) return null;

            // As unsigned, a negative index becomes huge, so one comparison rejects both ends.
            objeto = (uint)i < (uint)objeto.Children.Count ? objeto.Children[i] : null;
        }

        return objeto;
    }

    /// <summary>Takes out of the map what the cells will bring back. When any piece is not where it should be, nothing is taken.</summary>
    public static bool Tirar(Scene cena, List<Unidade> unidades, out string? erro)
    {
        // ToDictionary throws on a repeated key, so of several roots with one name only the first
        // can be reached.
        var raizes = cena.Roots.DistinctBy(raiz => raiz.Name).ToDictionary(raiz => raiz.Name);
        var pecas = unidades.ConvertAll(unidade =>
        {
            // Every piece is resolved before any is destroyed, since removing one would shift the
            // indices of its later siblings.
            var objeto = Andar(raizes.GetValueOrDefault(unidade.Raiz), unidade.Idx);
            return (Unidade: unidade, Objeto: objeto?.Name == unidade.Nome
                ? objeto
                : null, Manter: unidade.Presos?.ConvertAll(preso => Andar(objeto, preso)));
        });

        if (pecas.Count(peca => !peca.Objeto.Exists() || peca.Manter?.Contains(null) == true) is > 0 and var erradas)
        {
            // Stays empty when all the pieces were found and only descendants to keep are missing.
            var exemplo = pecas.Find(peca => !peca.Objeto.Exists()).Unidade is { } falta
                ? $"{falta.Raiz}/{string.Join('/', falta.Idx)} ({falta.Nome})"
                : "";
            return Falhar($"manifesto nao bate com a cena ({erradas} pecas; ex.: {exemplo}) — rode o ST. 1", out erro);
        }

        foreach (var (_, objeto, manter) in pecas)
        {
            if (manter is null) objeto!.DestroyNow();
            else TirarParcial(objeto!, [.. manter.OfType<SceneObject>()]);
        }

        // Adds to the running totals, which Registrar sets back to zero.
        Tiradas += pecas.Count;
        TiradasParciais += pecas.Count(peca => peca.Manter is not null);
        erro = null;
        return true;
    }

    /// <summary>
    /// Strips an object but leaves it standing as the parent of what is kept. With children A and B
    /// and only B's first child kept, A is destroyed, B is stripped in turn, and the kept child is
    /// left untouched with all below it.
    /// </summary>
    public static void TirarParcial(SceneObject objeto, HashSet<SceneObject> manter)
    {
        foreach (var filho in objeto.Children.Except(manter).ToArray())
        {
            if (manter.Any(preso => preso.IsInside(filho))) TirarParcial(filho, manter);
            else filho.DestroyNow();
        }

        // Only the object's own components of these kinds go; the others stay on it.
        foreach (var componente in objeto.Components.Where(componente => componente is LodGroup or Renderer or Collider).ToArray())
        {
            componente.DestroyNow();
        }
    }

    /// <summary>Cuts a map ahead of time and marks it so.</summary>
    public static bool TirarNoBuild(Scene cena, out string? erro, out int tiradas)
    {
        List<Unidade> unidades = [];
        // Tirar runs only after a good read, and whichever of the two fails supplies erro.
        var tirou = LerDoRecurso([], unidades, SemManifesto, out _, out erro) && Tirar(cena, unidades, out erro);
        tiradas = tirou ? unidades.Count : 0;
        // AoCarregar looks for this root to know that the pieces are already gone, so it is added
        // only after a successful cut.
        if (tirou) new SceneObject(MarcaFatiada).MoveToScene(cena);
        return tirou;
    }

    public static List<string>? NomesDasCelulas(out string md5, out string? erro)
    {
        List<Celula> celulas = [];
        return LerDoRecurso(celulas, [], SemManifesto, out md5, out erro) ? celulas.ConvertAll(celula => celula.Nome) : null;
    }

    static bool LerDoRecurso(List<Celula> celulas, List<Unidade> unidades, string seFaltar, out string md5, out string? erro)
    {
        md5 = "";
        return Assets.Load<TextFile>(Recurso) is { } manifesto
            ? Ler(manifesto.Text, celulas, unidades, out md5, out erro)
            : Falhar(seFaltar, out erro);
    }

    static bool Falhar(string motivo, out string? erro)
    {
        erro = motivo;
        return false;
    }
}
