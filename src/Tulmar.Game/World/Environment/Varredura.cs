namespace Tulmar.Game;

/// <summary>What the passes over the scenery share.</summary>
static class Varredura
{
    public static IEnumerable<T> Todos<T>(this Scene cena, bool inativos = false) where T : class =>
        cena.Roots.SelectMany(raiz => raiz.GetAllInChildren<T>(inativos));

    /// <summary>
    /// The same, into a list that the caller keeps for its next pass: the passes over each cell that streams in walk their
    /// components without leaving garbage behind. On the main thread only.
    /// </summary>
    public static List<T> Todos<T>(this Scene cena, List<T> lista, bool inativos = false) where T : class
    {
        lista.Clear();
        var achados = Achados<T>.Lista;
        for (var i = 0; i < cena.Roots.Count; i++) lista.AddRange(cena.Roots[i].GetAllInChildren(achados, inativos));
        achados.Clear();
        return lista;
    }

    static class Achados<T>
    {
        public static readonly List<T> Lista = [];
    }

    public static IEnumerable<Renderer> Renderers(this LodLevel nivel) => nivel.Renderers.Where(renderer => renderer.Exists())!;

    public static IEnumerable<Renderer> Renderers(this LodGroup grupo) => grupo.Levels.SelectMany(Renderers);

    public static IEnumerable<Material> Materiais(this IEnumerable<Renderer> renderers) =>
        renderers.SelectMany(renderer => renderer.Materials).Where(material => material.Exists())!;

    public static Bounds? Caixa(this IEnumerable<Renderer> renderers) =>
        renderers.Aggregate((Bounds?)null, (caixa, renderer) => caixa?.Including(renderer.Bounds) ?? renderer.Bounds);

    /// <summary>Replaces the levels without letting the group's size change.</summary>
    public static void Regravar(this LodGroup grupo, LodLevel[] niveis)
    {
        var tamanho = grupo.Size;
        grupo.Levels = niveis;
        grupo.Size = tamanho;
    }

    public static float MaiorLado(this Vector3 lados) => MathF.Max(MathF.Abs(lados.X), MathF.Max(MathF.Abs(lados.Y), MathF.Abs(lados.Z)));

    public static bool ContemAlgum(this string texto, params ReadOnlySpan<string> trechos)
    {
        foreach (var trecho in trechos)
        {
            if (texto.Contains(trecho, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>Whether any of the pieces is in the text in either case: without a lowercase copy of every name it looks at.</summary>
    public static bool ContemAlgumEmQualquerCaixa(this string texto, params ReadOnlySpan<string> trechos)
    {
        foreach (var trecho in trechos)
        {
            if (texto.Contains(trecho, StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }

    /// <summary>Drops the entries whose key has been destroyed.</summary>
    public static void Tirar<TChave, T>(this Dictionary<TChave, T> tabela) where TChave : EngineObject
    {
        foreach (var chave in tabela.Keys)
        {
            if (chave.IsDestroyed) tabela.Remove(chave);
        }
    }
}
