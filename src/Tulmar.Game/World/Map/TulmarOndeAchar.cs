namespace Tulmar.Game;

/// <summary>For the map's item finder: how each item is come by, and the places that have most of it.</summary>
public sealed class TulmarOndeAchar : Asset
{
    public const string Caminho = "MapaDoJogo/Tulmar_OndeAchar";

    const string ComAcento = "áàâãäéèêëíìîïóòôõöúùûüçñ";
    const string SemAcento = "aaaaaeeeeiiiiooooouuuucn";

    public enum Categoria : byte { Construcao, Raid, Comida, Armas, Cura }

    /// <summary>A place by its index among <see cref="TulmarLugaresDoMapa.Lugares"/>, and how much it has, from 1 to 3.</summary>
    public readonly record struct Lugar(int Indice, float Unidades, byte Nivel);

    public sealed record Item(int ItemId, string Nome, Categoria Cat, string Como)
    {
        public string[] Passos { get; init; } = [];

        public string Usado { get; init; } = "";

        /// <summary>The kind of quarry stone that yields it, or -1.</summary>
        public int Pedras { get; init; } = -1;

        public bool Raro { get; init; }

        /// <summary>The best first.</summary>
        public Lugar[] Lugares { get; init; } = [];
    }

    public Item[] Itens { get; init; } = [];

    /// <summary>Names the loot count that the figures come from.</summary>
    public string Gerado { get; init; } = "";

    public static TulmarOndeAchar? Carregar() => Assets.Load<TulmarOndeAchar>(Caminho);

    public static string Rotulo(int nivel) => nivel switch
    {
        >= 3 => TulmarLocale.T("MUITO", "LOTS"),
        2 => TulmarLocale.T("MÉDIO", "SOME", "ALGO"),
        _ => TulmarLocale.T("POUCO", "LITTLE"),
    };

    /// <summary>The search key of a text: lower case, without accents.</summary>
    public static string Simples(string? texto) =>
        string.Concat((texto ?? "").ToLowerInvariant().Select(letra => ComAcento.IndexOf(letra) is >= 0 and var i ? SemAcento[i] : letra));
}
