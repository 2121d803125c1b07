using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The crafting recipes, and the way from an item's name to its id.</summary>
public static partial class TulmarReceitas
{
    public const byte AbaFabricar = 0;
    public const byte AbaExplosivos = 1;

    public static readonly Int2 GradePequeno = new(6, 3);
    public static readonly Int2 GradeGrande = new(8, 6);
    public static readonly Int2 GradePortaMalas = new(10, 9);

    static Receita[][]? _porAba;

    public readonly record struct Ingrediente(string Item, int Quantos);

    public sealed class Receita
    {
        public byte Id { get; init; }
        public string Nome { get; init; } = "";
        public string NomeEn { get; init; } = "";

        /// <summary>The name of the item that it makes.</summary>
        public string Resultado { get; init; } = "";
        public Ingrediente[] Ingredientes { get; init; } = [];
        public float SegundosNaMao { get; init; }
        public float SegundosNaMesa { get; init; }
        public string Titulo { get; init; } = "CODE LOCK";
        public string TituloEn { get; init; } = "CODE LOCK";
        public string Selo { get; init; } = "COMUM";
        public string SeloEn { get; init; } = "STANDARD";

        /// <summary>The tag's Spanish where the phrase table's, shared with other screens, takes the wrong gender.</summary>
        public string? SeloEs { get; init; }

        /// <summary>The tag in the player's language.</summary>
        public string SeloNoIdioma => SeloEs is null ? TulmarLocale.T(Selo, SeloEn) : TulmarLocale.T(Selo, SeloEn, SeloEs);
        public bool SeloForte { get; init; }
        public string[] Linhas { get; init; } = [];
        public string[] LinhasEn { get; init; } = [];
        public int Quantidade { get; init; } = 1;
        public byte Aba { get; init; }

        public bool SoNaMesa => SegundosNaMao <= 0;
    }

    /// <summary>0 when no item has exactly that name. It searches anew: keep the id, or use an <see cref="ItemPorNome"/>.</summary>
    public static int IdDo(string? nome) => ItemDefinition.TryGetWithName(nome, out var item) ? item.Id : 0;

    public static Receita? Achar(byte id) => id < Todas.Length ? Todas[id] : null;

    /// <summary>The pages of a tab of the book, in order.</summary>
    public static Receita[] DaAba(int aba)
    {
        _porAba ??= [Paginas(AbaFabricar), Paginas(AbaExplosivos)];
        return aba is AbaFabricar or AbaExplosivos ? _porAba[aba] : [];
    }

    public static Receita? NaFolha(int aba, int folha) =>
        DaAba(aba) is [_, ..] paginas ? paginas[Math.Clamp(folha, 0, paginas.Length - 1)] : null;

    /// <summary>How many the local player holds.</summary>
    public static int NoEspelho(string nome) => TulmarInventorySync.Local?.ContarNoEspelho(IdDo(nome)) ?? 0;

    public static bool TemTudo(Receita r) => r.Ingredientes.All(ingrediente => NoEspelho(ingrediente.Item) >= ingrediente.Quantos);

    /// <summary>The ingredients as a line; with colours, each says how many the player holds.</summary>
    public static string Texto(Receita r, bool cores) => string.Join("  ·  ", r.Ingredientes.Select(ingrediente =>
    {
        var parte = $"{ingrediente.Quantos} {Plural(ingrediente.Item, ingrediente.Quantos)}";
        if (!cores) return parte;

        var tem = NoEspelho(ingrediente.Item);
        return $"<color={(tem < ingrediente.Quantos ? "#FF6A5A" : "#7CFF8A")}>{parte} ({tem})</color>";
    }));

    public static string Plural(string item, int n) => item.ToLowerInvariant() switch
    {
        var nome when n == 1 => nome,
        "lixo eletrônico" => "lixos eletrônicos",
        var nome and ("ferro" or "arame" or "tábua" or "pólvora" or "corda") => nome + "s",
        var nome => nome,
    };

    static Receita[] Paginas(byte aba) => [.. OrdemDoLivro.Select(id => Todas[id]).Where(receita => receita.Aba == aba)];
}
